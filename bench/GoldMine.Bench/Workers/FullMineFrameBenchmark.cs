using System.Diagnostics;
using GoldMine.Game.Mine;
using GoldMine.Platform;
using GoldMine.Platform.Headless;
using GoldMine.Platform.Services;

namespace GoldMine.Bench.Workers;

/// <summary>
/// Game-logic frames of the real game scene with a full mine: every configured row built, every producer at
/// its top level and managed, so every miner, crane and cart works all the time (progress bars, falling gold,
/// labels and gold changes included). Measures the cost of one <see cref="Engine.Step"/> in steady state and
/// the bytes it allocates, without drawing.
/// </summary>
internal static class FullMineFrameBenchmark
{
    public const string Name = "full-mine-frame";
    public const double BudgetMilliseconds = 0.5;
    public const double BudgetBytesPerFrame = 1024;

    public static int Run(string[] args)
    {
        var rounds = BenchArgs.Int(args, "--rounds", 20);
        var perRound = BenchArgs.Int(args, "--frames", 600);
        var log = new CapturingLog();
        var host = Boot(log);
        // --render: each frame also walks the scene to draw it (into the headless renderer), to tell the walk's cost.
        host.RenderFrames = args.Contains("--render");
        var game = GameController.Instance ?? throw new InvalidOperationException("the game scene did not start");
        var workers = FullMineScene.CountWorkers(game);

        // A minute of play first, so every crew has left its rest spot and the mine is in its steady cycle.
        host.Step(60 * 60);

        var samples = new FrameSamples("frame (full mine, all workers busy)", rounds * perRound);
        var busy = 0L;
        var allocated = 0L;
        for (var round = 0; round < rounds; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < perRound; i++)
            {
                var start = Stopwatch.GetTimestamp();
                host.Step();
                samples.Add(start, Stopwatch.GetTimestamp());
            }

            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            busy += FullMineScene.CountBusy(game);
        }

        var frames = rounds * perRound;
        var median = samples.MedianMilliseconds;
        var bytesPerFrame = allocated / (double)frames;
        Console.WriteLine(FormattableString.Invariant(
            $"{Name}: {game.shaftControllers.Count} shafts, {workers} workers; {rounds} rounds x {perRound} frames of 1/60 s"));
        Console.WriteLine(FormattableString.Invariant($"workers busy at round ends: {busy / (double)rounds:0.0} of {workers}"));
        Console.WriteLine(samples);
        Console.WriteLine(FormattableString.Invariant(
            $"median frame:              {median,8:0.0000} ms (budget {BudgetMilliseconds}) {(median <= BudgetMilliseconds ? "ok" : "OVER BUDGET")}"));
        Console.WriteLine(FormattableString.Invariant(
            $"allocated per frame:       {bytesPerFrame,8:0.0} bytes (budget {BudgetBytesPerFrame}) {(bytesPerFrame <= BudgetBytesPerFrame ? "ok" : "OVER BUDGET")}"));
        return median <= BudgetMilliseconds && bytesPerFrame <= BudgetBytesPerFrame ? 0 : 1;
    }

    private static HeadlessHost Boot(ILog log)
    {
        HeadlessHost? host = null;
        host = new HeadlessHost(FullMineScene.Services(log, () => host?.Engine.GameTime ?? 0));
        FullMineScene.Load(host.Engine);
        host.Step();
        return host;
    }
}
