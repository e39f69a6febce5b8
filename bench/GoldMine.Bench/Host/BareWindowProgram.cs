using System.Diagnostics;
using GoldMine.Desktop.Hosting;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace GoldMine.Bench.Host;

/// <summary>
/// The yardstick of the process benchmarks: a Raylib-cs program that opens the game's kind of window at the game's
/// size, clears and presents it, and does nothing else. It says when its first frame is on the screen and runs
/// until it is killed. <c>--fps N</c> caps it (0, the default, runs uncapped); <c>--multisample</c> opens it with 4 samples per pixel.
/// </summary>
internal static class BareWindowProgram
{
    public const string Name = "bare-window";
    public const string FirstFrameLine = "bare window: first frame shown";

    public static int Run(string[] args)
    {
        var fps = BenchArgs.Int(args, "--fps", 0);
        if (DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine($"{Name}: {noDisplay} (run under xvfb-run)");
            return 2;
        }

        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(args.Contains("--multisample") ? WindowFlags.Multisampled(vsync: true) : WindowFlags.Game(vsync: true));
        Rl.InitWindow(540, 960, "bare window");
        if (!Rl.IsWindowReady())
        {
            Console.Error.WriteLine($"{Name}: no window (no display? run under xvfb-run)");
            return 2;
        }

        Rl.SetTargetFPS(fps);
        var first = true;
        while (!Rl.WindowShouldClose())
        {
            Rl.BeginDrawing();
            Rl.ClearBackground(new Color(30, 22, 18, 255));
            Rl.EndDrawing();
            if (first)
            {
                first = false;
                var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
                Console.Out.WriteLine(FormattableString.Invariant($"{FirstFrameLine} {sinceStart.TotalSeconds:0.000} s after the process started"));
                Console.Out.Flush();
            }
        }

        Rl.CloseWindow();
        return 0;
    }
}
