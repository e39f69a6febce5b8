using System.Diagnostics;
using System.Numerics;
using GoldMine.Bench.Window;
using GoldMine.Desktop.Hosting;
using GoldMine.Desktop.Raylib;
using GoldMine.Game.Art;
using GoldMine.Game.Mine;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.Rendering.Redraw;
using GoldMine.Platform.Services;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace GoldMine.Bench.Workers;

/// <summary>
/// The full mine with every worker busy, stepped and drawn in a real window with vsync off, against a bare
/// frame (clear and present) in the same run; the two kinds take turns in rounds so machine drift hits both.
/// The window is opened as the game opens its own (single-sampled); <c>--multisample</c> opens one with 4 samples per
/// pixel, to weigh what multisampling would cost (a bare frame is dearer there, so the ratio is milder). Run under <c>xvfb-run -a -s "-screen 0 1280x1024x24"</c> when
/// there is no display.
/// </summary>
internal static class FullMineWindowBenchmark
{
    public const string Name = "full-mine-window";
    public const double RatioBudget = 3.0;

    public static int Run(string[] args)
    {
        var rounds = BenchArgs.Int(args, "--rounds", 20);
        var perRound = BenchArgs.Int(args, "--frames", 30);
        var log = new CapturingLog();
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        var multisample = args.Contains("--multisample");
        Rl.SetConfigFlags(multisample ? WindowFlags.Multisampled(vsync: false) : WindowFlags.Game(vsync: false));
        Rl.InitWindow(540, 960, "full mine window benchmark");
        if (!Rl.IsWindowReady())
        {
            Console.Error.WriteLine($"{Name}: no window (no display? run under xvfb-run)");
            return 2;
        }

        try
        {
            using var raylib = new RaylibRenderer(log) { FillSprite = GameArt.Shared.Blank };

            // --drop text,sprites,fill,layer: the mine frames without those kinds of draw, to tell their share of the cost.
            var dropped = BenchArgs.List(args, "--drop");
            foreach (var kind in dropped.Where(k => !DrawDroppingRenderer.Kinds.Contains(k)))
            {
                Console.Error.WriteLine($"{Name}: --drop takes {string.Join(", ", DrawDroppingRenderer.Kinds)}, not '{kind}'");
                return 2;
            }

            IRenderer drawing = dropped.Count > 0 ? new DrawDroppingRenderer(raylib, dropped.ToHashSet()) : raylib;

            // Every frame goes through the counter, which counts only the last one.
            var counter = new BatchCountingRenderer(drawing, raylib.FillSprite);
            IRenderer renderer = counter;
            Engine? engine = null;
            engine = new Engine(FullMineScene.Services(log, () => engine?.GameTime ?? 0));
            FullMineScene.Load(engine);
            var input = new InputFrame(new Vector2(Rl.GetScreenWidth(), Rl.GetScreenHeight()), new Vector2(-1, -1), PointerHeld: false, PointerPresent: false);

            // A minute of play without drawing, then a second of drawn frames to upload textures and lay out labels.
            for (var i = 0; i < 60 * 60; i++)
            {
                engine.Feed(input);
                engine.Step(1f / 60f);
            }

            // --hide-workers: the same frames without the workers' pictures, to tell their share of the cost.
            var hideWorkers = args.Contains("--hide-workers");
            if (hideWorkers && GameController.Instance is { } running)
            {
                FullMineScene.HideWorkers(running);
            }

            // --compare-cache: a third kind of frame with the camera's background cache off, taking its turn in each round.
            // --compare-blit: another kind with the kept background put back by a framebuffer blit rather than a quad.
            var camera = engine.ActiveScene?.MainCamera ?? throw new InvalidOperationException("the game scene has no camera");
            var cachedOrder = camera.CachedBackgroundMaxOrder;
            var compareCache = args.Contains("--compare-cache");
            var compareBlit = args.Contains("--compare-blit");

            // --compare-clear: a kind with the window cleared before the kept background even where it covers it all.
            // --compare-partial: a kind drawn through the partial redraw, only what changed since the frame before.
            var compareClear = args.Contains("--compare-clear");
            var comparePartial = args.Contains("--compare-partial");
            var partial = new PartialRedraw(renderer);

            for (var warm = 0; warm < 60; warm++)
            {
                BareFrame();
                MineFrame(engine, renderer, raylib, input);
            }

            var bare = new FrameSamples("bare frame (clear + present)", rounds * perRound);
            var mine = new FrameSamples("full mine frame (step + draw + present)", rounds * perRound);
            var uncached = new FrameSamples("full mine frame, background not cached", rounds * perRound);
            var blitted = new FrameSamples("full mine frame, background blitted back", rounds * perRound);
            var cleared = new FrameSamples("full mine frame, cleared under the background", rounds * perRound);
            var inPart = new FrameSamples("full mine frame, only what changed drawn", rounds * perRound);
            for (var round = 0; round < rounds; round++)
            {
                Timed(bare, perRound, BareFrame);
                Timed(mine, perRound, () => MineFrame(engine, renderer, raylib, input));
                if (compareCache)
                {
                    camera.CachedBackgroundMaxOrder = null;
                    Timed(uncached, perRound, () => MineFrame(engine, renderer, raylib, input));
                    camera.CachedBackgroundMaxOrder = cachedOrder;
                }

                if (compareBlit)
                {
                    raylib.PutLayersBackByBlit = true;
                    Timed(blitted, perRound, () => MineFrame(engine, renderer, raylib, input));
                    raylib.PutLayersBackByBlit = false;
                }

                if (compareClear)
                {
                    raylib.SkipCoveredClears = false;
                    Timed(cleared, perRound, () => MineFrame(engine, renderer, raylib, input));
                    raylib.SkipCoveredClears = true;
                }

                if (comparePartial)
                {
                    // Its first frame after the others is drawn in full, as after any frame it did not draw.
                    partial.RequestFullFrame();
                    Timed(inPart, perRound, () => PartialFrame(engine, partial, raylib, input));
                }
            }

            // One more frame, counted, to tell how many batches the draws break into and how many pixels they cover.
            counter.Counting = true;
            counter.TextTexture = raylib.GlyphsOnPage ? raylib.FillSprite?.Texture : null;
            engine.Feed(input);
            engine.Step(1f / 60f);
            Rl.BeginDrawing();
            engine.Render(counter);
            raylib.FinishDrawing();
            Rl.EndDrawing();

            var game = GameController.Instance ?? throw new InvalidOperationException("the game scene did not start");
            var stats = engine.LastRenderStats;
            var ratio = mine.MedianMilliseconds / bare.MedianMilliseconds;
            Console.WriteLine(FormattableString.Invariant(
                $"{Name}: {game.shaftControllers.Count} shafts, {FullMineScene.CountWorkers(game)} workers{(hideWorkers ? " (not drawn)" : "")}{(dropped.Count > 0 ? $", without {string.Join(", ", dropped)} draws" : "")}; {rounds} rounds x {perRound} frames each; last frame drew {stats}, background drawn {engine.BackgroundRedraws} times"));
            Console.WriteLine(FormattableString.Invariant(
                $"counted frame: {counter.Draws} draws in {counter.Batches} batches using {counter.Textures.Count} textures (the font, blank and layer counted as one each); batches begun by {string.Join(", ", counter.BatchesBegunBy.OrderByDescending(k => k.Value).Select(k => $"{k.Key} {k.Value}"))}"));
            var screen = renderer.WindowSize.X * renderer.WindowSize.Y;
            Console.WriteLine(FormattableString.Invariant(
                $"counted frame covers {counter.PixelsBy.Values.Sum() / screen:0.00} windows of pixels: {string.Join(", ", counter.PixelsBy.OrderByDescending(k => k.Value).Select(k => $"{k.Key} {k.Value / screen:0.00}"))}"));
            var samples = GlSamples.OfCurrentWindow();
            Console.WriteLine(FormattableString.Invariant(
                $"window: {Rl.GetScreenWidth()}x{Rl.GetScreenHeight()}, {(multisample ? "multisampled (--multisample)" : "opened as the game opens its own")}, {(samples is { } n ? $"{n} samples per pixel" : "samples per pixel unknown")}"));
            Console.WriteLine(bare);
            Console.WriteLine(mine);
            if (compareCache)
            {
                Console.WriteLine(uncached);
                Console.WriteLine(FormattableString.Invariant(
                    $"background not cached / bare frame: {uncached.MedianMilliseconds / bare.MedianMilliseconds,8:0.00}"));
            }

            if (compareBlit)
            {
                Console.WriteLine(blitted);
                Console.WriteLine(FormattableString.Invariant(
                    $"background blitted back / bare frame: {blitted.MedianMilliseconds / bare.MedianMilliseconds,8:0.00}"));
            }

            if (compareClear)
            {
                Console.WriteLine(cleared);
                Console.WriteLine(FormattableString.Invariant(
                    $"cleared under the background / bare frame: {cleared.MedianMilliseconds / bare.MedianMilliseconds,8:0.00}"));
            }

            if (comparePartial)
            {
                Console.WriteLine(inPart);
                Console.WriteLine(FormattableString.Invariant(
                    $"only what changed / bare frame: {inPart.MedianMilliseconds / bare.MedianMilliseconds,8:0.00}; {partial.PartFrames} frames in part (on average {(partial.PartFrames > 0 ? partial.PartShareSum / partial.PartFrames : 0):P1} of the window), {partial.UnchangedFrames} unchanged, {partial.FullFrames} in full"));
            }

            Console.WriteLine(FormattableString.Invariant($"clears left out under the kept background: {raylib.SkippedClears}"));
            Console.WriteLine(FormattableString.Invariant(
                $"full mine / bare frame:    {ratio,8:0.00} (budget {RatioBudget}) {(ratio <= RatioBudget ? "ok" : "OVER BUDGET")}"));
            return ratio <= RatioBudget ? 0 : 1;
        }
        finally
        {
            Rl.CloseWindow();
        }
    }

    private static void Timed(FrameSamples into, int frames, Action frame)
    {
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            into.Add(start, Stopwatch.GetTimestamp());
        }
    }

    private static void BareFrame()
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(Raylib_cs.Color.Black);
        Rl.EndDrawing();
    }

    private static void MineFrame(Engine engine, IRenderer renderer, RaylibRenderer raylib, in InputFrame input)
    {
        engine.Feed(input);
        engine.Step(1f / 60f);
        Rl.BeginDrawing();
        engine.Render(renderer);
        raylib.FinishDrawing();
        Rl.EndDrawing();
    }

    /// <summary>A frame as the game's window draws it on a back buffer that keeps its pixels.</summary>
    private static void PartialFrame(Engine engine, PartialRedraw partial, RaylibRenderer raylib, in InputFrame input)
    {
        engine.Feed(input);
        engine.Step(1f / 60f);
        Rl.BeginDrawing();
        engine.Render(partial.BeginFrame());
        partial.EndFrame(1 / 60.0);
        raylib.FinishDrawing();
        Rl.EndDrawing();
    }
}
