using System.Diagnostics;
using System.Globalization;
using GoldMine.Desktop.Raylib;
using GoldMine.Desktop.Startup;
using GoldMine.Game.Art;
using GoldMine.Platform;
using GoldMine.Platform.Services;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace GoldMine.Desktop.Hosting;

/// <summary>
/// The desktop main loop: opens a resizable window, feeds input to the engine, steps and draws it every frame,
/// reports focus changes, turns the close button into the game's quit path, and remembers the window's size and place.
/// </summary>
internal sealed class RaylibWindowHost(HostSettings settings, ILog log)
{
    public const string Title = "Gold Mine";

    /// <summary>Closes a window <see cref="Open"/> opened for a start that ends before it runs.</summary>
    public static void CloseUnused()
    {
        if (Rl.IsWindowReady())
        {
            Rl.CloseWindow();
        }
    }

    /// <summary>The file the font's grown outline is kept in, in the cache folder.</summary>
    public const string OutlineCacheFile = "font-outline.cache";

    private readonly FullScreenSwitch fullScreen = new(new RaylibFullScreenWindow());
    private readonly FramePacer pacer = new();
    private bool fullScreenAsked;

    /// <summary>Asks for full screen (or back) once the frame being made is shown; the game's F11.</summary>
    public void RequestFullScreenToggle() => fullScreenAsked = true;

    /// <summary>
    /// Opens the game's window, hidden until <see cref="Run"/> has given it its place, so it does not appear in one
    /// spot and jump to another. On the main thread, before <see cref="Run"/>; it takes the longest of any one
    /// step of a start (the GL driver loads), so the start does what it can meanwhile on other threads. Returns why
    /// there is no window, or null.
    /// </summary>
    public static string? Open(WindowSize size)
    {
        if (DisplayCheck.Problem() is { } noDisplay)
        {
            return noDisplay;
        }

        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(WindowFlags.Game(vsync: true) | ConfigFlags.HiddenWindow);
        Rl.InitWindow(size.Width, size.Height, Title);
        return Rl.IsWindowReady() ? null : "could not open a window (is there a display?)";
    }

    /// <summary>
    /// Runs in the window <see cref="Open"/> opened until the engine has quit, then shuts it down (the game saves) and
    /// closes the window. Returns the process exit code.
    /// </summary>
    /// <param name="createEngine">Builds the engine once the window, the renderer and the sound device exist.</param>
    public int Run(Func<RaylibAudio, Engine> createEngine)
    {
        ArgumentNullException.ThrowIfNull(createEngine);
        if (!Rl.IsWindowReady())
        {
            throw new InvalidOperationException("the window is not open");
        }

        var places = new WindowSizeStore(settings.DataDirectory, log);
        var saved = settings.Window is null ? places.Load() : null;
        var openSize = settings.Window ?? saved?.Size ?? WindowSize.PortraitDefault;
        if (Rl.GetScreenWidth() != openSize.Width || Rl.GetScreenHeight() != openSize.Height)
        {
            // Opened before the remembered size was read; placing it below sizes it again where monitors are known.
            Rl.SetWindowSize(openSize.Width, openSize.Height);
        }

        // Escape belongs to the game (it closes the topmost panel), not to raylib's quit.
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetWindowMinSize(WindowSize.MinSide, WindowSize.MinSide);
        var start = Place(saved);
        Rl.ClearWindowState(ConfigFlags.HiddenWindow);
        log.Info(
            $"window: {Rl.GetScreenWidth()}x{Rl.GetScreenHeight()}, resizable {OnOff(Rl.IsWindowState(ConfigFlags.ResizableWindow))}, "
            + $"vsync {OnOff(Rl.IsWindowState(ConfigFlags.VSyncHint))}");
        var refreshHz = Rl.GetMonitorRefreshRate(Rl.GetCurrentMonitor());
        if (settings.CapFrameRate)
        {
            log.Info(
                $"window: frame rate capped at {FrameRateCap.For(focused: true, refreshHz)} fps focused, "
                + $"{FrameRateCap.For(focused: false, refreshHz)} fps in the background (display refresh {refreshHz} Hz)");
        }
        else
        {
            log.Info("window: frame rate not capped (fixed frame time)");
        }

        var exitCode = 0;
        var last = start;
        using (var audio = settings.Audio?.GetAwaiter().GetResult() ?? new RaylibAudio(log))
        using (var renderer = NewRenderer())
        {
            var engine = createEngine(audio);
            try
            {
                exitCode = Loop(engine, renderer, refreshHz, ref last);
            }
            finally
            {
                engine.Shutdown();
            }

            log.Info(FormattableString.Invariant($"render: {renderer.FreedPixelBytes / (1024.0 * 1024.0):0.0} MiB of pixels freed once on the GPU"));
        }

        Rl.CloseWindow();
        if (last != start)
        {
            places.Save(last);
        }

        return exitCode;
    }

