/*
 * Exercises the preference store against real files in a temporary folder: normal saving, backups,
 * crashes, damaged files and failing writes. Changes are visible in memory at once and reach the
 * disk in the background; Save waits for them. Most tests play several runs of the game by calling
 * Open repeatedly, which first saves the stores opened earlier. A captured log and a fixed clock
 * make messages and the names of files kept aside predictable.
 */
using System.Text;
using GoldMine.Platform.Services;

namespace GoldMine.Tests.Platform.Services;

public sealed class JsonFilePreferencesTests : IDisposable
{
    /// <summary>
    /// The fixed time ends up in the names of files kept aside, so this value and AsideName must
    /// change together.
    /// </summary>
    private static readonly DateTime Now = new(2025, 1, 2, 3, 4, 5, DateTimeKind.Utc);
    private const string AsideName = "prefs.json.corrupt-20250102T030405Z";

    private readonly TempFolder folder = new();
    private readonly CapturingLog log = new();
    private readonly List<JsonFilePreferences> opened = [];

    public void Dispose()
    {
        // Stores are disposed before the folder, because a store may still have a write waiting
        // for it.
        opened.ForEach(store => store.Dispose());
        folder.Dispose();
    }

    /// <summary>A store as the next run of the game opens it: what earlier ones were writing is on the disk first.</summary>
    private JsonFilePreferences Open()
    {
        opened.ForEach(store => store.Save());
        var store = new JsonFilePreferences(folder.Path, log, utcNow: () => Now);
        opened.Add(store);
        return store;
    }

