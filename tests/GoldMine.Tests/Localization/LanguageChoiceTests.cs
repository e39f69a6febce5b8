/*
 * These tests pin down which language the game starts in and how languages are looked up. Each
 * scene is loaded with in-memory files and, where the choice matters, with preferences that
 * already hold a language code. The result is read through the static
 * LocalizationController.Instance, which belongs to the scene loaded last, so a test that loads
 * two scenes sees the second one's controller.
 */
using GoldMine.Game.Localization;
using GoldMine.Platform.Services;
using GoldMine.Tests.Player;

namespace GoldMine.Tests.Localization;

public class LanguageChoiceTests
{
    /// <summary>
    /// The same id has a different text in each file, so the text that comes back reveals which
    /// file was really loaded, independently of the language code.
    /// </summary>
    private static MemoryPackedFiles BothLanguages() => new(
    [
        new("localization_en.json", UnreadableSaveTests.LocalizationFile(("Storage", "Storage"))),
        new("localization_pl.json", UnreadableSaveTests.LocalizationFile(("Storage", "Magazyn"))),
    ]);

    /// <summary>
    /// A stored code wins over the device language, and without one the chosen code is written
    /// back. An unknown stored code gives English but is left as it was: with "de" stored on a
    /// Polish device the game runs in "en" and the preference still reads "de". Codes are
    /// case-sensitive, so "PL" is unknown too.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Polish, null, "pl", "Magazyn", "pl")]
    [InlineData(SystemLanguage.German, null, "en", "Storage", "en")]
    [InlineData(SystemLanguage.Unknown, null, "en", "Storage", "en")]
    [InlineData(SystemLanguage.English, null, "en", "Storage", "en")]
    [InlineData(SystemLanguage.English, "pl", "pl", "Magazyn", "pl")]
    [InlineData(SystemLanguage.Polish, "en", "en", "Storage", "en")]
    [InlineData(SystemLanguage.Polish, "de", "en", "Storage", "de")]
    [InlineData(SystemLanguage.English, "PL", "en", "Storage", "PL")]
    public void The_language_is_the_stored_one_else_the_device_one_else_english(
        SystemLanguage system, string? stored, string chosen, string storageText, string storedAfter)
    {
        var prefs = new MemoryPreferences();
        if (stored is not null)
        {
            prefs.SetString("language", stored);
        }

        var scene = PlayerScene.Load(prefs, BothLanguages(), system, withLocalization: true);
        scene.Host.Step();
        var localization = LocalizationController.Instance!;
        Assert.Equal(chosen, localization.CurrentLanguage.Code);
        Assert.Equal(storageText, localization.GetText("Storage"));
        Assert.Equal(storedAfter, prefs.GetString("language"));
        // Falling back to English is an ordinary outcome, so even an unknown stored code must
        // leave the log empty.
        Assert.Empty(scene.Log.Entries);
    }

    [Fact]
    public void Once_stored_the_language_no_longer_follows_the_device()
    {
        var prefs = new MemoryPreferences();
        // The first run has nothing stored, so it takes Polish from the device and writes it to
        // the preferences that the second run shares.
        PlayerScene.Load(prefs, BothLanguages(), SystemLanguage.Polish, withLocalization: true).Host.Step();
        var later = PlayerScene.Load(prefs, BothLanguages(), SystemLanguage.English, withLocalization: true);
        later.Host.Step();
        Assert.Equal("polski", LocalizationController.Instance!.GetActiveLanguageName());
    }

    [Fact]
    public void The_supported_languages_are_english_then_polish()
    {
        PlayerScene.Load(files: BothLanguages(), withLocalization: true);
        var localization = LocalizationController.Instance!;
        // The order matters as well as the content, since the next assertion picks Polish by its
        // index.
        Assert.Equal([("en", "english"), ("pl", "polski")], localization.Languages.Select(l => (l.Code, l.Name)));
        Assert.Equal([SystemLanguage.Polish], localization.Languages[1].SystemLangs);
    }

    [Theory]
    [InlineData("pl", "pl")]
    [InlineData("en", "en")]
    [InlineData("de", "en")]
    [InlineData("", "en")]
    public void Lookup_by_code_falls_back_to_english(string code, string expected)
    {
        PlayerScene.Load(files: BothLanguages(), withLocalization: true);
        Assert.Equal(expected, LocalizationController.Instance!.GetLangDataByCode(code).Code);
    }

    /// <summary>
    /// Only the exact display name matches. "Polski" fails on its capital letter and "pl" fails
    /// because it is a code, so both end up at English.
    /// </summary>
    [Theory]
    [InlineData("polski", "pl")]
    [InlineData("english", "en")]
    [InlineData("Polski", "en")]
    [InlineData("pl", "en")]
    public void Lookup_by_name_is_exact_and_falls_back_to_english(string name, string expected)
    {
        PlayerScene.Load(files: BothLanguages(), withLocalization: true);
        Assert.Equal(expected, LocalizationController.Instance!.GetLangDataByName(name).Code);
    }

    [Theory]
    [InlineData(SystemLanguage.Polish, "pl")]
    [InlineData(SystemLanguage.English, "en")]
    [InlineData(SystemLanguage.Czech, "en")]
    public void The_default_language_follows_the_device(SystemLanguage system, string expected)
    {
        var prefs = new MemoryPreferences();
        // English is stored on purpose: a Polish device must still give "pl", which shows that the
        // default ignores the player's stored choice.
        prefs.SetString("language", "en");
        PlayerScene.Load(prefs, BothLanguages(), system, withLocalization: true);
        Assert.Equal(expected, LocalizationController.Instance!.GetDefaultLanguage());
    }

    [Fact]
    public void The_language_data_keeps_its_own_copy_of_the_device_languages()
    {
        SystemLanguage[] given = [SystemLanguage.Czech, SystemLanguage.Polish];
        var data = new LanguageData("cs", "čeština", given);
        // Overwriting the caller's array after construction would show up in SystemLangs if the
        // constructor had kept the reference instead of copying the elements.
        given[0] = SystemLanguage.German;
        Assert.Equal([SystemLanguage.Czech, SystemLanguage.Polish], data.SystemLangs);
    }
}