    private RaylibRenderer NewRenderer()
    {
        if (settings.Font is { } prepared)
        {
            var (path, parts) = prepared.GetAwaiter().GetResult();
            return new RaylibRenderer(log, path, parts) { FreePixelsAfterUpload = true };
        }

        return new RaylibRenderer(log, outlineCacheFile: settings.CacheFolder is null ? null : Path.Combine(settings.CacheFolder, OutlineCacheFile)) { FreePixelsAfterUpload = true };
    }

    private int Loop(Engine engine, RaylibRenderer renderer, int refreshHz, ref SavedWindow last)
    {
        var focused = true;
        var frame = 0;
        var exitCode = 0;
        Scene? shownScene = null;
        var redraw = new FrameRedraw(renderer, settings.PartialRedraw, log);
        var clock = new FrameClock();
        var presenting = new FramePresenting();
        var iconSet = false;
        SetCap();
        while (!engine.QuitRequested)
        {
            var nowFocused = Rl.IsWindowFocused() && !Rl.IsWindowMinimized();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                log.Info(focused ? "window: focus regained" : "window: focus lost (the game saves)");
                engine.SetFocus(focused);
                redraw.SetFocused(focused);

                // Some systems drop or scale a window's pixels as it goes behind others or comes back.
                redraw.RequestFullFrame();
            }

            if (Rl.WindowShouldClose())
            {
                log.Info("window: the close button was pressed; quitting through the game's quit path");
                engine.RequestQuit();
                if (engine.QuitRequested)
                {
                    break;
                }
            }

            OfferFillSprite(renderer, redraw, afterStep: false);
            engine.Feed(RaylibInput.Read());
            var measured = clock.Tick();
            var steppedScene = engine.ActiveScene;
            engine.Step(settings.LogicSeconds(measured));
            OfferFillSprite(renderer, redraw, afterStep: true);

            frame++;
            var lastFrame = frame == settings.Frames;

            Rl.BeginDrawing();
            redraw.Draw(engine, settings.FrameSeconds ?? measured);
            if (lastFrame && settings.ScreenshotPath is not null && !WriteScreenshot(settings.ScreenshotPath))
            {
                exitCode = 1;
            }

            if (lastFrame && settings.RedrawnScreenshotPath is not null && !WriteRedrawnScreenshot(redraw, renderer, settings.RedrawnScreenshotPath))
            {
                exitCode = 1;
            }

            if (lastFrame && settings.UncachedScreenshotPath is not null && !WriteUncachedScreenshot(engine, renderer, settings.UncachedScreenshotPath))
            {
                exitCode = 1;
            }

            redraw.BeforeShowing();
            if (presenting.ShouldPresent(focused || lastFrame, redraw.LastFrameUnchanged, settings.FrameSeconds ?? measured))
            {
                Rl.EndDrawing();
            }
            else
            {
                // Drawn but not shown: what raylib's end of a frame does but the swap, so input keeps coming.
                Rlgl.DrawRenderBatchActive();
                Rl.PollInputEvents();
            }

            settings.FrameLog?.FrameEnded(engine.ActiveScene?.Index ?? -1);
            if (ReportFirstFrame(engine.ActiveScene, steppedScene, ref shownScene) && !iconSet)
            {
                // The icon waits until a first picture is on the screen: the title bar can show it a frame later.
                iconSet = true;
                WindowIcon.Set(log, settings.Icons);
            }

            if (fullScreenAsked)
            {
                fullScreenAsked = false;
                fullScreen.Toggle();
                redraw.RequestFullFrame();
                log.Info(fullScreen.IsFullScreen ? "window: full screen" : $"window: back to {Rl.GetScreenWidth()}x{Rl.GetScreenHeight()}");
            }

            if (!Rl.IsWindowMinimized())
            {
                last = fullScreen.WindowedPlace(Current());
            }
            else
            {
                // What the window showed before it was minimised may be gone when it comes back.
                redraw.RequestFullFrame();
                if (!settings.CapFrameRate)
                {
                    // A minimised window presents nothing, so without a cap the loop would spin a core.
                    Thread.Sleep(15);
                }
            }

            if (lastFrame)
            {
                // The normal quit path, so a scripted run saves like a player's; it ends the run even if the game
                // would rather stay.
                engine.RequestQuit();
                break;
            }

            pacer.Wait(settings.CapFrameRate ? FrameRateCap.For(focused, refreshHz) : 0);
        }

