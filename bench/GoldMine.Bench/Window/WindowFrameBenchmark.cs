/*
 * Opens a window, builds the crowded scene and records one frame's raylib calls, then times four
 * kinds of work: bare frames, full engine frames, replays of the recorded calls, and scene walks
 * into a headless renderer. The frame helpers return raw Stopwatch timestamps, and Run sorts them
 * into sample series whose medians give the printed ratios. The window must exist before the
 * renderer is created and must outlive it, and the replayed calls rely on that renderer's
 * textures.
 */
using System.Diagnostics;
using System.Numerics;
using GoldMine.Desktop.Raylib;
using GoldMine.Platform;
using GoldMine.Platform.Headless;
using GoldMine.Platform.Services;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace GoldMine.Bench.Window;

/// <summary>
/// A crowded frame (2,000 sprites and 150 labels) in a real window with vsync off, measured against a bare frame
/// (clear and present) in the same run; and the CPU time our renderer needs to walk, sort and issue the frame's
/// raylib calls, measured against a plain loop issuing the very same calls from an array. Frame kinds take turns
/// in rounds so that drift of a shared machine falls on all of them alike.
/// Run under <c>xvfb-run -a -s "-screen 0 1280x1024x24"</c> when there is no display.
/// </summary>
internal static class WindowFrameBenchmark
{
    public const string Name = "window-frame";
    public const int Sprites = 2000;
    public const int Labels = 150;
    /// <summary>
    /// Highest accepted ratio of median draw times: 3.0 ms against 2.0 ms is exactly 1.5 and still
    /// passes.
    /// </summary>
    public const double RendererRatioBudget = 1.5;

