using GoldMine.Platform;
using GoldMine.Platform.UI;

namespace GoldMine.Game.Localization;

/// <summary>
/// Shows the text of one id in the active language on the text control of its own object, and again
/// after every language change. A missing id keeps the text the control already has.
/// </summary>
public class LocalizedText : Component, ILanguageChangeObserver
{
    public string localizationTextId = "";

    public LocalizationController? localizationController;

    public Text? targetText;

    /// <summary>Puts a localized text on the object of <paramref name="target"/>, showing <paramref name="id"/>.</summary>
    public static LocalizedText Attach(Text target, string id)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(id);
        var localized = target.GameObject.AddComponent<LocalizedText>();
        localized.localizationTextId = id;
        return localized;
    }

    public override void Start()
    {
        localizationController = LocalizationController.Instance;
        targetText = GetComponent<Text>();
        UpdateText();
        localizationController?.RegisterLanguageChangeObserver(this);
    }

    public void UpdateText()
    {
        if (localizationController is null || targetText is null)
        {
            return;
        }

        var text = localizationController.GetText(localizationTextId);
        if (text.Length > 0)
        {
            targetText.Content = text;
        }
    }

    public void NotifyLanguageChange() => UpdateText();
}
