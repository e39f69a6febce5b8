using GoldMine.Platform.Services;

namespace GoldMine.Game.Localization;

/// <summary>One language the game speaks: its code (which names its file), its own name, and the device
/// languages that select it.</summary>
public class LanguageData
{
    public LanguageData(string code, string name, SystemLanguage[] systemLangs)
    {
        ArgumentNullException.ThrowIfNull(code);
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(systemLangs);
        Code = code;
        Name = name;
        SystemLangs = [.. systemLangs];
    }

    /// <summary>The language code, as in "localization_" + code + ".json".</summary>
    public string Code { get; }

    /// <summary>The language's own name, as the options window lists it ("english", "polski").</summary>
    public string Name { get; }

    public List<SystemLanguage> SystemLangs { get; }
}
