using System.Globalization;

namespace GoldMine.Platform.Services;

/// <summary>
/// Finds the user's language the way desktop programs do: the POSIX locale variables first (LC_ALL,
/// then LC_MESSAGES, then LANG; the first one set decides), then the process's UI culture.
/// The "C"/"POSIX" locale is the untranslated one, English; a language the game does not know, or no
/// information at all, is <see cref="SystemLanguage.Unknown"/> and leaves the choice to the game.
/// </summary>
public static class SystemLanguageDetector
{
    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    private static readonly Dictionary<string, SystemLanguage> ByCode = new(StringComparer.Ordinal)
    {
        ["c"] = SystemLanguage.English,
        ["posix"] = SystemLanguage.English,
        ["en"] = SystemLanguage.English,
        ["pl"] = SystemLanguage.Polish,
        ["de"] = SystemLanguage.German,
        ["fr"] = SystemLanguage.French,
        ["es"] = SystemLanguage.Spanish,
        ["it"] = SystemLanguage.Italian,
        ["ru"] = SystemLanguage.Russian,
        ["cs"] = SystemLanguage.Czech,
        ["uk"] = SystemLanguage.Ukrainian,
    };

    /// <summary>The language of this process's environment.</summary>
    public static SystemLanguage Detect() =>
        Detect(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture.Name);

    /// <param name="environment">Looks up an environment variable; null or empty means unset.</param>
    /// <param name="uiCultureName">The UI culture's name, e.g. "pl-PL"; empty for the invariant culture.</param>
    public static SystemLanguage Detect(Func<string, string?> environment, string? uiCultureName)
    {
        ArgumentNullException.ThrowIfNull(environment);
        foreach (var variable in LocaleVariables)
        {
            if (environment(variable) is { Length: > 0 } locale)
            {
                return FromLocaleName(locale);
            }
        }

        return FromLocaleName(uiCultureName);
    }

    /// <summary>The language of a locale or culture name: "pl_PL.UTF-8", "de_DE@euro", "pl-PL", "en", "C".</summary>
    public static SystemLanguage FromLocaleName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return SystemLanguage.Unknown;
        }

        var trimmed = name.Trim();
        var end = trimmed.AsSpan().IndexOfAny("_-.@");
        var code = (end < 0 ? trimmed : trimmed[..end]).ToLowerInvariant();
        return ByCode.GetValueOrDefault(code, SystemLanguage.Unknown);
    }
}
