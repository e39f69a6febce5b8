using GoldMine.Desktop.Hosting;
using GoldMine.Desktop.Raylib;
using GoldMine.Game.Art;
using GoldMine.Game.Scenes;
using GoldMine.Game.UI;
using GoldMine.Platform;
using GoldMine.Platform.Services;
using GoldMine.Platform.UI;

namespace GoldMine.Desktop.Startup;

/// <summary>Puts the desktop together: data folder, log, preference store, services, window and engine.</summary>
internal static class DesktopApp
{
    public static int Run(LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);

        // The pictures take the longest part of a start: they are loaded from the cache (or, the first time, painted
        // on the other cores) while this thread opens the window and the loading scene, which shows how far it has come.
        var cacheFolder = CacheFolderOf(options);

        // Even naming the cache file happens off this thread: it is the first use of the pictures' catalogue, whose
        // setting up took this thread tens of milliseconds before the window.
        var painting = Task.Run(() =>
        {
            GameArt.CacheSharedIn(cacheFolder is null ? null : Path.Combine(cacheFolder, PicturesCacheFile));
            return GameArt.PaintInBackground();
        });
        var icons = Task.Run(() => GameArt.StartPictures(cacheFolder is null ? null : Path.Combine(cacheFolder, StartPicturesCacheFile)));
        var font = Task.Run(() =>
        {
            var path = FontLocator.Find();
            return (path, TextFont.Prepare(path, cacheFolder is null ? null : Path.Combine(cacheFolder, RaylibWindowHost.OutlineCacheFile)));
        });

        // The window must be opened on this thread and takes the longest of any one step (the GL driver loads), so the
        // data folder, the log and the saved game are opened on another one meanwhile.
        var opening = Task.Run(() => OpenedFolder.Open(options, cacheFolder));

        // Opened once the folder's log is there to say so, while this thread still opens the window (probing for a
        // device silences the process's output for a moment, when nothing else of the start writes to it); a game
        // that leaves a held folder alone opens its own once it has a log.
        var audio = opening.ContinueWith(
            opened => opened.Result is { ExitCode: null, HeldElsewhere: false, Log: { } log } ? new RaylibAudio(log) : null,
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
        if (options.Scene == StartScene.Game && Environment.ProcessorCount > 1)
        {
            _ = Task.Run(GameWarmUp.RunData);
        }

        var windowProblem = RaylibWindowHost.Open(options.Window ?? WindowSize.PortraitDefault);
        var folder = opening.GetAwaiter().GetResult();
        if (folder.ExitCode is not null || windowProblem is not null)
        {
            if (windowProblem is not null && folder.Log is { } failureLog)
            {
                failureLog.Error($"window: {windowProblem}");
            }
            else if (windowProblem is not null)
            {
                Console.Error.WriteLine($"goldmine: window: {windowProblem}");
            }

            audio.GetAwaiter().GetResult()?.Dispose();
            RaylibWindowHost.CloseUnused();
            folder.Dispose();
            return folder.ExitCode ?? 1;
        }

        using var opened = folder;
        if (folder.HeldElsewhere)
        {
            return RunBesideAnotherGame(options, folder.DataFolder, cacheFolder, icons, font);
        }

        var log = folder.Log!;
        var preferences = folder.Preferences!;
        _ = painting.ContinueWith(
            done => log.Info(done.IsCompletedSuccessfully ? $"art: {GameArt.SharedOrigin}" : $"art: painting failed: {done.Exception?.GetBaseException().Message}"),
            TaskScheduler.Default);

        var host = new RaylibWindowHost(Settings(options, folder.DataFolder, cacheFolder, icons, font, folder.FrameLog) with { Audio = audio }, log);
        var desktop = new DesktopServices(folder.DataFolder, SaveExchangeFile(log), host.RequestFullScreenToggle);
        Engine? engine = null;
        var exitCode = host.Run(audio => engine = CreateEngine(options, log, preferences, audio, painting, desktop));
        preferences.Save();
        folder.FrameLog?.Save(log);

        // A game that could not start has not run, however the window was closed.
        return exitCode == 0 && engine?.LastStartFailure is not null ? 1 : exitCode;
    }

    private static HostSettings Settings(LaunchOptions options, string dataFolder, string? cacheFolder, Task<IReadOnlyList<GoldMine.Platform.Rendering.Texture>> icons, Task<(string? Path, FontParts? Parts)> font, FrameLog? frameLog) => new()
    {
        DataDirectory = dataFolder,
        CacheFolder = cacheFolder,
        Icons = icons,
        Font = font,
        Window = options.Window,
        Frames = options.Frames,
        FrameSeconds = options.FrameSeconds,

        // A fixed-step run shows the same moments at any rate, so it need not wait for the clock.
        CapFrameRate = options.FrameSeconds is null,
        ScreenshotPath = options.ScreenshotPath,
        UncachedScreenshotPath = options.UncachedScreenshotPath,
        RedrawnScreenshotPath = options.RedrawnScreenshotPath,
        PartialRedraw = !options.FullFrames,
        FrameLog = frameLog,
    };

