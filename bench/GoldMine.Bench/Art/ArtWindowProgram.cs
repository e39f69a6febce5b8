/*
 * Shows the showcase scene in a real desktop window and leaves the last frame as a picture. Run
 * hands the window host a callback that builds the engine, registers the scene as number 0 and
 * loads it. The host's result becomes the exit code.
 */
using GoldMine.Desktop.Hosting;
using GoldMine.Desktop.Startup;
using GoldMine.Game.Art;
using GoldMine.Platform;
using GoldMine.Platform.Services;

namespace GoldMine.Bench.Art;

/// <summary>
/// `art-window OUT.png [mine|window] [LOOK] [FRAMES]`: opens a real window, shows the game's pictures
/// through the desktop renderer for FRAMES frames (default 30) and writes the last one to OUT.png.
/// </summary>
internal static class ArtWindowProgram
{
    public static int Run(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: art-window OUT.png [mine|window] [LOOK] [FRAMES]");
            return 2;
        }

        // Any word other than exactly "window" shows the mine alone.
        var window = args.Length > 1 && args[1] == "window";
        var look = args.Length > 2 && int.TryParse(args[2], out var l) ? l : 1;
        var frames = args.Length > 3 && int.TryParse(args[3], out var f) ? f : 30;
        // The host and log write into a fresh temporary directory, so a run does not touch a
        // player's data.
        var data = Directory.CreateTempSubdirectory("goldmine-art-");
        try
        {
            using var log = new ConsoleFileLog(data.FullName);
            var host = new RaylibWindowHost(
                new HostSettings { DataDirectory = data.FullName, Window = WindowSize.PortraitDefault, Frames = frames, ScreenshotPath = Path.GetFullPath(args[0]) },
                log);
            return host.Run(audio =>
            {
                var engine = new Engine(new EngineServices { Log = log, Audio = audio, Platform = RuntimePlatform.Desktop });
                engine.RegisterScene(0, ArtShowcaseScene.Build(GameArt.Shared, look, window));
                engine.LoadScene(0);
                return engine;
            });
        }
        finally
        {
            // The log is disposed on leaving the try block, before this runs, so its file is no
            // longer open when the directory is deleted.
            data.Delete(recursive: true);
        }
    }
}
