/*
 * Exercises moving a saved game between a preferences store and a file, and bringing one back from
 * a backup copy. An import or restore first validates the incoming record, then keeps a copy of
 * the current game when backups are given, and only then replaces it. The stores live in memory,
 * while exported files and backups are real files in a temporary folder that is removed after each
 * test. Refusals must leave the store unchanged and explain themselves in the problem text.
 */
using System.Text;
using GoldMine.Game.Player;
using GoldMine.Platform.Services;
using GoldMine.Tests.Platform.Services;

namespace GoldMine.Tests.Player;

public sealed class SaveTransferTests : IDisposable
{
    private const string Record =
        "{\"timestamp\":1773400000,\"gold\":\"4242\",\"storage\":{\"Level\":2,\"Manager\":true,\"gold\":\"15\"},"
        + "\"elevator\":{\"Level\":3,\"Manager\":false,\"gold\":\"0\"},\"shafts\":[{\"Level\":3,\"Manager\":false,\"gold\":\"8\"},"
        + "{\"Level\":1,\"Manager\":true,\"gold\":\"2\"}],\"villaLevel\":2}";

    /// <summary>
    /// Differs from Record under every top-level key, so a record that was only partly replaced
    /// cannot pass for either one.
    /// </summary>
    private const string OtherRecord =
        "{\"timestamp\":1773000000,\"gold\":\"5\",\"storage\":{\"Level\":1,\"Manager\":false,\"gold\":\"0\"},"
        + "\"elevator\":{\"Level\":1,\"Manager\":false,\"gold\":\"0\"},\"shafts\":[],\"villaLevel\":1}";

    /// <summary>
    /// A fixed clock gives all copies the same time, whenever the tests run.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc);

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Import must refuse the same texts that loading a save refuses, so both use one list and a
    /// text added there is tested here too.
    /// </summary>
    public static TheoryData<string> BrokenRecords => UnreadableSaveTests.UnreadableTexts;

    /// <summary>
    /// Each call makes a new object over the same folder. What a later one lists has therefore come
    /// from disk, not from the memory of the one that wrote it.
    /// </summary>
    private SaveBackups Backups() => new(folder.File("data"), () => Now);

    private static MemoryPreferences StoreWith(string record)
    {
        var preferences = new MemoryPreferences();
        preferences.SetString(SaveRecordText.PreferenceKey, record);
        preferences.SetInt(PlayerController.tutorialStageKey, 4);
        preferences.SetString(PlayerController.languagePrefKey, "pl");
        return preferences;
    }

    [Fact]
    public void An_export_imports_into_another_store_as_the_same_record()
    {
        var file = folder.File("goldmine-save.json");
        Assert.True(SaveTransfer.TryExport(StoreWith(Record), file, out var exportProblem), exportProblem);
        // The file holds the bare record text, without settings or a wrapper around it.
        Assert.Equal(Record, File.ReadAllText(file));

        var other = StoreWith(OtherRecord);
        Assert.True(SaveTransfer.TryImport(other, file, Backups(), out var importProblem), importProblem);

        Assert.Equal(Record, other.GetString(SaveRecordText.PreferenceKey));
        Assert.True(SaveRecordText.TryRead(other.GetString(SaveRecordText.PreferenceKey), out var record, out _));
        Assert.Equal((2, "4242", 2), (record.shafts.Count, record.gold, record.villaLevel));
        Assert.Equal("pl", other.GetString(PlayerController.languagePrefKey));
        // StoreWith never saves, so this one save comes from the import, which does not wait for
        // the next periodic save.
        Assert.Equal(1, other.SaveCount);

        // The game it replaced was kept first.
        var kept = Assert.Single(Backups().List());
        Assert.Equal(OtherRecord, SaveBackups.TryReadString(kept.Path, SaveRecordText.PreferenceKey, out _));
    }

    [Theory]
    [MemberData(nameof(BrokenRecords))]
    public void A_broken_record_is_refused_with_its_problem_and_the_save_untouched(string broken)
    {
        var file = folder.File("broken.json");
        File.WriteAllText(file, broken);
        var preferences = StoreWith(Record);
        // The change count also exposes a write that puts the same text back, which comparing the
        // text alone would miss.
        var changes = preferences.ChangeCount;

        Assert.False(SaveTransfer.TryImport(preferences, file, Backups(), out var problem));

        Assert.StartsWith($"\"{file}\" is not a saved game", problem);
        Assert.Equal(Record, preferences.GetString(SaveRecordText.PreferenceKey));
        Assert.Equal(changes, preferences.ChangeCount);
        // No copy either: the record is checked before the current game is backed up, so failed
        // imports do not fill the backup folder.
        Assert.Empty(Backups().List());
    }

