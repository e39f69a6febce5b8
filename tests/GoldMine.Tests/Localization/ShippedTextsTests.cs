/*
 * These tests check the contents of the shipped English and Polish files without starting a scene.
 * Read loads one file and prepares it for lookups, and the tests compare ids, texts, placeholders
 * and characters. A new text therefore has to be added to both files, at the same position, using
 * characters the font has.
 */
using GoldMine.Game.Localization;
using GoldMine.Game.Player;
using GoldMine.Platform.Services;

namespace GoldMine.Tests.Localization;

/// <summary>The two language files packed with the game.</summary>
public class ShippedTextsTests
{
    // Beyond printable ASCII, the characters the desktop font is rasterised with: every other one would
    // be drawn as a gap.
    private const string ExtraCharacters = "ąćęłńóśźżĄĆĘŁŃÓŚŹŻ…×•€–—„”“’°·";

    /// <summary>
    /// These ids are requested from code, so a search through the scene's text components would not
    /// find them. An id newly requested from code has to be added here to be covered. The load
    /// problem ids are taken from PlayerLoadProblem itself, so they follow a change made there.
    /// </summary>
    public static TheoryData<string> CodeIds => new()
    {
        "MineShaft", "Elevator", "Storage",
        "MinersCount", "MinerSpeed", "MineSpeed", "MinerStoringSpeed", "MineGold",
        "CranesCount", "CraneSpeed", "CraneLoadingSpeed", "GoldStoringSpeed", "CraneCapacity",
        "CartsCount", "CartSpeed", "CartLoadingSpeed", "CartCapacity",
        "Connecting", "ResetGame", "ForSure", "Ok", "Loading",
        "BackupsNone", "BackupLine", "BackupDamaged", "RestoreAsk", "RestoreFailed", "SaveFile", "NoSaveFile",
        "ExportDone", "ExportFailed", "ImportAsk", "ImportRefused",
        new PlayerLoadProblem(PlayerLoadOutcome.SaveRestoredFromBackup, "", "").TextId,
        new PlayerLoadProblem(PlayerLoadOutcome.SaveStartedFresh, "", "").TextId,
        new PlayerLoadProblem(PlayerLoadOutcome.PreferencesRestoredFromBackup, "", "").TextId,
        new PlayerLoadProblem(PlayerLoadOutcome.PreferencesStartedEmpty, "", "").TextId,
        "SaveFailing", "SaveWorksAgain",
        "OfflineNotPaid", "OfflineEarlier", "OfflineKeptNote", "HeldBackShafts", "HeldBackElevator", "HeldBackStorage",
        "NoManagerShaft", "NoManagerElevator", "NoManagerStorage",
        "CollectUpgradeShaft", "CollectUpgradeElevator", "CollectUpgradeStorage", "CollectHire",
    };

    /// <summary>
    /// Setup has to run before the storage is returned, because the tests use both GetText and the
    /// dictionary straight away.
    /// </summary>
    private static TextStorage Read(string code)
    {
        var storage = JsonText.Deserialize<TextStorage>(new FolderPackedFiles().ReadAllText($"localization_{code}.json"));
        storage.Setup();
        return storage;
    }

    [Theory]
    [MemberData(nameof(CodeIds))]
    public void Every_id_the_code_asks_for_has_a_text_in_both_languages(string id)
    {
        Assert.NotEqual("", Read("en").GetText(id));
        Assert.NotEqual("", Read("pl").GetText(id));
    }

    [Fact]
    public void Both_files_list_the_same_ids_in_the_same_order_once_each_with_a_text()
    {
        var english = Read("en");
        var polish = Read("pl");
        Assert.Equal(english.items.Select(i => i.key), polish.items.Select(i => i.key));
        // The dictionary holds one entry per id, so a duplicate would make it smaller than the
        // list: three items with two different ids would give 3 against 2. Checking English is
        // enough, as the line above proves that Polish has the same ids.
        Assert.Equal(english.items.Count, english.dictionary.Count);
        Assert.All(english.items.Concat(polish.items), item => Assert.False(string.IsNullOrWhiteSpace(item.text), item.key));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("pl")]
    public void The_cannot_save_text_names_the_file_once(string code)
    {
        var text = Read(code).GetText("SaveFailing");
        // Equal first and last positions rule out a second placeholder, but they are also equal,
        // at -1, when there is none. The Contains check below excludes that case.
        Assert.Equal(text.IndexOf(SaveProblemNotice.PathPlaceholder, StringComparison.Ordinal), text.LastIndexOf(SaveProblemNotice.PathPlaceholder, StringComparison.Ordinal));
        Assert.Contains(SaveProblemNotice.PathPlaceholder, text, StringComparison.Ordinal);
    }

    [Fact]
    public void Polish_texts_are_translations_written_with_polish_letters()
    {
        var english = Read("en");
        var same = Read("pl").items.Where(i => i.text == english.GetText(i.key)).Select(i => i.key);
        // "Ok" is the single text allowed to be identical in both languages. Another word that is
        // legitimately the same has to be added to this list, in file order.
        Assert.Equal(["Ok"], same);
        // Each letter has to occur in at least one text, which would fail for a file typed without
        // diacritics.
        foreach (var letter in "ąćęłńóśźż")
        {
            Assert.Contains(Read("pl").items, i => i.text.Contains(letter, StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData("en")]
    [InlineData("pl")]
    public void Every_character_is_one_the_font_is_loaded_with(string code)
    {
        foreach (var item in Read(code).items)
        {
            // The accepted range runs from the space to the tilde, so control characters such as a
            // line break or a tab are rejected along with letters the font lacks.
            var outside = item.text.Where(c => !(c >= ' ' && c <= '~') && !ExtraCharacters.Contains(c, StringComparison.Ordinal));
            Assert.True(!outside.Any(), $"{item.key}: {string.Concat(outside)}");
        }
    }
}
