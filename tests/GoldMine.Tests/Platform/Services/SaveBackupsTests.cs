using System.Text;
using GoldMine.Platform.Services;

namespace GoldMine.Tests.Platform.Services;

public sealed class SaveBackupsTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 12, 24, 9, 0, 0, DateTimeKind.Utc);

    private readonly TempFolder folder = new();
    private DateTime now = Start;

    public void Dispose() => folder.Dispose();

    private SaveBackups Backups() => new(folder.Path, () => now);

    [Fact]
    public void Rotation_keeps_exactly_the_newest_ten_newest_first()
    {
        var backups = Backups();
        for (var hour = 0; hour < 13; hour++)
        {
            now = Start.AddHours(hour);
            backups.Write(Encoding.UTF8.GetBytes($"{{\"n\":{hour}}}"));
        }

        var kept = backups.List();
        Assert.Equal(Enumerable.Range(3, 10).Reverse().Select(h => Start.AddHours(h)), kept.Select(b => b.TakenUtc));
        Assert.Equal("{\"n\":12}", File.ReadAllText(kept[0].Path));
        Assert.Equal("{\"n\":3}", File.ReadAllText(kept[^1].Path));

        // Only the copies themselves are left: no temp files, nothing else.
        Assert.Equal(10, Directory.GetFileSystemEntries(backups.Folder).Length);
    }

    [Fact]
    public void Copies_taken_in_the_same_second_are_all_kept_and_the_later_lists_first()
    {
        var backups = Backups();
        var first = backups.Write("{\"n\":1}"u8.ToArray());
        var second = backups.Write("{\"n\":2}"u8.ToArray());

        Assert.NotEqual(first, second);
        Assert.Equal([second, first], backups.List().Select(b => b.Path));
        Assert.All(backups.List(), b => Assert.Equal(Start, b.TakenUtc));
    }

    [Fact]
    public void Files_of_other_names_in_the_folder_are_neither_listed_nor_removed()
    {
        var backups = Backups();
        Directory.CreateDirectory(backups.Folder);
        var stranger = Path.Combine(backups.Folder, "notes.txt");
        var lookalike = Path.Combine(backups.Folder, "prefs-yesterday.json");
        File.WriteAllText(stranger, "mine");
        File.WriteAllText(lookalike, "{}");
        for (var i = 0; i < 12; i++)
        {
            now = Start.AddMinutes(i);
            backups.Write("{}"u8.ToArray());
        }

        Assert.Equal(10, backups.List().Count);
        Assert.True(File.Exists(stranger));
        Assert.True(File.Exists(lookalike));
    }

    [Fact]
    public void The_start_copy_is_taken_once_and_only_of_a_store_with_a_saved_game()
    {
        var settingsOnly = new MemoryPreferences();
        settingsOnly.SetInt("musinOn", 1);
        var backups = Backups();
        Assert.Null(backups.TakeStartBackup(settingsOnly, "playerData"));
        Assert.Empty(backups.List());

        var backupsOfNextStart = new SaveBackups(folder.Path, () => now);
        var preferences = new MemoryPreferences();
        preferences.SetString("playerData", "{\"gold\":\"7\"}");
        preferences.SetInt("musinOn", 0);
        var path = Assert.IsType<string>(backupsOfNextStart.TakeStartBackup(preferences, "playerData"));
        Assert.Null(backupsOfNextStart.TakeStartBackup(preferences, "playerData"));

        Assert.Single(backupsOfNextStart.List());
        Assert.Equal("{\"gold\":\"7\"}", SaveBackups.TryReadString(path, "playerData", out _));
        Assert.Equal(0, SaveBackups.TryReadInt(path, "musinOn"));
    }

    [Fact]
    public async Task The_start_copy_written_in_the_background_holds_the_store_as_it_was_when_asked_for()
    {
        var backups = Backups();
        var preferences = new MemoryPreferences();
        preferences.SetString("playerData", "{\"gold\":\"7\"}");

        var writing = backups.TakeStartBackupInBackground(preferences, "playerData");
        preferences.SetString("playerData", "{\"gold\":\"8\"}");
        var path = Assert.IsType<string>(await writing);

        Assert.Equal("{\"gold\":\"7\"}", SaveBackups.TryReadString(path, "playerData", out _));
        Assert.Null(await backups.TakeStartBackupInBackground(preferences, "playerData"));
        Assert.Single(backups.List());
    }

    [Fact]
    public void Reading_a_damaged_or_missing_copy_names_the_problem()
    {
        var damaged = folder.File("damaged.json");
        File.WriteAllText(damaged, "{\"playerData\":");
        var noRecord = folder.File("settings-only.json");
        File.WriteAllText(noRecord, "{\"musinOn\":1}");

        Assert.Null(SaveBackups.TryReadString(damaged, "playerData", out var damage));
        Assert.Contains("not valid JSON", damage);
        Assert.Null(SaveBackups.TryReadString(folder.File("gone.json"), "playerData", out var missing));
        Assert.Equal("the file is missing", missing);
        Assert.Null(SaveBackups.TryReadString(noRecord, "playerData", out var none));
        Assert.Contains("no text under \"playerData\"", none);
    }
}
