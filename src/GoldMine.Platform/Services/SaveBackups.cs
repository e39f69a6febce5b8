using System.Globalization;

namespace GoldMine.Platform.Services;

/// <summary>One kept copy of the preference file.</summary>
/// <param name="Path">The copy's full path.</param>
/// <param name="TakenUtc">When it was taken (from its name, to the second).</param>
public sealed record BackupFile(string Path, DateTime TakenUtc);

/// <summary>
/// Timed copies of the preference file, kept in <c>backups/</c> in the data folder: each is written the way
/// the preference file is (a temp file flushed to the disk, then renamed), and only the newest
/// <see cref="Keep"/> are kept. The time a copy was taken is its name, so the folder sorts by age.
/// </summary>
public sealed class SaveBackups
{
    public const string FolderName = "backups";
    public const int DefaultKeep = 10;

    /// <summary>Seconds of play between two timed copies.</summary>
    public const double PlaySecondsBetweenCopies = 3600;

    private const string Prefix = "prefs-";
    private const string Suffix = ".json";
    private const string TimeFormat = "yyyyMMdd'T'HHmmss'Z'";

    private readonly Func<DateTime> utcNow;
    private readonly Lock writing = new();
    private Task pendingWrite = Task.CompletedTask;
    private double playSeconds;