    [Fact]
    public void Files_that_are_no_text_or_no_file_are_refused_by_name()
    {
        var binary = folder.File("picture.png");
        // The byte 0xFF never occurs in valid UTF-8, so these bytes cannot be decoded as text.
        File.WriteAllBytes(binary, [0x89, 0x50, 0x4E, 0x47, 0xFF, 0xFE, 0xC3]);
        var huge = folder.File("huge.json");
        using (var stream = File.Create(huge))
        {
            // Setting the length makes a file one byte over the limit without writing its content.
            stream.SetLength(SaveTransfer.MaxFileBytes + 1);
        }

        var cases = new (string Path, string Expected)[]
        {
            (folder.File("missing.json"), "does not exist"),
            (binary, "it is not UTF-8 text"),
            (huge, "far too large for a saved game"),
            (folder.Path, "does not exist"),
        };
        var preferences = StoreWith(Record);
        foreach (var (path, expected) in cases)
        {
            // Backups may be null, in which case no copy is kept. The path is the assertion
            // message, to show which case failed.
            Assert.False(SaveTransfer.TryImport(preferences, path, null, out var problem), path);
            Assert.Contains(expected, problem);
        }

        Assert.Equal(Record, preferences.GetString(SaveRecordText.PreferenceKey));
    }

    [Fact]
    public void A_record_written_by_hand_with_suffixes_and_a_byte_order_mark_imports()
    {
        var handWritten = Record.Replace("\"4242\"", "\"4.2K\"", StringComparison.Ordinal);
        var file = folder.File("by-hand.json");
        File.WriteAllText(file, handWritten, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        var preferences = StoreWith(OtherRecord);

        Assert.True(SaveTransfer.TryImport(preferences, file, null, out var problem), problem);
        // The text is stored as it was written: 4.2K is not turned into 4200, and only the byte
        // order mark is dropped.
        Assert.Equal(handWritten, preferences.GetString(SaveRecordText.PreferenceKey));
    }

    [Fact]
    public void Export_without_a_saved_game_or_to_a_folder_that_is_not_there_fails_and_names_why()
    {
        Assert.False(SaveTransfer.TryExport(new MemoryPreferences(), folder.File("x.json"), out var nothing));
        Assert.Equal("there is no saved game to export yet", nothing);

        // Export does not create missing folders; it fails and names the full target path.
        var nowhere = Path.Combine(folder.Path, "no-such-folder", "save.json");
        Assert.False(SaveTransfer.TryExport(StoreWith(Record), nowhere, out var problem));
        Assert.StartsWith($"cannot write \"{nowhere}\"", problem);
        Assert.False(File.Exists(nowhere));
    }

    /// <summary>
    /// The record, tutorial stage and pending offer belong to one game and come back together. The
    /// language is a setting of the player, so it stays "pl" although the copy says "en".
    /// </summary>
    [Fact]
    public void Restore_brings_back_the_game_of_a_copy_and_keeps_the_settings_of_now()
    {
        var backups = Backups();
        var then = StoreWith(OtherRecord);
        then.SetInt(PlayerController.tutorialStageKey, 1);
        then.SetString(PendingOffer.Key, "offer of the old record");
        then.SetString(PlayerController.languagePrefKey, "en");
        // The copy holds the whole store, not just the record, which is what lets the stage and
        // the offer be restored.
        var copy = backups.Write(then.WriteFileContent());

        var preferences = StoreWith(Record);
        var summary = SaveTransfer.Describe(backups.List()[0]);
        // Describe reads the copy without touching the store, so a list of copies can show gold
        // and shafts before one is chosen.
        Assert.Equal(("5", 0, true), (summary.Gold?.Describe(), summary.Shafts, summary.CanRestore));

        Assert.True(SaveTransfer.TryRestore(preferences, backups.List()[0], backups, out var problem), problem);

        Assert.Equal(OtherRecord, preferences.GetString(SaveRecordText.PreferenceKey));
        Assert.Equal(1, preferences.GetInt(PlayerController.tutorialStageKey));
        Assert.Equal("offer of the old record", preferences.GetString(PendingOffer.Key));
        Assert.Equal("pl", preferences.GetString(PlayerController.languagePrefKey));

        // The game that was replaced is now the newest copy, beside the one restored.
        var list = backups.List();
        Assert.Equal(2, list.Count);
        // The list runs from newest to oldest. Both copies were written under the same fixed clock
        // time, so that time alone cannot put them in order.
        Assert.Equal(copy, list[1].Path);
        Assert.Equal(Record, SaveBackups.TryReadString(list[0].Path, SaveRecordText.PreferenceKey, out _));
    }

    [Fact]
    public void A_copy_with_a_broken_record_is_described_as_such_and_not_restored()
    {
        var backups = Backups();
        var then = StoreWith("{\"gold\":\"forty-two\"}");
        then.SetString(PendingOffer.Key, "x");
        backups.Write(then.WriteFileContent());
        var preferences = StoreWith(Record);
        var changes = preferences.ChangeCount;

        var summary = SaveTransfer.Describe(backups.List()[0]);
        Assert.False(summary.CanRestore);
        // The problem quotes the faulty value, so the reader can find it in the file.
        Assert.Contains("forty-two", summary.Problem);
        Assert.False(SaveTransfer.TryRestore(preferences, backups.List()[0], backups, out var problem));
        Assert.Contains("cannot be restored", problem);
        Assert.Equal(changes, preferences.ChangeCount);
        // Only the broken copy is there: a refused restore makes no backup of the current game.
        Assert.Single(backups.List());
    }
}