    /// <summary>
    /// Returns 0 when the budgets hold, 1 when one is exceeded or a component failed, and 2 when no
    /// window could be opened.
    /// </summary>
    public static int Run(string[] args)
    {
        var rounds = BenchArgs.Int(args, "--rounds", 20);
        var perRound = BenchArgs.Int(args, "--frames", 30);
        var log = new CapturingLog();

        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(0); // no vsync hint: raylib sets a swap interval of 0
        Rl.InitWindow(540, 960, "window frame benchmark");
        if (!Rl.IsWindowReady())
        {
            Console.Error.WriteLine("window-frame: no window (no display? run under xvfb-run)");
            return 2;
        }

        try
        {
            // Declared inside the try so that it is disposed before the finally block closes the
            // window, while the graphics context its resources need still exists.
            using var renderer = new RaylibRenderer(log);
            var engine = new Engine(new EngineServices { Log = log, Video = new DemoVideoService() });
            engine.RegisterScene(0, scene => CrowdedScene.Build(scene, Sprites, Labels));
            engine.LoadScene(0);
            // The same input, with no pointer, is fed to each frame, so pointer handling does not
            // vary between samples.
            var input = new InputFrame(new Vector2(Rl.GetScreenWidth(), Rl.GetScreenHeight()), new Vector2(-1, -1), PointerHeld: false, PointerPresent: false);

            // One frame uploads textures and lays out the labels; the recorder then writes down what a steady frame issues.
            CrowdedFrame(engine, renderer, input);
            var recorder = new RaylibCallRecorder(renderer);
            engine.Render(recorder);
            var calls = recorder.Calls.ToArray();
            // Read straight after the recording pass, so the printed scene counts describe the
            // same render as the recorded calls.
            var stats = engine.LastRenderStats;

            // Each series receives rounds x perRound samples, 600 with the defaults.
            var bare = new FrameSamples("bare frame (clear + present)", rounds * perRound);
            var crowded = new FrameSamples("crowded frame (step + draw + present)", rounds * perRound);
            var ours = new FrameSamples("our renderer, before present", rounds * perRound);
            var plain = new FrameSamples("plain loop of the same calls", rounds * perRound);
            var plainFrame = new FrameSamples("plain-loop frame (incl. present)", rounds * perRound);
            var walkOnly = new FrameSamples("scene walk + sort, no raylib calls", rounds * perRound);
            // Has the window's size, so the walk sees the same view as the real renderer does.
            var stub = new HeadlessRenderer(new Vector2(Rl.GetScreenWidth(), Rl.GetScreenHeight()));
            long allocated = 0;

            // Unmeasured frames let the JIT and first-use work settle; allocations made here stay
            // outside the zero-byte budget.
            for (var warm = 0; warm < 60; warm++)
            {
                BareFrame();
                CrowdedFrame(engine, renderer, input);
                ReplayFrame(calls, renderer.Font);
            }

            for (var round = 0; round < rounds; round++)
            {
                for (var i = 0; i < perRound; i++)
                {
                    var start = Stopwatch.GetTimestamp();
                    BareFrame();
                    bare.Add(start, Stopwatch.GetTimestamp());
                }

                // Counts this thread only and brackets the whole loop, so adding a sample must not
                // allocate either, or it would be charged to the frame.
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var i = 0; i < perRound; i++)
                {
                    var (start, drawn, presented) = CrowdedFrame(engine, renderer, input);
                    crowded.Add(start, presented);
                    // Only the draw part goes in here; the engine step and the present are left to
                    // the crowded series.
                    ours.Add(drawn.Start, drawn.End);
                }

                allocated += GC.GetAllocatedBytesForCurrentThread() - before;

                for (var i = 0; i < perRound; i++)
                {
                    var (start, drawn, presented) = ReplayFrame(calls, renderer.Font);
                    plainFrame.Add(start, presented);
                    plain.Add(drawn.Start, drawn.End);
                }

                for (var i = 0; i < perRound; i++)
                {
                    var start = Stopwatch.GetTimestamp();
                    // Needs no BeginDrawing or EndDrawing because nothing reaches raylib, and no
                    // Step, so this is the cost of Render alone.
                    engine.Render(stub);
                    walkOnly.Add(start, Stopwatch.GetTimestamp());
                }
            }

            var frames = rounds * perRound;
            var bytesPerFrame = allocated / (double)frames;
            // Medians keep a few stalled frames from moving the ratios. This one is only reported;
            // the exit code depends on rendererRatio.
            var frameRatio = crowded.MedianMilliseconds / bare.MedianMilliseconds;
            var rendererRatio = ours.MedianMilliseconds / plain.MedianMilliseconds;

            Console.WriteLine(FormattableString.Invariant(
                $"window-frame: {Rl.GetScreenWidth()}x{Rl.GetScreenHeight()}, vsync off, {rounds} rounds x {perRound} frames of each kind"));
            Console.WriteLine(FormattableString.Invariant(
                $"scene: {stats.SpritesDrawn} sprites drawn, {stats.SpritesCulled} culled, {stats.UiElementsDrawn} UI elements; {calls.Length} raylib calls per frame; font {renderer.FontPath ?? "built-in"}"));
            foreach (var s in new[] { bare, crowded, plainFrame, ours, plain, walkOnly })
            {
                Console.WriteLine(s);
            }

            Console.WriteLine(FormattableString.Invariant($"crowded / bare frame:            {frameRatio,7:0.00}"));
            Console.WriteLine(FormattableString.Invariant(
                $"our renderer / plain loop:       {rendererRatio,7:0.00}   (budget {RendererRatioBudget:0.0}) {(rendererRatio <= RendererRatioBudget ? "ok" : "OVER BUDGET")}"));
            // The verdict uses the total, not the rounded average: 24 bytes over 600 frames prints
            // as 0.0 yet is over budget.
            Console.WriteLine(FormattableString.Invariant(
                $"allocated per crowded frame:     {bytesPerFrame,7:0.0} bytes (budget 0) {(allocated == 0 ? "ok" : "OVER BUDGET")}"));
            // Surfaces warnings and errors gathered during the run, such as from the renderer,
            // which could explain odd timings; they do not change the exit code themselves.
            foreach (var entry in log.Entries)
            {
                if (entry.Level != LogLevel.Information)
                {
                    Console.WriteLine($"log {entry.Level}: {entry.Message}");
                }
            }

            // Component errors fail the run even within budget, since a scene that breaks while
            // stepping or drawing is not the load meant to be measured.
            return rendererRatio <= RendererRatioBudget && allocated == 0 && engine.ComponentErrors == 0 ? 0 : 1;
        }
        finally
        {
            Rl.CloseWindow();
        }
    }

    /// <summary>
    /// Takes no timestamps itself; the caller's pair therefore covers the present as well.
    /// </summary>
    private static void BareFrame()
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(Raylib_cs.Color.Black);
        Rl.EndDrawing();
    }

    /// <summary>
    /// Start precedes the engine step, Drawn spans only the renderer's work, and Presented follows
    /// EndDrawing, so one frame feeds both the whole-frame and the draw-only series.
    /// </summary>
    private static (long Start, (long Start, long End) Drawn, long Presented) CrowdedFrame(Engine engine, RaylibRenderer renderer, in InputFrame input)
    {
        var start = Stopwatch.GetTimestamp();
        engine.Feed(input);
        // A fixed step keeps the simulated time per frame equal however long the real frame took.
        engine.Step(1f / 60f);
        Rl.BeginDrawing();
        var drawStart = Stopwatch.GetTimestamp();
        engine.Render(renderer);
        // Inside the timed span, so work the renderer puts off until the end of its drawing still
        // counts against it.
        renderer.FinishDrawing();
        var drawEnd = Stopwatch.GetTimestamp();
        Rl.EndDrawing();
        return (start, (drawStart, drawEnd), Stopwatch.GetTimestamp());
    }

    /// <summary>
    /// Places its timestamps as CrowdedFrame does, so the Drawn spans compare directly; there is no
    /// engine step, so the whole-frame times differ by that too.
    /// </summary>
    private static (long Start, (long Start, long End) Drawn, long Presented) ReplayFrame(RaylibCall[] calls, Font font)
    {
        var start = Stopwatch.GetTimestamp();
        Rl.BeginDrawing();
        var drawStart = Stopwatch.GetTimestamp();
        RaylibCallRecorder.Replay(calls, font);
        var drawEnd = Stopwatch.GetTimestamp();
        Rl.EndDrawing();
        return (start, (drawStart, drawEnd), Stopwatch.GetTimestamp());
    }
}
