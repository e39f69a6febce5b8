namespace GoldMine.Bench.Host;

/// <summary>
/// How long a player waits for the mine: the real game started on a saved three-shaft mine, from the process start to
/// the first frame of the game scene, against the bare window's start to its first frame; and the peak memory of
/// each once started. The two take turns in rounds; the figures are medians. <c>--also PATH</c> starts another build of
/// the game (a published folder, say) in each round too, to weigh two builds in one run. Needs a display and Linux (/proc).
/// </summary>
internal static class StartupBenchmark
{
    public const string Name = "startup";
    public const string GameFirstFrameLine = "first frame of scene 1 shown";
    public const double TimeBudget = 2.0;
    public const double MemoryBudget = 1.5;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    public static int Run(string[] args)
    {
        if (ChildProgram.SkipReason is { } skip)
        {
            Console.Error.WriteLine($"{Name}: {skip}");
            return 2;
        }

        var rounds = BenchArgs.Int(args, "--rounds", 5);

        // Peak memory is read this long after the first frame, so a start's late allocations count too.
        var settle = TimeSpan.FromSeconds(BenchArgs.Int(args, "--settle", 2));
        var bareTimes = new List<double>();
        var gameTimes = new List<double>();
        var gameCpu = new List<double>();
        var bareMemory = new List<double>();
        var gameMemory = new List<double>();
        var also = BenchArgs.String(args, "--also");
        var alsoTimes = new List<double>();
        var alsoMemory = new List<double>();
        Console.Out.WriteLine($"{Name}: {rounds} rounds; times from the launch to the first frame, peak memory {settle.TotalSeconds:0} s later");
        for (var round = 1; round <= rounds; round++)
        {
            using (var program = ChildProgram.Bare())
            {
                bareTimes.Add(program.WaitForLine(BareWindowProgram.FirstFrameLine, StartTimeout).TotalSeconds);
                Thread.Sleep(settle);
                bareMemory.Add(program.PeakMemoryMiB);
            }

            using (var mine = new SavedMine())
            {
                using var program = ChildProgram.Game("--data-dir", mine.Folder);
                gameTimes.Add(program.WaitForLine(GameFirstFrameLine, StartTimeout).TotalSeconds);
                gameCpu.Add(program.CpuTime.TotalSeconds);
                Thread.Sleep(settle);
                gameMemory.Add(program.PeakMemoryMiB);
            }

            if (also is not null)
            {
                using var mine = new SavedMine();
                using var program = ChildProgram.GameAt(also, "--data-dir", mine.Folder);
                alsoTimes.Add(program.WaitForLine(GameFirstFrameLine, StartTimeout).TotalSeconds);
                Thread.Sleep(settle);
                alsoMemory.Add(program.PeakMemoryMiB);
            }

            Console.Out.WriteLine(FormattableString.Invariant(
                $"  round {round}: bare {bareTimes[^1]:0.000} s, {bareMemory[^1]:0} MiB   game {gameTimes[^1]:0.000} s ({gameCpu[^1]:0.00} s CPU by then), {gameMemory[^1]:0} MiB{(also is null ? "" : FormattableString.Invariant($"   also {alsoTimes[^1]:0.000} s, {alsoMemory[^1]:0} MiB"))}"));
        }

        if (also is not null)
        {
            Console.Out.WriteLine(FormattableString.Invariant(
                $"also ({also}): median {IdleCpuBenchmark.Median(alsoTimes):0.000} s, {IdleCpuBenchmark.Median(alsoMemory):0} MiB; {IdleCpuBenchmark.Median(alsoTimes) / IdleCpuBenchmark.Median(bareTimes):0.00} and {IdleCpuBenchmark.Median(alsoMemory) / IdleCpuBenchmark.Median(bareMemory):0.00} of the bare window's"));
        }

        var timeRatio = IdleCpuBenchmark.Median(gameTimes) / IdleCpuBenchmark.Median(bareTimes);
        var memoryRatio = IdleCpuBenchmark.Median(gameMemory) / IdleCpuBenchmark.Median(bareMemory);
        Console.Out.WriteLine(FormattableString.Invariant(
            $"median: bare {IdleCpuBenchmark.Median(bareTimes):0.000} s, {IdleCpuBenchmark.Median(bareMemory):0} MiB; game {IdleCpuBenchmark.Median(gameTimes):0.000} s ({IdleCpuBenchmark.Median(gameCpu):0.00} s CPU), {IdleCpuBenchmark.Median(gameMemory):0} MiB"));
        Console.Out.WriteLine(IdleCpuBenchmark.Verdict("start to first frame of the mine / bare window's", timeRatio, TimeBudget));
        Console.Out.WriteLine(IdleCpuBenchmark.Verdict("peak memory / bare window's", memoryRatio, MemoryBudget));
        return timeRatio <= TimeBudget && memoryRatio <= MemoryBudget ? 0 : 1;
    }
}
