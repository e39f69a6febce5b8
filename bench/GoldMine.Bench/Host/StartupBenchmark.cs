namespace GoldMine.Bench.Host;

/// <summary>
/// How long a player waits for the mine: the real game started on a saved three-shaft mine, from the process start to
/// the first frame of the game scene, against the bare window's start to its first frame; and the peak memory of
/// each once started. The game is started two ways: warm, as every start but the first on a machine (the pictures'
/// cache holds this build's pictures, made by a start before the rounds), and cold, as the first start after an
/// install (an empty cache folder each time, so it paints). The programs take turns in rounds; the figures are
/// medians. <c>--also PATH</c> starts another build of the game (a published folder, say) warm and cold in each round
/// too, to weigh two builds in one run. The exit code judges the warm start, the one players meet. Needs a display
/// and Linux (/proc).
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
        var also = BenchArgs.String(args, "--also");
        var bare = new Figures("bare window");
        var builds = new List<Build> { new("game", null) };
        if (also is not null)
        {
            builds.Add(new Build($"also ({also})", also));
        }

        try
        {
            foreach (var build in builds)
            {
                // The start that fills the cache, as the first one on a machine would; not counted.
                build.Start(build.WarmCache, settle: TimeSpan.Zero, figures: null);
            }

            Console.Out.WriteLine($"{Name}: {rounds} rounds; times from the launch to the first frame, peak memory {settle.TotalSeconds:0} s later");
            for (var round = 1; round <= rounds; round++)
            {
                using (var program = ChildProgram.Bare())
                {
                    var time = program.WaitForLine(BareWindowProgram.FirstFrameLine, StartTimeout).TotalSeconds;
                    var cpu = program.CpuTime.TotalSeconds;
                    Thread.Sleep(settle);
                    bare.Add(time, cpu, program.PeakMemoryMiB);
                }

                var line = $"  round {round}: {bare.Last}";
                foreach (var build in builds)
                {
                    build.Start(build.WarmCache, settle, build.Warm);
                    var cold = Path.Combine(Path.GetTempPath(), "goldmine-bench-cache-" + Guid.NewGuid().ToString("N"));
                    try
                    {
                        build.Start(cold, settle, build.Cold);
                    }
                    finally
                    {
                        DeleteFolder(cold);
                    }

                    line += $"   {build.Warm.Last}   {build.Cold.Last}";
                }

                Console.Out.WriteLine(line);
            }

            Console.Out.WriteLine($"median: {bare.Median}");
            var ok = true;
            foreach (var build in builds)
            {
                foreach (var (figures, judged) in new[] { (build.Warm, true), (build.Cold, false) })
                {
                    var timeRatio = figures.MedianTime / bare.MedianTime;
                    var memoryRatio = figures.MedianMemory / bare.MedianMemory;
                    Console.Out.WriteLine($"median: {figures.Median}");
                    Console.Out.WriteLine(IdleCpuBenchmark.Verdict($"{figures.Label}: start to first frame of the mine / bare window's", timeRatio, TimeBudget));
                    Console.Out.WriteLine(IdleCpuBenchmark.Verdict($"{figures.Label}: peak memory / bare window's", memoryRatio, MemoryBudget));
                    if (judged && build.Path is null)
                    {
                        ok &= timeRatio <= TimeBudget && memoryRatio <= MemoryBudget;
                    }
                }
            }

            return ok ? 0 : 1;
        }
        finally
        {
            foreach (var build in builds)
            {
                DeleteFolder(build.WarmCache);
            }
        }
    }

    private static void DeleteFolder(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
        catch (IOException)
        {
            // A folder left in the temp directory harms nothing.
        }
    }

    /// <summary>One build of the game (this one, or one at <see cref="Path"/>) and its figures.</summary>
    private sealed class Build(string label, string? path)
    {
        public string? Path { get; } = path;

        public string WarmCache { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "goldmine-bench-cache-" + Guid.NewGuid().ToString("N"));

        public Figures Warm { get; } = new($"{label} warm");

        public Figures Cold { get; } = new($"{label} cold");

        /// <summary>Starts the build on a fresh saved mine with its pictures' cache in <paramref name="cache"/>.</summary>
        public void Start(string cache, TimeSpan settle, Figures? figures)
        {
            using var mine = new SavedMine();
            string[] args = ["--data-dir", mine.Folder, "--cache-dir", cache];
            using var program = Path is null ? ChildProgram.Game(args) : ChildProgram.GameAt(Path, args);
            var time = program.WaitForLine(GameFirstFrameLine, StartTimeout).TotalSeconds;
            var cpu = program.CpuTime.TotalSeconds;
            Thread.Sleep(settle);
            figures?.Add(time, cpu, program.PeakMemoryMiB);
        }
    }

    /// <summary>The times, CPU times and peak memories of one kind of start, a figure per round.</summary>
    private sealed class Figures(string label)
    {
        private readonly List<double> times = [];
        private readonly List<double> cpu = [];
        private readonly List<double> memory = [];

        public string Label => label;

        public double MedianTime => IdleCpuBenchmark.Median(times);

        public double MedianMemory => IdleCpuBenchmark.Median(memory);

        public string Last => Describe(times[^1], cpu[^1], memory[^1]);

        public string Median => Describe(MedianTime, IdleCpuBenchmark.Median(cpu), MedianMemory);

        public void Add(double time, double cpuSeconds, double memoryMiB)
        {
            times.Add(time);
            cpu.Add(cpuSeconds);
            memory.Add(memoryMiB);
        }

        private string Describe(double time, double cpuSeconds, double memoryMiB) =>
            FormattableString.Invariant($"{label} {time:0.000} s ({cpuSeconds:0.00} s CPU by then), {memoryMiB:0} MiB");
    }
}
