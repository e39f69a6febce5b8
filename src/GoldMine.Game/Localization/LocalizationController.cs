using GoldMine.Game.Player;
using GoldMine.Platform;
using GoldMine.Platform.Services;
using GoldMine.Platform.UI;

namespace GoldMine.Game.Localization;

/// <summary>
/// Chooses the language on creation (the stored preference, else the device language, else English),
/// loads its texts before the first frame, answers lookups by id, and refreshes the registered text
/// components when the player picks another language.
/// </summary>
public class LocalizationController : Component
{
    private static readonly EngineSlot<LocalizationController> RunningInstance = new();

    private readonly string defaultlanguage = "en";
    private const string FilePrefix = "localization_";

    /// <summary>The packed file holding the texts of the language <paramref name="lang"/>.</summary>
    public static string FileName(string lang) => FilePrefix + lang + ".json";
    private readonly List<LanguageData> langs = [];
    private readonly List<ILanguageChangeObserver> localizationObservers = [];
    private LanguageData defaultLangData = English();
    private LanguageData currentLanguage = English();
    private TextStorage textStorage = new();

    /// <summary>Off where a scene must not write the preferences: the language is then read, not stored.</summary>
    public bool storesChoice = true;

    /// <summary>The controller of the running scene, or null before one is created.</summary>
    public static LocalizationController? Instance { get => RunningInstance.Value; private set => RunningInstance.Value = value; }

    /// <summary>The supported languages in their order (the order of the options window's list).</summary>
    public IReadOnlyList<LanguageData> Languages => langs;

    public LanguageData CurrentLanguage => currentLanguage;

    public override void Awake()
    {
        Instance = this;
        langs.Clear();
        defaultLangData = English();
        langs.Add(defaultLangData);
        langs.Add(new LanguageData("pl", "polski", [SystemLanguage.Polish]));

        // On a first run this stores the device's language, so later runs no longer follow the device.
        currentLanguage = GetLangDataByCode(
            storesChoice || PlayerController.HasPreferedLanguage()
                ? PlayerController.GetPreferedLanguage(GetDefaultLanguage())
                : GetDefaultLanguage());
    }

    public override void Start()
    {
        LoadLanguage(currentLanguage.Code);
        NotifyObservers();
    }

    /// <summary>The demo video's texts in the active language; an id the file lacks keeps the English text.</summary>
    public DemoVideoTexts GetDemoVideoTexts()
    {
        var english = DemoVideoTexts.English;
        return new DemoVideoTexts(
            TextOr("DemoVideo", english.Title),
            TextOr("DemoVideoCountdown", english.Countdown),
            TextOr("DemoVideoSkip", english.Skip));
    }

    public override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    /// <summary>The active language's text for <paramref name="id"/>; the empty string when it has none.</summary>
    public string GetText(string id) => textStorage.GetText(id);

    /// <summary>Adds an observer; there is no removal, and one added twice is told twice.</summary>
    public void RegisterLanguageChangeObserver(ILanguageChangeObserver observer)
    {
        ArgumentNullException.ThrowIfNull(observer);
        localizationObservers.Add(observer);
    }

    public void NotifyObservers()
    {
        // The demo video lives above every scene, out of reach of the scene's text components.
        var videoTexts = GetDemoVideoTexts();
        foreach (var overlay in Engine.Running.Overlays)
        {
            if (overlay is DemoVideoOverlay demo)
            {
                demo.Texts = videoTexts;
            }
        }

        // An observer may register another while being told; the new one starts on the next change.
        var count = localizationObservers.Count;
        for (var i = 0; i < count; i++)
        {
            localizationObservers[i].NotifyLanguageChange();
        }
    }

    /// <summary>
    /// Switches to the language of this <see cref="LanguageData.Name"/> (exact match), stores it as the
    /// preference and refreshes every observer. An unknown name changes nothing.
    /// </summary>
    public void SelectLanguageByName(string name)
    {
        var chosen = langs.Find(lang => lang.Name == name);
        if (chosen is null)
        {
            return;
        }

        currentLanguage = chosen;
        LoadLanguage(chosen.Code);
        PlayerController.SetPreferedLanguage(chosen.Code);
        NotifyObservers();
    }

    public string GetActiveLanguageName() => currentLanguage.Name;

    /// <summary>The code of the first language that the device's language selects, else English.</summary>
    public string GetDefaultLanguage()
    {
        var system = Engine.Running.SystemLanguage;
        return langs.Find(lang => lang.SystemLangs.Contains(system))?.Code ?? defaultlanguage;
    }

    /// <summary>
    /// Loads the texts of <paramref name="lang"/>. A missing or unreadable file is logged and the texts
    /// in use stay as they are.
    /// </summary>
    public void LoadLanguage(string lang)
    {
        ArgumentNullException.ThrowIfNull(lang);
        var fileName = FileName(lang);
        var files = Engine.Running.PackedFiles;
        if (!files.Exists(fileName))
        {
            Engine.Running.Log.Error("Localization file " + fileName + " not found");
            return;
        }

        TextStorage loaded;
        try
        {
            loaded = JsonText.Deserialize<TextStorage>(files.ReadAllText(fileName));
        }
        catch (Exception exception) when (exception is JsonTextException or IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Engine.Running.Log.Error($"Localization file {fileName} could not be read: {exception.Message}");
            return;
        }

        loaded.Setup();
        textStorage = loaded;
    }

    public LanguageData GetLangDataByCode(string code) => langs.Find(lang => lang.Code == code) ?? defaultLangData;

    public LanguageData GetLangDataByName(string name) => langs.Find(lang => lang.Name == name) ?? defaultLangData;

    private string TextOr(string id, string fallback) => GetText(id) is { Length: > 0 } text ? text : fallback;

    private static LanguageData English() => new("en", "english", [SystemLanguage.English]);
}
