using System.Globalization;

namespace GoldMine.Bench.Host;

/// <summary>
/// What an untouched game costs the machine: the real game started on a saved three-shaft mine, left alone focused
/// and then behind other windows, against the bare window capped at 60 fps. Each round runs the three one after
/// another, so drift of a shared machine falls on all of them; the figures are medians over the rounds.
/// Needs a display (<c>xvfb-run -a -s "-screen 0 1280x1024x24"</c>) and Linux (/proc).
/// </summary>
internal static class IdleCpuBenchmark
{
    public const string Name = "idle-cpu";
    public const double FocusedBudget = 1.2;
    public const double UnfocusedBudget = 0.25;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    public static int Run(string[] args)
    {
        if (ChildProgram.SkipReason is { } skip)
        {
            Console.Error.WriteLine($"{Name}: {skip}");
            return 2;
        }

        var rounds = BenchArgs.Int(args, "--rounds", 3);
        var span = TimeSpan.FromSeconds(BenchArgs.Int(args, "--seconds", 20));
        var settle = TimeSpan.FromSeconds(BenchArgs.Int(args, "--settle", 3));

        // --busy: a mine with a manager on every producer, so every worker moves and the gold counts up.
        var busy = args.Contains("--busy");

        // The game as it runs, and beside it in each round, when asked: the same game drawing every frame in full
        // (--compare-full-frames), another build of it (--also FOLDER).
        var games = new List<(string Label, Func<string, ChildProgram> Start)> { ("game", data => ChildProgram.Game("--data-dir", data)) };
        if (args.Contains("--compare-full-frames"))
        {
            games.Add(("game, every frame in full", data => ChildProgram.Game("--data-dir", data, "--full-frames")));
        }

        if (BenchArgs.String(args, "--also") is { } also)
        {
            games.Add(($"also {also}", data => ChildProgram.GameAt(also, "--data-dir", data)));
        }

        var bare = new List<double>();
        var focused = games.Select(_ => new List<double>()).ToArray();
        var unfocused = games.Select(_ => new List<double>()).ToArray();
        Console.Out.WriteLine($"{Name}: {rounds} rounds of {span.TotalSeconds:0} s each, after {settle.TotalSeconds:0} s to settle; {(busy ? "a busy mine (a manager on every producer)" : "a still mine (no managers)")}; CPU in % of one core");
        for (var round = 1; round <= rounds; round++)
        {
            using (var program = ChildProgram.Bare("--fps", "60"))
            {
                program.WaitForLine(BareWindowProgram.FirstFrameLine, StartTimeout);
                Thread.Sleep(settle);
                bare.Add(program.CoresUsedOver(span));
            }

            var line = FormattableString.Invariant($"  round {round}: bare 60 fps {bare[^1] * 100,6:0.0} %");
            for (var g = 0; g < games.Count; g++)
            {
                using var mine = busy ? Busy() : new SavedMine();
                using var program = games[g].Start(mine.Folder);
                program.WaitForLine(StartupBenchmark.GameFirstFrameLine, StartTimeout);
                Thread.Sleep(settle);
                focused[g].Add(program.CoresUsedOver(span));

                X11Focus.Clear();
                program.WaitForLine("focus lost", StartTimeout);
                Thread.Sleep(settle);
                unfocused[g].Add(program.CoresUsedOver(span));
                line += FormattableString.Invariant($"   {games[g].Label}: focused {focused[g][^1] * 100,6:0.0} %, unfocused {unfocused[g][^1] * 100,6:0.0} %");
            }

            Console.Out.WriteLine(line);
        }

        var bareMedian = Median(bare);
        var exit = 0;
        Console.Out.WriteLine(FormattableString.Invariant($"median: bare 60 fps {bareMedian * 100:0.0} %"));
        for (var g = 0; g < games.Count; g++)
        {
            var focusedMedian = Median(focused[g]);
            var unfocusedMedian = Median(unfocused[g]);
            var focusedRatio = focusedMedian / bareMedian;
            var unfocusedRatio = unfocusedMedian / focusedMedian;
            Console.Out.WriteLine(FormattableString.Invariant($"median: {games[g].Label} focused {focusedMedian * 100:0.0} %, unfocused {unfocusedMedian * 100:0.0} %"));
            Console.Out.WriteLine(Verdict($"{games[g].Label}: focused / bare window at 60 fps", focusedRatio, FocusedBudget));
            Console.Out.WriteLine(Verdict($"{games[g].Label}: unfocused / focused", unfocusedRatio, UnfocusedBudget));
            if (g == 0 && (focusedRatio > FocusedBudget || unfocusedRatio > UnfocusedBudget))
            {
                exit = 1;
            }
        }

        return exit;
    }

    /// <summary>Three shafts, the elevator and the storage each with a manager.</summary>
    private static SavedMine Busy() =>
        new(DateTimeOffset.UtcNow.ToUnixTimeSeconds(), "2500", (5, true), (5, true), [(5, true), (5, true), (5, true)]);

    internal static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }

    internal static string Verdict(string what, double ratio, double budget) =>
        string.Create(CultureInfo.InvariantCulture, $"{what}: {ratio:0.00} (budget {budget:0.00}) {(ratio <= budget ? "ok" : "OVER BUDGET")}");
}