    [Fact]
    public void Values_survive_reopening_from_disk_with_their_kind()
    {
        // The value is itself JSON with quotes and non-ASCII letters, so it must be escaped on
        // writing and come back unchanged.
        const string record = "{\"gold\":\"1200\",\"name\":\"Kopalnia złota — żółć\"}";
        var preferences = Open();
        preferences.SetInt("tutorialStage", 2);
        preferences.SetInt("tutorialStage", 5);
        preferences.SetInt("musinOn", 0);
        preferences.SetString("playerData", record);
        preferences.SetString("language", "pl");
        preferences.DeleteKey("language");

        var reopened = Open();

        Assert.Null(reopened.Recovery);
        Assert.Equal(5, reopened.GetInt("tutorialStage"));
        Assert.True(reopened.HasKey("musinOn"));
        Assert.Equal(0, reopened.GetInt("musinOn", 1));
        Assert.Equal(record, reopened.GetString("playerData"));
        // Asking for a value as the other kind gives the caller's default and does not convert it.
        Assert.Equal(-1, reopened.GetInt("playerData", -1));
        Assert.Equal("x", reopened.GetString("tutorialStage", "x"));
        Assert.False(reopened.HasKey("language"));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Each_write_keeps_the_file_before_it_as_the_backup()
    {
        var preferences = Open();
        preferences.SetInt("tutorialStage", 1);
        preferences.Save();
        preferences.SetInt("tutorialStage", 2);
        preferences.Save();

        Assert.Equal(["prefs.json", "prefs.json.bak"], folder.FileNames());
        Assert.Equal(2, Open().GetInt("tutorialStage"));
        // Putting the backup in place of the main file shows that it holds the state of the first
        // save. Open saves the earlier stores again, so this also relies on Save writing nothing
        // when nothing has changed; otherwise 2 would come back.
        File.Delete(preferences.FilePath);
        File.Move(preferences.BackupPath, preferences.FilePath);
        Assert.Equal(1, Open().GetInt("tutorialStage"));
    }

    [Fact]
    public void A_change_returns_before_the_disk_is_written_and_reads_see_it_at_once()
    {
        using var held = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var steps = new System.Collections.Concurrent.ConcurrentQueue<AtomicWriteStep>();
        // The callback runs during the write, so blocking in it holds the write at a chosen step.
        // The count check stops the first write alone; later ones pass straight through.
        using var preferences = new JsonFilePreferences(folder.Path, log, onWriteStep: step =>
        {
            steps.Enqueue(step);
            if (step == AtomicWriteStep.TempCreated && steps.Count == 1)
            {
                held.Set();
                release.Wait(TimeSpan.FromSeconds(10));
            }
        });

        preferences.SetInt("tutorialStage", 3);
        // Waiting here makes sure the first write has begun with only tutorialStage, so the
        // language set next needs a second write.
        Assert.True(held.Wait(TimeSpan.FromSeconds(10)));
        preferences.SetString("language", "pl");

        Assert.Equal((3, "pl"), (preferences.GetInt("tutorialStage"), preferences.GetString("language")));
        Assert.True(preferences.HasUnsavedChanges);
        // The content goes to a temp file and is renamed at the end, so nothing has the final name
        // yet.
        Assert.False(File.Exists(preferences.FilePath));
        release.Set();
        preferences.Save();

        Assert.False(preferences.HasUnsavedChanges);
        var reopened = Open();
        Assert.Equal((3, "pl"), (reopened.GetInt("tutorialStage"), reopened.GetString("language")));
        AtomicWriteStep[] oneWrite = OperatingSystem.IsWindows()
            ? [AtomicWriteStep.TempCreated, AtomicWriteStep.TempClosed, AtomicWriteStep.Renamed]
            : [AtomicWriteStep.TempCreated, AtomicWriteStep.TempClosed, AtomicWriteStep.Renamed, AtomicWriteStep.FolderSynced];
        // Exactly two full writes are expected, in order: the one held back, then one with both
        // values. Outside Windows each also ends with a folder sync.
        Assert.Equal([.. oneWrite, .. oneWrite], steps);
    }

    [Fact]
    public void A_folder_is_flushed_where_the_platform_allows_it()
    {
        Assert.Equal(!OperatingSystem.IsWindows(), FolderSync.Sync(folder.Path));
        // A folder that does not exist gives false on every platform and does not throw.
        Assert.False(FolderSync.Sync(folder.File("missing")));
    }

    [Theory]
    [InlineData("{\"tutorialStage\":9}")]
    [InlineData("{\"tutorialSt")]
    public void A_temp_file_left_by_a_crash_is_ignored_and_overwritten(string leftover)
    {
        var first = Open();
        first.SetInt("tutorialStage", 1);
        first.Save();
        // One leftover is complete JSON with a different value and the other is cut short; neither
        // may be read, as the rename that would have made it the real file never happened.
        File.WriteAllText(folder.File("prefs.json.tmp"), leftover);

        var preferences = Open();
        Assert.Null(preferences.Recovery);
        Assert.Equal(1, preferences.GetInt("tutorialStage"));

        preferences.SetInt("tutorialStage", 2);
        preferences.Save();
        Assert.DoesNotContain("prefs.json.tmp", folder.FileNames());
        Assert.Equal(2, Open().GetInt("tutorialStage"));
    }

    /// <summary>
    /// Each entry pairs a label with the raw bytes of a file the store must reject as a whole. Some
    /// are valid JSON and still refused: an array as root and a repeated key. In the UTF-8 case
    /// 0xC3 announces a second byte that 0x28 cannot be.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "not JSON", "tutorialStage=3"u8.ToArray() },
        { "truncated", "{\n  \"playerData\": \"{\\\"gold\\\":\\\"12"u8.ToArray() },
        { "empty", [] },
        { "array root", "[1, 2]"u8.ToArray() },
        { "not UTF-8", [.. "{\"language\": \""u8, 0xC3, 0x28, .. "\"}"u8] },
        { "a key twice", "{\"playerData\": \"{}\", \"language\": \"pl\", \"playerData\": \"{}\"}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_logged_and_the_backup_used(string damage, byte[] content)
    {
        var first = Open();
        first.SetInt("tutorialStage", 4);
        first.Save();
        first.SetString("language", "pl");
        first.Save();
        // After two saves the backup holds tutorialStage 4 without the language, which was added
        // in the second save. That difference tells below which file was used.
        File.WriteAllBytes(first.FilePath, content);

        var preferences = Open();

        Assert.Equal(content, File.ReadAllBytes(folder.File(AsideName)));
        var recovery = Assert.IsType<PreferencesRecovery>(preferences.Recovery);
        Assert.Equal(PreferencesSource.Backup, recovery.StartedFrom);
        Assert.Equal([folder.File(AsideName)], recovery.KeptAsidePaths);
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(folder.File(AsideName), line.Message, StringComparison.Ordinal);
        // The log line and the recovery report carry the same text, so either one tells the whole
        // story.
        Assert.Equal(recovery.Message, line.Message);
        Assert.Equal(4, preferences.GetInt("tutorialStage"));
        Assert.False(preferences.HasKey("language"), damage);

        // The recovery must last: the next run finds a good file and has nothing to report.
        var reopened = Open();
        Assert.Null(reopened.Recovery);
        Assert.Equal(4, reopened.GetInt("tutorialStage"));
    }

    /// <summary>
    /// Each case is valid JSON but no string or int; 4294967296 is 2 to the power 32 and does not
    /// fit an int.
    /// </summary>
    [Theory]
    [InlineData("true")]
    [InlineData("1.5")]
    [InlineData("4294967296")]
    [InlineData("null")]
    [InlineData("{\"on\": 1}")]
    public void A_value_of_the_wrong_kind_reads_as_its_default_and_keeps_everything_else(string musicJson)
    {
        var text = $"{{\"language\": \"pl\", \"musinOn\": {musicJson}, \"playerData\": \"{{\\\"gold\\\":\\\"1200\\\"}}\", \"tutorialStage\": 3}}";
        File.WriteAllText(folder.File("prefs.json"), text);

        var preferences = Open();

        // One bad value does not make the file damaged, so there is no recovery and the backup is
        // not used; the log has a warning, not an error.
        Assert.Null(preferences.Recovery);
        Assert.False(preferences.HasKey("musinOn"));
        Assert.Equal(7, preferences.GetInt("musinOn", 7));
        Assert.Equal("pl", preferences.GetString("language"));
        Assert.Equal("{\"gold\":\"1200\"}", preferences.GetString("playerData"));
        Assert.Equal(3, preferences.GetInt("tutorialStage"));
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains($"\"musinOn\" is ", line.Message, StringComparison.Ordinal);
        Assert.Contains($"({musicJson})", line.Message, StringComparison.Ordinal);
        // The full original text is kept aside, so the unreadable value can still be found after
        // later writes.
        Assert.Equal(text, File.ReadAllText(folder.File(AsideName)));
        Assert.Contains(folder.File(AsideName), line.Message, StringComparison.Ordinal);

        preferences.SetInt("musinOn", 0);
        Assert.Equal(0, Open().GetInt("musinOn", 1));
    }

    [Fact]
    public void A_damaged_file_without_backup_starts_empty_and_stays_kept_aside()
    {
        File.WriteAllText(folder.File("prefs.json"), "{oops");

        var preferences = Open();
        // The first save creates prefs.json and the second turns it into the backup. Two saves are
        // needed to show that the damaged text does not end up as the backup and that the copy
        // kept aside survives.
        preferences.SetInt("tutorialStage", 0);
        preferences.Save();
        preferences.SetInt("tutorialStage", 1);
        preferences.Save();

        Assert.Equal(PreferencesSource.Empty, preferences.Recovery?.StartedFrom);
        Assert.True(log.Contains(LogLevel.Error, AsideName));
        Assert.True(log.Contains(LogLevel.Error, "starting with empty preferences"));
        Assert.Equal("{oops", File.ReadAllText(folder.File(AsideName)));
        Assert.Equal(["prefs.json", "prefs.json.bak", AsideName], folder.FileNames());
    }

    [Fact]
    public void A_damaged_backup_is_kept_aside_too()
    {
        File.WriteAllText(folder.File("prefs.json"), "{oops");
        File.WriteAllText(folder.File("prefs.json.bak"), "[]");
        // The name for the main file is already taken, so the new copy gets "-2" and the older one
        // stays as it was.
        File.WriteAllText(folder.File(AsideName), "an older damaged file");

        var preferences = Open();

        var recovery = Assert.IsType<PreferencesRecovery>(preferences.Recovery);
        Assert.Equal(PreferencesSource.Empty, recovery.StartedFrom);
        Assert.Equal([folder.File(AsideName + "-2"), folder.File("prefs.json.bak.corrupt-20250102T030405Z")], recovery.KeptAsidePaths);
        Assert.Equal("an older damaged file", File.ReadAllText(folder.File(AsideName)));
        Assert.Equal("[]", File.ReadAllText(recovery.KeptAsidePaths[1]));
        // Two damaged files still give a single error entry.
        Assert.Equal(1, log.Count(LogLevel.Error));
        Assert.Empty(preferences.Keys);
    }

    [Fact]
    public void A_missing_file_with_a_backup_continues_from_the_backup()
    {
        var first = Open();
        first.SetString("language", "pl");
        first.Save();
        first.SetString("language", "en");
        first.Save();
        // The second save moved "pl" into the backup, so after the delete that is the newest value
        // left.
        File.Delete(first.FilePath);

        var preferences = Open();

        Assert.Equal(PreferencesSource.Backup, preferences.Recovery?.StartedFrom);
        Assert.Equal("pl", preferences.GetString("language"));
        Assert.True(log.Contains(LogLevel.Warning, "is missing"));
        // Opened directly and not through Open, so no Save comes first: the value must be readable
        // from what is on the disk already.
        Assert.Equal("pl", new JsonFilePreferences(folder.Path, new CapturingLog()).GetString("language"));
    }

    [Fact]
    public void A_first_start_is_silent_and_writes_nothing_until_a_change()
    {
        var preferences = Open();

        Assert.Null(preferences.Recovery);
        Assert.Empty(log.Entries);
        Assert.Empty(folder.FileNames());
    }

    [Fact]
    public void A_failing_write_keeps_the_change_and_is_retried()
    {
        var preferences = Open();
        preferences.SetInt("tutorialStage", 1);
        preferences.Save();
        // A folder with the temp file's name makes every write fail, whatever the user's rights,
        // until it is deleted.
        Directory.CreateDirectory(preferences.TempPath);

        preferences.SetInt("tutorialStage", 2);
        preferences.SetInt("tutorialStage", 3);
        preferences.Save();

        Assert.True(preferences.HasUnsavedChanges);
        // The reason is taken from the failure itself, so this checks that a failure exists and
        // names the right file; the next line checks the reason.
        Assert.Equal(new PreferencesWriteFailure(preferences.FilePath, preferences.WriteFailure?.Reason ?? ""), preferences.WriteFailure);
        Assert.Contains(preferences.TempPath, preferences.WriteFailure!.Reason, StringComparison.Ordinal);
        Assert.Equal(3, preferences.GetInt("tutorialStage"));
        // Repeated failed attempts are logged once, not once per attempt.
        Assert.Equal(1, log.Count(LogLevel.Error));
        // The disk still has the last good value. Open tries to save the pending change again
        // here, and that fails too.
        Assert.Equal(1, Open().GetInt("tutorialStage"));

        Directory.Delete(preferences.TempPath);
        // No new change is needed: Save retries the content that is still waiting, clears the
        // failure and logs that writing works again.
        preferences.Save();

        Assert.False(preferences.HasUnsavedChanges);
        Assert.Null(preferences.WriteFailure);
        Assert.True(log.Contains(LogLevel.Information, "written again"));
        Assert.Equal(3, Open().GetInt("tutorialStage"));
    }

    [Fact]
    public void A_file_that_cannot_be_read_stops_with_a_clear_error_and_is_not_touched()
    {
        // A folder in place of the file makes reading fail, which is not the same as damaged
        // content: the constructor throws, and nothing is moved aside or replaced by defaults.
        Directory.CreateDirectory(folder.File("prefs.json"));

        var error = Assert.Throws<IOException>(Open);

        Assert.Contains(folder.File("prefs.json"), error.Message, StringComparison.Ordinal);
        Assert.Equal(["prefs.json"], folder.FileNames());
    }

    [Fact]
    public void The_file_is_readable_JSON_with_Polish_letters_as_is()
    {
        Open().SetString("name", "Żółta \"<b>\"");
        // Opened just for its side effect: Open saves the earlier store, so the name is on the
        // disk before the file is read.
        Open();

        var text = File.ReadAllText(folder.File("prefs.json"), Encoding.UTF8);

        // Quotes are escaped with a backslash, while the angle brackets and Polish letters stay
        // readable.
        Assert.Contains("\"name\": \"Żółta \\\"<b>\\\"\"", text, StringComparison.Ordinal);
    }
}
