/*
 * Times single engine steps over the scene built by BusyMineScene and checks them against a time
 * budget and an allocation budget of zero. Run loads the scene, plays untimed warm-up frames, then
 * measures in rounds: time per frame into FrameSamples, allocated bytes per round. It prints the
 * figures and turns the verdict into the exit code.
 */
using System.Diagnostics;
using System.Numerics;
using GoldMine.Platform;
using GoldMine.Platform.Services;

namespace GoldMine.Bench.Headless;

/// <summary>
/// Game-logic frames of a headless scene of 1,000 components with 400 moving bodies and 150 trigger zones: the
/// frame calls, timed tasks and trigger checks of one <see cref="Engine.Step"/>, and the bytes it allocates.
/// </summary>
internal static class HeadlessFrameBenchmark
{
    public const string Name = "headless-frame";
    /// <summary>
    /// A zone uses one component and a walker two, so 150 + 2 x 400 = 950 are taken and 50 frame
    /// counters fill the rest. A total below 950 makes Build throw.
    /// </summary>
    public const int Components = 1000;
    public const int Walkers = 400;
    public const int Zones = 150;
    public const double BudgetMilliseconds = 0.25;

    public static int Run(string[] args)
    {
        var rounds = BenchArgs.Int(args, "--rounds", 20);
        var perRound = BenchArgs.Int(args, "--frames", 500);
        var log = new CapturingLog();
        var engine = new Engine(new EngineServices { Log = log, Video = new ScriptedVideoService() });
        engine.RegisterScene(0, scene => BusyMineScene.Build(scene, Zones, Walkers, Components));
        engine.LoadScene(0);
        var input = new InputFrame(new Vector2(540, 960), Vector2.Zero, PointerHeld: false, PointerPresent: false);

        // First-run costs such as JIT compilation and growing collections should fall in these 600
        // frames, not in the measured ones.
        for (var warm = 0; warm < 600; warm++)
        {
            Frame(engine, input);
        }

        var samples = new FrameSamples("frame (dispatch + trigger checks)", rounds * perRound);
        // The counter is static and has already counted warm-up entries, so only the difference
        // belongs to the measured frames.
        var entriesBefore = Walker.Entries;
        var allocated = 0L;
        for (var round = 0; round < rounds; round++)
        {
            // Counts this thread's allocations only; work on other threads would not show.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < perRound; i++)
            {
                var start = Stopwatch.GetTimestamp();
                Frame(engine, input);
                samples.Add(start, Stopwatch.GetTimestamp());
            }

            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        var frames = rounds * perRound;
        var median = samples.MedianMilliseconds;
        var bytesPerFrame = allocated / (double)frames;
        Console.WriteLine(FormattableString.Invariant(
            $"headless-frame: {Components} components, {Walkers} moving bodies, {Zones} zones; {rounds} rounds x {perRound} frames"));
        Console.WriteLine(FormattableString.Invariant($"zone entries reported: {(Walker.Entries - entriesBefore) / (double)frames:0.00} per frame"));
        Console.WriteLine(samples);
        Console.WriteLine(FormattableString.Invariant(
            $"median frame:              {median,8:0.0000} ms (budget {BudgetMilliseconds}) {(median <= BudgetMilliseconds ? "ok" : "OVER BUDGET")}"));
        // The verdict uses the total, not the rounded average: 24 bytes over 10,000 frames print
        // as 0.0 and still go over budget.
        Console.WriteLine(FormattableString.Invariant(
            $"allocated per frame:       {bytesPerFrame,8:0.0} bytes (budget 0) {(allocated == 0 ? "ok" : "OVER BUDGET")}"));
        if (engine.ComponentErrors > 0)
        {
            Console.WriteLine($"{engine.ComponentErrors} component errors; first: {log.Entries.FirstOrDefault().Message}");
        }

        return median <= BudgetMilliseconds && allocated == 0 && engine.ComponentErrors == 0 ? 0 : 1;
    }

    /// <summary>
    /// The fixed step advances the game by the same time each frame, however long the frame really
    /// took.
    /// </summary>
    private static void Frame(Engine engine, in InputFrame input)
    {
        engine.Feed(input);
        engine.Step(1f / 60f);
    }
}
