using System.Globalization;
using GoldMine.Desktop.Hosting;

namespace GoldMine.Bench.Host;

/// <summary>
/// Whether a save makes a frame late: the real game, started on a saved three-shaft mine with managers, runs a fixed
/// number of frames with a fixed step and no frame cap (so every frame costs what its work costs), logging every frame's length and the preference writes on one clock. Its run is cut
/// into seconds from the mine's first frame (the first two skipped as warm-up); the longest frame of each second that
/// holds a write is set against the longest frame of each second that does not, as medians. Since one long frame
/// of a busy machine can hide a small hitch in that figure, it also sets the frame that handed each save over (the
/// first to end after the write began) against the median frame. The step is short (2 ms of game time a frame by
/// default, <c>--frame-time</c>), so a frame costing a millisecond or two brings the 10-second save every several
/// seconds and most seconds hold none. Needs a display.
/// </summary>
internal static class SaveHitchBenchmark
{
    public const string Name = "save-hitch";
    public const double Budget = 1.2;
    private const int GameScene = 1;
    private const double WarmUpSeconds = 2;
    private static readonly TimeSpan RunTimeout = TimeSpan.FromMinutes(5);

    public static int Run(string[] args)
    {
        var frames = BenchArgs.Int(args, "--frames", 30000);
        var frameTime = BenchArgs.String(args, "--frame-time") ?? "0.002";
        var rounds = BenchArgs.Int(args, "--rounds", 1);
        var withSave = new List<double>();
        var without = new List<double>();
        var saveFrames = new List<double>();
        var allFrames = new List<double>();
        for (var round = 1; round <= rounds; round++)
        {
            var run = Measure(frames, frameTime);
            withSave.AddRange(run.WithSave);
            without.AddRange(run.Without);
            saveFrames.AddRange(run.SaveFrames);
            allFrames.AddRange(run.AllFrames);
            Console.Out.WriteLine(FormattableString.Invariant(
                $"  round {round}: {run.WithSave.Count} seconds with a save, longest frames {Describe(run.WithSave)}; {run.Without.Count} without, {Describe(run.Without)}"));
        }

        if (withSave.Count == 0 || without.Count == 0)
        {
            Console.Error.WriteLine($"{Name}: no seconds to compare ({withSave.Count} with a save, {without.Count} without); give more --frames");
            return 2;
        }

        var ratio = IdleCpuBenchmark.Median(withSave) / IdleCpuBenchmark.Median(without);
        Console.Out.WriteLine(FormattableString.Invariant(
            $"median longest frame: {IdleCpuBenchmark.Median(withSave):0.00} ms in a second with a save ({withSave.Count} seconds), {IdleCpuBenchmark.Median(without):0.00} ms without ({without.Count})"));
        Console.Out.WriteLine(IdleCpuBenchmark.Verdict("longest frame of a second with a save / of one without", ratio, Budget));
        if (saveFrames.Count > 0)
        {
            Console.Out.WriteLine(FormattableString.Invariant(
                $"the frame handing a save over: median {IdleCpuBenchmark.Median(saveFrames):0.00} ms ({saveFrames.Count} saves) against {IdleCpuBenchmark.Median(allFrames):0.00} ms for all {allFrames.Count} frames: {IdleCpuBenchmark.Median(saveFrames) / IdleCpuBenchmark.Median(allFrames):0.00}"));
        }

        return ratio <= Budget ? 0 : 1;
    }

    private sealed record Measured(List<double> WithSave, List<double> Without, List<double> SaveFrames, List<double> AllFrames);

    private static Measured Measure(int frames, string frameTime)
    {
        using var mine = new SavedMine(DateTimeOffset.UtcNow.ToUnixTimeSeconds(), "2500000", (10, true), (10, true), [(8, true), (6, true), (4, true)]);
        var logPath = Path.Combine(mine.Folder, "frames.log");
        using (var game = ChildProgram.Game(
            new Dictionary<string, string?> { [FrameLog.VariableName] = logPath },
            "--data-dir", mine.Folder, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--frame-time", frameTime))
        {
            if (!game.WaitForExit(RunTimeout) || game.ExitCode != 0)
            {
                throw new InvalidOperationException($"the game did not finish its {frames} frames cleanly:\n{game.Output}");
            }
        }

        var longest = new SortedDictionary<int, double>();
        var writes = new HashSet<int>();
        var saveFrames = new List<double>();
        var allFrames = new List<double>();
        var awaitingFrame = false;
        double? start = null;
        foreach (var line in File.ReadLines(logPath))
        {
            var parts = line.Split(' ');
            var at = double.Parse(parts[1], CultureInfo.InvariantCulture);
            if (parts[0] == "frame" && int.Parse(parts[3], CultureInfo.InvariantCulture) == GameScene)
            {
                start ??= at;
                var second = (int)Math.Floor(at - start.Value);
                var length = double.Parse(parts[2], CultureInfo.InvariantCulture);
                longest[second] = Math.Max(longest.GetValueOrDefault(second), length);
                if (second >= WarmUpSeconds)
                {
                    allFrames.Add(length);
                    if (awaitingFrame)
                    {
                        saveFrames.Add(length);
                    }
                }

                awaitingFrame = false;
            }
            else if (parts[0] == "write" && start is { } s)
            {
                writes.Add((int)Math.Floor(at - s));
                awaitingFrame |= parts[2] == "TempCreated";
            }
        }

        var withSave = new List<double>();
        var without = new List<double>();
        foreach (var (second, length) in longest)
        {
            // The last second is cut short by the end of the run, and the quit's own save is not a frame's.
            if (second < WarmUpSeconds || second == longest.Keys.Last())
            {
                continue;
            }

            (writes.Contains(second) ? withSave : without).Add(length);
        }

        return new Measured(withSave, without, saveFrames, allFrames);
    }

    private static string Describe(List<double> values) =>
        values.Count == 0 ? "-" : FormattableString.Invariant($"median {IdleCpuBenchmark.Median(values):0.00} ms, max {values.Max():0.00} ms");
}
