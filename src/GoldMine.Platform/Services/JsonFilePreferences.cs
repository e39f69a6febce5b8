namespace GoldMine.Platform.Services;

/// <summary>
/// The desktop preference store: one JSON file in the data folder, rewritten after every change so the
/// game's "store it and move on" saves survive a crash or a killed process. The file's text is built on
/// the caller's thread and written by one background thread, so the game never waits for the disk;
/// <see cref="Save"/> waits for it where a change must be durable before going on (quit, reset).
/// Each write is atomic and keeps the previous file as a backup. A damaged file found on opening is
/// renamed aside (never deleted), logged, and the store goes on from the backup, or empty when there is none.
/// Its values are meant for one thread (the game's main thread); only the writing happens elsewhere.
/// </summary>
public sealed class JsonFilePreferences : KeyValuePreferences, IDisposable
{
    public const string DefaultFileName = "prefs.json";

    private readonly ILog log;
    private readonly LatestContentWriter writer;
    private readonly Action<AtomicWriteStep>? onWriteStep;
    private readonly Lock statusGate = new();
    private PreferencesWriteFailure? writeFailure;

    /// <param name="dataFolder">The folder that holds the file; created when missing.</param>
    /// <param name="log">Receives one line per recovery and per failing streak of writes (from the writer's thread too).</param>
    /// <param name="fileName">The file's name inside <paramref name="dataFolder"/>.</param>
    /// <param name="utcNow">The clock stamped into the names of damaged files kept aside.</param>
    /// <param name="onWriteStep">Told of each step of every write, on the writer's thread (for tools that test crashes).</param>
    /// <exception cref="IOException">The file exists but cannot be read or renamed (permissions, locks).</exception>
    public JsonFilePreferences(
        string dataFolder,
        ILog log,
        string fileName = DefaultFileName,
        Func<DateTime>? utcNow = null,
        Action<AtomicWriteStep>? onWriteStep = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        if (Path.GetFileName(fileName) != fileName)
        {
            throw new ArgumentException($"\"{fileName}\" is not a plain file name.", nameof(fileName));
        }

        this.log = log;
        this.onWriteStep = onWriteStep;
        Directory.CreateDirectory(dataFolder);
        FilePath = Path.GetFullPath(Path.Combine(dataFolder, fileName));
        BackupPath = FilePath + ".bak";
        TempPath = FilePath + ".tmp";
        writer = new LatestContentWriter("preferences writer", WriteFile, OnWriteOutcome);
        Recovery = Open((utcNow ?? (() => DateTime.UtcNow))());
    }

    public string FilePath { get; }

    /// <summary>The file as it was before the latest write.</summary>
    public string BackupPath { get; }

    /// <summary>Where each write is prepared. One left behind by a crash is ignored and later overwritten.</summary>
    public string TempPath { get; }

    /// <summary>Null when the file opened normally (or did not exist yet); otherwise what was done about it.</summary>
    public PreferencesRecovery? Recovery { get; }

    /// <summary>True while the latest changes are not on the disk: still being written, or the write failed and is retried.</summary>
    public bool HasUnsavedChanges => writer.IsBehind;

    /// <summary>Why the latest write failed, while writes fail; null once one succeeds again.</summary>
    public override PreferencesWriteFailure? WriteFailure
    {
        get
        {
            lock (statusGate)
            {
                return writeFailure;
            }
        }
    }

    /// <summary>Waits until every change so far is on the disk; a write that failed is tried once more at once.</summary>
    public override void Save() => writer.Flush();

    /// <summary>Writes what is still waiting and stops the writer; later changes are written on the caller's thread.</summary>
    public void Dispose() => writer.Dispose();

    private protected override void OnChanged() => writer.Submit(PreferencesFileFormat.Write(Values));

    private void WriteFile(byte[] content) => AtomicFile.Write(FilePath, content, TempPath, BackupPath, onWriteStep);

    private void OnWriteOutcome(Exception? failure)
    {
        lock (statusGate)
        {
            if (failure is not null)
            {
                if (writeFailure is null)
                {
                    log.Error($"Could not write the preferences file \"{FilePath}\" ({failure.Message}); "
                        + "the changes are kept in memory and written again until it works.");
                }

                writeFailure = new PreferencesWriteFailure(FilePath, failure.Message);
            }
            else if (writeFailure is not null)
            {
                writeFailure = null;
                log.Info($"The preferences file \"{FilePath}\" is written again.");
            }
        }
    }

