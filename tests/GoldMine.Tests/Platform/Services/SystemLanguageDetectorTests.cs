using GoldMine.Platform.Services;

namespace GoldMine.Tests.Platform.Services;

public class SystemLanguageDetectorTests
{
    [Theory]
    [InlineData("pl_PL.UTF-8", SystemLanguage.Polish)]
    [InlineData("de_DE", SystemLanguage.German)]
    [InlineData("de_DE@euro", SystemLanguage.German)]
    [InlineData("en_GB.utf8", SystemLanguage.English)]
    [InlineData("PL", SystemLanguage.Polish)]
    [InlineData("pl-PL", SystemLanguage.Polish)]
    [InlineData("fr_CA", SystemLanguage.French)]
    [InlineData("es", SystemLanguage.Spanish)]
    [InlineData("it_IT", SystemLanguage.Italian)]
    [InlineData("ru_RU.KOI8-R", SystemLanguage.Russian)]
    [InlineData("cs_CZ", SystemLanguage.Czech)]
    [InlineData("uk_UA", SystemLanguage.Ukrainian)]
    [InlineData("C", SystemLanguage.English)]
    [InlineData("C.UTF-8", SystemLanguage.English)]
    [InlineData("POSIX", SystemLanguage.English)]
    [InlineData("ja_JP.UTF-8", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    [InlineData(null, SystemLanguage.Unknown)]
    public void Locale_names(string? name, SystemLanguage expected)
    {
        Assert.Equal(expected, SystemLanguageDetector.FromLocaleName(name));
    }

    [Theory]
    [InlineData(null, null, "pl_PL.UTF-8", "de-DE", SystemLanguage.Polish)]
    [InlineData(null, "de_DE", "pl_PL.UTF-8", "", SystemLanguage.German)]
    [InlineData("C", "de_DE", "pl_PL.UTF-8", "", SystemLanguage.English)]
    [InlineData("", "", "", "pl-PL", SystemLanguage.Polish)]
    [InlineData(null, null, "ja_JP", "pl-PL", SystemLanguage.Unknown)]
    [InlineData(null, null, null, "", SystemLanguage.Unknown)]
    public void The_first_locale_variable_set_decides_then_the_culture(
        string? lcAll, string? lcMessages, string? lang, string culture, SystemLanguage expected)
    {
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };

        Assert.Equal(expected, SystemLanguageDetector.Detect(name => environment.GetValueOrDefault(name), culture));
    }
}