        redraw.LogSummary();
        if (presenting.HeldBack > 0)
        {
            log.Info($"render: {presenting.HeldBack} background frames equal to the one before were not presented");
        }

        return exitCode;
    }

    /// <summary>Sizes and moves the hidden window: where the command line or the last run put it, or fitted to the
    /// monitor on a first start. Returns where it is now, in the form it is remembered in.</summary>
    private SavedWindow Place(SavedWindow? saved)
    {
        var monitors = Enumerable.Range(0, Rl.GetMonitorCount())
            .Select(i => (Position: Rl.GetMonitorPosition(i), Width: Rl.GetMonitorWidth(i), Height: Rl.GetMonitorHeight(i)))
            .Select(m => new ScreenRect((int)m.Position.X, (int)m.Position.Y, m.Width, m.Height))
            .Where(m => m.Width > 0 && m.Height > 0)
            .ToList();
        if (monitors.Count == 0)
        {
            log.Warning("window: no monitor reported; the window stays where the system put it");
            return Current();
        }

        var current = Math.Clamp(Rl.GetCurrentMonitor(), 0, monitors.Count - 1);
        var place = settings.Window is { } asked
            ? WindowPlacement.Centred(asked, monitors[current])
            : WindowPlacement.Choose(monitors, current, saved);
        Rl.SetWindowSize(place.Width, place.Height);
        Rl.SetWindowPosition(place.X, place.Y);
        log.Info($"window: placed {place} on a {monitors[current].Width}x{monitors[current].Height} monitor"
            + (saved is null ? "" : $" (remembered {saved.Value.Size} at ({saved.Value.X?.ToString(CultureInfo.InvariantCulture) ?? "-"}, {saved.Value.Y?.ToString(CultureInfo.InvariantCulture) ?? "-"}))"));
        return Current();
    }

    private static SavedWindow Current()
    {
        var position = Rl.GetWindowPosition();
        return new SavedWindow(new WindowSize(Rl.GetScreenWidth(), Rl.GetScreenHeight()), (int)position.X, (int)position.Y);
    }

    /// <summary>
    /// Rectangles fill from the art's white picture once the art is ready; before that they are drawn plainly. Setting
    /// it puts the picture page on the GPU. Pixels painted in memory go up before the step, which may build the game
    /// scene, so they are let go of before the scene adds its own; pixels left in the pictures' file go up after it, so
    /// the start's garbage, the new scene's among it, is collected before the page's GPU copy is filled.
    /// </summary>
    private static void OfferFillSprite(RaylibRenderer renderer, FrameRedraw redraw, bool afterStep)
    {
        if (renderer.FillSprite is null && GameArt.SharedIsPainted && (GameArt.Shared.Blank.Texture.KeptInFile is not null) == afterStep)
        {
            renderer.FillSprite = GameArt.Shared.Blank;
            redraw.RequestFullFrame();
        }
    }

    /// <summary>
    /// Logs when a scene first reaches the screen with its first frame's logic run (a scene switched to during a
    /// step is drawn once with its objects started but before any of its frames has run), timed from the process
    /// start: the start-up a player waits. Returns whether it logged.
    /// </summary>
    private bool ReportFirstFrame(Scene? drawn, Scene? stepped, ref Scene? shown)
    {
        if (drawn is null || drawn != stepped || drawn == shown)
        {
            return false;
        }

        shown = drawn;
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        log.Info(FormattableString.Invariant($"window: first frame of scene {drawn.Index} shown {sinceStart.TotalSeconds:0.000} s after the process started"));
        return true;
    }

    /// <summary>The loop keeps to the cap itself (<see cref="FramePacer"/>), so raylib is told not to wait at all.</summary>
    private static void SetCap() => Rl.SetTargetFPS(0);

    private static string OnOff(bool on) => on ? "on" : "off";

    /// <summary>The same moment drawn again from scratch, everything drawn afresh, for comparing with the cached picture.</summary>
    private bool WriteUncachedScreenshot(Engine engine, RaylibRenderer renderer, string path)
    {
        engine.BackgroundCacheEnabled = false;
        try
        {
            engine.Render(renderer);
            renderer.FinishDrawing();
            return WriteScreenshot(path);
        }
        finally
        {
            engine.BackgroundCacheEnabled = true;
        }
    }

    /// <summary>The last frame drawn again in full from what it drew, over what the window holds, for comparing with
    /// the frame as it was shown (drawn in part).</summary>
    private bool WriteRedrawnScreenshot(FrameRedraw redraw, RaylibRenderer renderer, string path)
    {
        redraw.ReplayInFull();
        renderer.FinishDrawing();
        return WriteScreenshot(path);
    }

    /// <summary>
    /// The back buffer as the window shows it. Reading a multisampled window straight back does not average its
    /// samples the way the window does, so the picture is first resolved into a plain render texture by a blit.
    /// Its rows come bottom first and its alpha is whatever blending left, so it is turned upright and made opaque.
    /// </summary>
    internal static Raylib_cs.Image ResolvedScreenImage()
    {
        var width = Rl.GetScreenWidth();
        var height = Rl.GetScreenHeight();
        var resolved = Rl.LoadRenderTexture(width, height);
        try
        {
            Rlgl.BindFramebuffer(FramebufferBlit.ReadFramebuffer, 0);
            Rlgl.BindFramebuffer(FramebufferBlit.DrawFramebuffer, resolved.Id);
            FramebufferBlit.Blit(0, 0, width, height, 0, 0, width, height, FramebufferBlit.ColorBufferBit);
            Rlgl.BindFramebuffer(FramebufferBlit.Framebuffer, 0);
            var image = Rl.LoadImageFromTexture(resolved.Texture);
            Rl.ImageFlipVertical(ref image);
            Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            return image;
        }
        finally
        {
            Rl.UnloadRenderTexture(resolved);
        }
    }

    /// <summary>Reads the finished back buffer (before it is presented) and writes it as a PNG.</summary>
    private bool WriteScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"screenshot: cannot create the folder for {full} ({e.Message})");
            return false;
        }

        Rlgl.DrawRenderBatchActive();
        var image = ResolvedScreenImage();
        var written = Rl.ExportImage(image, full);
        Rl.UnloadImage(image);
        if (written)
        {
            log.Info($"screenshot: {full}");
        }
        else
        {
            log.Error($"screenshot: could not write {full}");
        }

        return written;
    }
}