    private PreferencesRecovery? Open(DateTime now)
    {
        var main = Load(FilePath);
        if (main.Values is { } values)
        {
            ReportLeftOut(FilePath, main.LeftOut, now);
            ReplaceAll(values);
            return null;
        }

        var keptAside = new List<string>();
        var story = new List<string>();
        if (main.Problem is { } mainProblem)
        {
            var aside = KeepAside(FilePath, now);
            keptAside.Add(aside);
            story.Add($"The preferences file \"{FilePath}\" could not be read ({mainProblem}); it is kept as \"{aside}\"");
        }

        var backup = Load(BackupPath);
        if (main.Problem is null && backup.IsMissing)
        {
            return null;
        }

        if (main.Problem is null)
        {
            story.Add($"The preferences file \"{FilePath}\" is missing");
        }

        var source = PreferencesSource.Empty;
        if (backup.Values is { } backupValues)
        {
            ReportLeftOut(BackupPath, backup.LeftOut, now);
            ReplaceAll(backupValues);
            source = PreferencesSource.Backup;
            story.Add($"continuing from the backup \"{BackupPath}\"");
        }
        else
        {
            if (backup.Problem is { } backupProblem)
            {
                var aside = KeepAside(BackupPath, now);
                keptAside.Add(aside);
                story.Add($"the backup \"{BackupPath}\" could not be read ({backupProblem}) and is kept as \"{aside}\"");
            }

            story.Add("starting with empty preferences");
        }

        var message = string.Join("; ", story) + ".";
        if (keptAside.Count > 0)
        {
            log.Error(message);
        }
        else
        {
            log.Warning(message);
        }

        if (source == PreferencesSource.Backup)
        {
            // Puts the recovered values back under the main name, so the next start opens normally.
            OnChanged();
        }

        return new PreferencesRecovery(source, keptAside, message);
    }

    private static LoadResult Load(string path)
    {
        byte[] content;
        try
        {
            content = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is FileNotFoundException or DirectoryNotFoundException)
        {
            return new LoadResult(null, null, []);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Not damage but no access: going on without the file would overwrite it at the next save.
            throw new IOException($"Cannot read the preferences file \"{path}\": {exception.Message}", exception);
        }

        return PreferencesFileFormat.TryRead(content, out var values, out var problem, out var leftOut)
            ? new LoadResult(values, null, leftOut)
            : new LoadResult(null, problem, []);
    }

    private static string KeepAside(string path, DateTime now)
    {
        var aside = AsideName(path, now);
        File.Move(path, aside, overwrite: false);
        return aside;
    }

    private static string AsideName(string path, DateTime now)
    {
        var stem = $"{path}.corrupt-{now.ToUniversalTime():yyyyMMdd'T'HHmmss'Z'}";
        var aside = stem;
        for (var attempt = 2; File.Exists(aside) || Directory.Exists(aside); attempt++)
        {
            aside = $"{stem}-{attempt}";
        }

        return aside;
    }

    /// <summary>
    /// Values of the wrong kind read as their defaults and vanish at the next write, so the file as it was
    /// is copied aside first: whatever the player or a tool put there can still be looked at.
    /// </summary>
    private void ReportLeftOut(string path, IReadOnlyList<string> leftOut, DateTime now)
    {
        if (leftOut.Count == 0)
        {
            return;
        }

        var copy = AsideName(path, now);
        string kept;
        try
        {
            File.Copy(path, copy, overwrite: false);
            kept = $"the file as it was is kept as \"{copy}\"";
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            kept = $"the file could not be copied aside ({exception.Message})";
        }

        log.Warning($"The preferences file \"{path}\": {string.Join("; ", leftOut)}; "
            + $"{(leftOut.Count == 1 ? "that key reads" : "those keys read")} as the default, every other value is kept; {kept}.");
    }

    private readonly record struct LoadResult(Dictionary<string, PreferenceValue>? Values, string? Problem, IReadOnlyList<string> LeftOut)
    {
        public bool IsMissing => Values is null && Problem is null;
    }
}
