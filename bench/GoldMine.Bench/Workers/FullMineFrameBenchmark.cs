using System.Diagnostics;
using GoldMine.Game.Mine;
using GoldMine.Game.Player;
using GoldMine.Game.Scenes;
using GoldMine.Game.Workers;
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
        var game = GameController.Instance ?? throw new InvalidOperationException("the game scene did not start");
        var workers = CountWorkers(game);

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
            busy += CountBusy(game);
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
        var preferences = new MemoryPreferences();
        preferences.SetInt(PlayerController.tutorialStageKey, 1000);

        // Levels above a table's top are cut to the top; rows above the configured ones are not built.
        var record = new PlayerData { gold = "0" };
        record.storage = new PlayerProductionState { Level = int.MaxValue, Manager = true };
        record.elevator = new PlayerProductionState { Level = int.MaxValue, Manager = true };
        for (var row = 0; row < 100; row++)
        {
            record.shafts.Add(new PlayerProductionState { Level = int.MaxValue, Manager = true });
        }

        var start = DateTime.UtcNow;
        record.timestamp = RecordTime.ToTimestamp(start);
        preferences.SetString("playerData", SaveRecordText.Write(record));
        HeadlessHost? host = null;
        host = new HeadlessHost(new EngineServices
        {
            Preferences = preferences,
            PackedFiles = new FolderPackedFiles(),
            Video = new ScriptedVideoService(),
            Log = log,
            UtcNow = () => start + TimeSpan.FromSeconds(host?.Engine.GameTime ?? 0),
        });
        host.Engine.RegisterScene(GameScene.Index, GameScene.Build);
        host.Engine.LoadScene(GameScene.Index);
        host.Step();
        return host;
    }

    private static int CountWorkers(GameController game)
    {
        var n = game.elevatorController!.Workers.Count + game.storageController!.Workers.Count;
        foreach (var shaft in game.shaftControllers)
        {
            n += shaft.Workers.Count;
        }

        return n;
    }

    private static int CountBusy(GameController game)
    {
        var n = Busy(game.elevatorController!) + Busy(game.storageController!);
        foreach (var shaft in game.shaftControllers)
        {
            n += Busy(shaft);
        }

        return n;
    }

    private static int Busy(ProductionController producer)
    {
        var n = 0;
        foreach (var w in producer.Workers)
        {
            if (w.GetComponent<WorkerBehaviour>() is { state: not 0 })
            {
                n++;
            }
        }

        return n;
    }
}