    /// <param name="dataFolder">The data folder; the backups go into its <see cref="FolderName"/> folder.</param>
    /// <param name="utcNow">The clock that names the copies.</param>
    /// <param name="keep">How many copies are kept.</param>
    public SaveBackups(string dataFolder, Func<DateTime>? utcNow = null, int keep = DefaultKeep)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        ArgumentOutOfRangeException.ThrowIfLessThan(keep, 1);
        Folder = System.IO.Path.GetFullPath(System.IO.Path.Combine(dataFolder, FolderName));
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
        Keep = keep;
    }

    public string Folder { get; }

    public int Keep { get; }

    /// <summary>A copy was taken at this start already (a game reset reloads the scene, it does not start anew).</summary>
    public bool StartBackupTaken { get; private set; }

    /// <summary>
    /// Counts play time; true once every <see cref="PlaySecondsBetweenCopies"/>, when a copy is due. The count
    /// lives here, not in the scene, so a game reset does not start the hour over.
    /// </summary>
    public bool CountPlay(double seconds)
    {
        playSeconds += Math.Max(0, seconds);
        if (playSeconds < PlaySecondsBetweenCopies)
        {
            return false;
        }

        playSeconds -= PlaySecondsBetweenCopies;
        return true;
    }

    /// <summary>The copy of this start, once per process: the file as the player left it last time.</summary>
    /// <param name="preferences">The store, before the game has changed anything in it.</param>
    /// <param name="requiredKey">The key that makes a copy worth keeping (the saved game); without it none is taken.</param>
    /// <returns>The copy's path, or null when one was taken already or the store lacks the key.</returns>
    public string? TakeStartBackup(KeyValuePreferences preferences, string requiredKey)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(requiredKey);
        if (StartBackupTaken)
        {
            return null;
        }

        StartBackupTaken = true;
        return preferences.HasKey(requiredKey) ? Write(preferences.WriteFileContent()) : null;
    }

    /// <summary>
    /// As <see cref="TakeStartBackup"/>, the file's content read now but written on another thread: flushing a copy
    /// to the disk takes a start's main thread some milliseconds for a file the player is not waiting for.
    /// </summary>
    /// <returns>The copy's path once written (a faulted task when it could not be), or null at once when none is taken.</returns>
    public Task<string?> TakeStartBackupInBackground(KeyValuePreferences preferences, string requiredKey)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(requiredKey);
        if (StartBackupTaken)
        {
            return Task.FromResult<string?>(null);
        }

        StartBackupTaken = true;
        if (!preferences.HasKey(requiredKey))
        {
            return Task.FromResult<string?>(null);
        }

        var content = preferences.WriteFileContent();
        var written = Task.Run<string?>(() => Write(content));
        pendingWrite = written;
        return written;
    }

    /// <summary>Writes a copy named after the clock's time and removes all but the newest <see cref="Keep"/>.</summary>
    /// <returns>The new copy's path.</returns>
    /// <exception cref="IOException">The folder or the file cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">As above.</exception>
    public string Write(byte[] content)
    {
        ArgumentNullException.ThrowIfNull(content);

        // A copy written in the background and one written now would otherwise pick names and prune at once.
        lock (writing)
        {
            return WriteOne(content);
        }
    }

    private string WriteOne(byte[] content)
    {
        Directory.CreateDirectory(Folder);
        var stem = Prefix + utcNow().ToUniversalTime().ToString(TimeFormat, CultureInfo.InvariantCulture);
        var path = System.IO.Path.Combine(Folder, stem + Suffix);

        // Two copies in one second (a start then an import) both stay; the later sorts after the earlier.
        for (var attempt = 2; File.Exists(path); attempt++)
        {
            path = System.IO.Path.Combine(Folder, $"{stem}-{attempt:00}{Suffix}");
        }

        AtomicFile.Write(path, content, path + ".tmp", path + ".old");
        Prune();
        return path;
    }

    /// <summary>The kept copies, newest first. A missing folder is no copies.</summary>
    public IReadOnlyList<BackupFile> List()
    {
        // The copies are listed as they will be: with the start copy, should it still be on its way to the disk.
        try
        {
            pendingWrite.Wait();
        }
        catch (AggregateException)
        {
            // Its failure is its writer's to report; the list shows what is there.
        }

        return ListFiles();
    }

    private List<BackupFile> ListFiles()
    {
        if (!Directory.Exists(Folder))
        {
            return [];
        }

        var found = new List<(BackupFile File, int Counter)>();
        foreach (var path in Directory.EnumerateFiles(Folder, Prefix + "*" + Suffix))
        {
            if (TryParseName(System.IO.Path.GetFileName(path), out var taken, out var counter))
            {
                found.Add((new BackupFile(path, taken), counter));
            }
        }

        found.Sort(static (a, b) => a.File.TakenUtc != b.File.TakenUtc
            ? b.File.TakenUtc.CompareTo(a.File.TakenUtc)
            : b.Counter.CompareTo(a.Counter));
        return found.ConvertAll(static f => f.File);
    }

    /// <summary>The string under <paramref name="key"/> in a copy, or null with the reason when it cannot be read.</summary>
    public static string? TryReadString(string path, string key, out string problem)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(key);
        if (!PreferenceFile.TryRead(path, out var values, out problem))
        {
            return null;
        }

        if (values.TryGetValue(key, out var value) && value.Text is { } text)
        {
            return text;
        }

        problem = $"it holds no text under \"{key}\"";
        return null;
    }

    /// <summary>The integer under <paramref name="key"/> in a copy, or null when it has none.</summary>
    public static int? TryReadInt(string path, string key) =>
        PreferenceFile.TryRead(path, out var values, out _) && values.TryGetValue(key, out var value) && value.IsInt
            ? value.Number
            : null;

    private void Prune()
    {
        var copies = ListFiles();
        for (var i = Keep; i < copies.Count; i++)
        {
            File.Delete(copies[i].Path);
        }
    }

    /// <summary>The time in a copy's name, and its counter among the copies of that second (1 for the first).</summary>
    private static bool TryParseName(string name, out DateTime taken, out int counter)
    {
        taken = default;
        counter = 1;
        if (!name.StartsWith(Prefix, StringComparison.Ordinal) || !name.EndsWith(Suffix, StringComparison.Ordinal))
        {
            return false;
        }

        var middle = name[Prefix.Length..^Suffix.Length];
        var dash = middle.IndexOf('-', StringComparison.Ordinal);
        var time = dash < 0 ? middle : middle[..dash];
        if (dash >= 0 && !int.TryParse(middle[(dash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out counter))
        {
            return false;
        }

        return DateTime.TryParseExact(time, TimeFormat, CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out taken);
    }
}
