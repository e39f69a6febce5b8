using GoldMine.Desktop.Hosting;
using GoldMine.Game.Scenes;
using GoldMine.Platform.Services;

namespace GoldMine.Desktop.Startup;

/// <summary>
/// The data folder as a start opens it, off the main thread while the window opens: taken for this game, its log
/// and its saved game opened. Disposed, it writes the latest save, closes the log and lets go of the folder, in that order.
/// </summary>
internal sealed class OpenedFolder : IDisposable
{
    private readonly DataFolderLock? folderLock;

    private OpenedFolder(string dataFolder, DataFolderLock? folderLock, ConsoleFileLog? log, JsonFilePreferences? preferences, FrameLog? frameLog, int? exitCode, bool heldElsewhere)
    {
        DataFolder = dataFolder;
        this.folderLock = folderLock;
        Log = log;
        Preferences = preferences;
        FrameLog = frameLog;
        ExitCode = exitCode;
        HeldElsewhere = heldElsewhere;
    }

    public string DataFolder { get; }

    /// <summary>The game's log; null when the folder could not be named, or another game holds it (nothing is written there then).</summary>
    public ConsoleFileLog? Log { get; }

    public JsonFilePreferences? Preferences { get; }

    /// <summary>Receives every frame's length when a benchmark asks for it.</summary>
    public FrameLog? FrameLog { get; }

    /// <summary>The exit code of a start that cannot go on (its reason already said), or null.</summary>
    public int? ExitCode { get; }

    /// <summary>Another running game holds the folder: this one leaves it alone and says so.</summary>
    public bool HeldElsewhere { get; }

    public static OpenedFolder Open(LaunchOptions options, string? cacheFolder)
    {
        string dataFolder;
        try
        {
            dataFolder = Platform.Services.DataFolder.Resolve(options.DataDirectory);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException)
        {
            Console.Error.WriteLine($"goldmine: {e.Message}");
            return Failed("", null, null, 1);
        }

        // Taken before anything in the folder is touched, so a second game changes nothing there, not even the log.
        DataFolderLock? folderLock;
        string? unlockedBecause = null;
        try
        {
            folderLock = DataFolderLock.TryAcquire(dataFolder);
            if (folderLock is null)
            {
                return new OpenedFolder(dataFolder, null, null, null, null, exitCode: null, heldElsewhere: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder the lock cannot be made in cannot take the saves either; the game goes on and its
            // cannot-save banner tells the player.
            folderLock = null;
            unlockedBecause = e.Message;
        }

        // With a core to spare, the game scene's code is compiled there while the main thread opens the window. Not
        // for a second game on a held folder: it never builds the mine.
        var warmUp = options.Scene == StartScene.Game && Environment.ProcessorCount > 1 ? Task.Run(GameWarmUp.Run) : Task.CompletedTask;
        var log = new ConsoleFileLog(dataFolder);

        // Players and their helpers look here first for where the save went.
        log.Info($"data: {dataFolder}");
        if (unlockedBecause is not null)
        {
            log.Warning($"data: the folder could not be locked for this game ({unlockedBecause}); another game started on it would not be stopped");
        }

        log.Info(cacheFolder is null ? "cache: no cache folder is known; the pictures are painted at every start" : $"cache: {cacheFolder}");
        _ = warmUp.ContinueWith(
            failed => log.Warning($"start: warming up the game scene failed (the start is only slower): {failed.Exception?.GetBaseException().Message}"),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted,
            TaskScheduler.Default);

        var frameLog = FrameLog.FromEnvironment();
        try
        {
            var preferences = new JsonFilePreferences(dataFolder, log, onWriteStep: WriteSteps(SavePauseHook.FromEnvironment(log), frameLog));
            FlushAtProcessExit(preferences);
            return new OpenedFolder(dataFolder, folderLock, log, preferences, frameLog, exitCode: null, heldElsewhere: false);
        }
        catch (IOException e)
        {
            log.Error($"cannot open the preferences in {dataFolder}: {e.Message}");
            return Failed(dataFolder, folderLock, log, 1);
        }
    }

    public void Dispose()
    {
        Preferences?.Dispose();
        Log?.Dispose();
        folderLock?.Dispose();
    }

    private static OpenedFolder Failed(string dataFolder, DataFolderLock? folderLock, ConsoleFileLog? log, int exitCode) =>
        new(dataFolder, folderLock, log, null, null, exitCode, heldElsewhere: false);

    /// <summary>The benchmarks' hooks on the preference writes, when their environment variables ask for them.</summary>
    private static Action<AtomicWriteStep>? WriteSteps(Action<AtomicWriteStep>? pause, FrameLog? frameLog) =>
        frameLog is null ? pause : step =>
        {
            frameLog.WriteStep(step);
            pause?.Invoke(step);
        };

    /// <summary>
    /// Saves are written in the background; whatever way the process ends (the normal return, which disposes
    /// the store, an exit from elsewhere, or a crash), the latest one is written first.
    /// </summary>
    private static void FlushAtProcessExit(JsonFilePreferences preferences)
    {
        AppDomain.CurrentDomain.ProcessExit += (_, _) => preferences.Save();
        AppDomain.CurrentDomain.UnhandledException += (_, _) => preferences.Save();
    }
}
