using GoldMine.Desktop.Raylib;
using GoldMine.Desktop.Startup;
using GoldMine.Platform.Services;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace GoldMine.Desktop.Hosting;

/// <summary>
/// The desktop main loop: opens a resizable window, feeds input to the app, steps and draws it every frame,
/// reports focus changes, turns the close button into the app's quit path, and remembers the window size.
/// </summary>
internal sealed class RaylibWindowHost(HostSettings settings, ILog log)
{
    /// <summary>Runs until the app has quit. Returns the process exit code.</summary>
    public int Run(Func<RaylibRenderer, RaylibAudio, IWindowApp> createApp)
    {
        ArgumentNullException.ThrowIfNull(createApp);
        var sizes = new WindowSizeStore(settings.DataDirectory, log);
        var startSize = settings.Window ?? sizes.Load() ?? WindowSize.PortraitDefault;

        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        Rl.SetConfigFlags(settings.VSync ? flags | ConfigFlags.VSyncHint : flags);
        Rl.InitWindow(startSize.Width, startSize.Height, settings.Title);
        if (!Rl.IsWindowReady())
        {
            log.Error("window: could not open a window (is there a display?)");
            return 1;
        }

        // Escape belongs to the game (it closes the topmost panel), not to raylib's quit.
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetWindowMinSize(WindowSize.MinSide, WindowSize.MinSide);

        var exitCode = 0;
        var lastSize = startSize;
        using (var audio = new RaylibAudio(log))
        using (var renderer = new RaylibRenderer(log))
        {
            var app = createApp(renderer, audio);
            exitCode = Loop(app, renderer, audio, ref lastSize);
        }

        Rl.CloseWindow();
        if (lastSize != startSize)
        {
            sizes.Save(lastSize);
        }

        return exitCode;
    }

    private int Loop(IWindowApp app, RaylibRenderer renderer, RaylibAudio audio, ref WindowSize lastSize)
    {
        var focused = true;
        var frame = 0;
        var exitCode = 0;
        while (!app.QuitRequested)
        {
            var nowFocused = Rl.IsWindowFocused() && !Rl.IsWindowMinimized();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                app.SetFocus(focused);
            }

            if (Rl.WindowShouldClose())
            {
                app.RequestQuit();
            }

            app.Feed(RaylibInput.Read());
            app.Step(Math.Clamp(Rl.GetFrameTime(), 0f, settings.MaxFrameSeconds));
            audio.Update();

            frame++;
            var lastFrame = frame == settings.Frames;
            Rl.BeginDrawing();
            app.Render(renderer);
            if (lastFrame && settings.ScreenshotPath is not null && !WriteScreenshot(settings.ScreenshotPath))
            {
                exitCode = 1;
            }

            Rl.EndDrawing();

            if (!Rl.IsWindowMinimized())
            {
                lastSize = new WindowSize(Rl.GetScreenWidth(), Rl.GetScreenHeight());
            }
            else
            {
                // A minimised window presents nothing, so without this the loop would spin a core.
                Thread.Sleep(15);
            }

            if (lastFrame)
            {
                app.RequestQuit();
            }
        }

        return exitCode;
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
        var image = Rl.LoadImageFromScreen();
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