    /// <summary>
    /// A second game started on a folder another one holds: it says so in a window, in the player's language, and
    /// leaves the folder alone (its preferences are a copy in memory, its log goes to the console only). The mine's
    /// scene fails at once with the reason, so the failure scene, which writes nothing, tells the player.
    /// </summary>
    private static int RunBesideAnotherGame(LaunchOptions options, string dataFolder, string? cacheFolder, Task<IReadOnlyList<GoldMine.Platform.Rendering.Texture>> icons, Task<(string? Path, FontParts? Parts)> font)
    {
        using var log = ConsoleFileLog.ConsoleOnly();
        var inUse = new DataFolderInUseException(dataFolder);
        log.Warning($"data: {inUse.Message}; this game saves nothing and shows why");
        var preferences = MemoryPreferences.CopyOfFile(Path.Combine(dataFolder, JsonFilePreferences.DefaultFileName));
        var host = new RaylibWindowHost(Settings(options, dataFolder, cacheFolder, icons, font, frameLog: null), log);
        var desktop = new DesktopServices(dataFolder, SaveExchangeFile: null, host.RequestFullScreenToggle);
        Engine? engine = null;
        var exitCode = host.Run(audio =>
        {
            engine = CreateEngine(options, log, preferences, audio, Task.CompletedTask, desktop, start: false);
            engine.RegisterScene(GameScene.Index, _ => throw inUse);
            engine.LoadScene(GameScene.Index);
            return engine;
        });
        return exitCode == 0 ? 1 : exitCode;
    }

    /// <summary>The file the painted pictures are kept in, in the cache folder.</summary>
    public const string PicturesCacheFile = "pictures.cache";

    /// <summary>The file the window's icons and the loading screen's coin are kept in, in the cache folder.</summary>
    public const string StartPicturesCacheFile = "start.cache";

    /// <summary>The cache folder for these options, or null when there is none (see <see cref="CacheFolder.Resolve"/>).</summary>
    private static string? CacheFolderOf(LaunchOptions options)
    {
        try
        {
            var data = options.DataDirectory is null ? "" : Path.GetFullPath(options.DataDirectory);
            return CacheFolder.Resolve(options.CacheDirectory, options.DataDirectory, data);
        }
        catch (Exception e) when (e is ArgumentException or IOException or NotSupportedException)
        {
            // A data folder that cannot be named is reported where it is opened; the start goes on without a cache.
            return null;
        }
    }

    public const string SaveExchangeFileName = "goldmine-save.json";

    /// <summary>The file the options window exports to and imports from: one in the user's documents folder.</summary>
    internal static string? SaveExchangeFile(ILog log)
    {
        var documents = Environment.GetFolderPath(Environment.SpecialFolder.MyDocuments, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(documents))
        {
            log.Warning("no documents folder is known: the options window offers no export or import");
            return null;
        }

        return Path.Combine(documents, SaveExchangeFileName);
    }

    private static Engine CreateEngine(LaunchOptions options, ILog log, IPreferences preferences, RaylibAudio audio, Task painting, DesktopServices desktop, bool start = true)
    {
        var opener = new UrlOpener(log);
        var video = new DemoVideoService();
        var engine = new Engine(new EngineServices
        {
            Preferences = preferences,
            PackedFiles = new FolderPackedFiles(),
            Log = log,
            Video = video,
            // A painting that failed counts as done: the scene then meets the failure itself, as it would have without the head start.
            LoadPreparation = () => painting.IsCompleted ? 1f : GameArt.SharedPaintProgress,
            Random = new SystemRandomSource(),
            Audio = audio,
            Platform = RuntimePlatform.Desktop,
            Version = typeof(DesktopApp).Assembly.GetName().Version?.ToString(3) ?? "0.0.0",
            Language = SystemLanguageDetector.Detect(),
            OpenUrl = url => opener.Open(url),
            Backups = new SaveBackups(desktop.DataFolder),
            SaveExchangeFile = desktop.SaveExchangeFile,
            ToggleFullScreen = desktop.ToggleFullScreen,
        });
        engine.AddOverlay(new DemoVideoOverlay(video));
        SceneCatalog.RegisterAll(engine);
        StartupWindowOpener.Requested = options.OpenWindow;
        if (start)
        {
            engine.LoadScene(SceneCatalog.IndexOf(options.Scene, log));
        }

        return engine;
    }
}

/// <summary>What the window's host adds to the engine's services.</summary>
internal sealed record DesktopServices(string DataFolder, string? SaveExchangeFile, Action ToggleFullScreen);
