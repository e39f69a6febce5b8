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
        var bare = new List<double>();
        var focused = new List<double>();
        var unfocused = new List<double>();
        Console.Out.WriteLine($"{Name}: {rounds} rounds of {span.TotalSeconds:0} s each, after {settle.TotalSeconds:0} s to settle; CPU in % of one core");
        for (var round = 1; round <= rounds; round++)
        {
            using (var program = ChildProgram.Bare("--fps", "60"))
            {
                program.WaitForLine(BareWindowProgram.FirstFrameLine, StartTimeout);
                Thread.Sleep(settle);
                bare.Add(program.CoresUsedOver(span));
            }

            using (var mine = new SavedMine())
            {
                using var program = ChildProgram.Game("--data-dir", mine.Folder);
                program.WaitForLine(StartupBenchmark.GameFirstFrameLine, StartTimeout);
                Thread.Sleep(settle);
                focused.Add(program.CoresUsedOver(span));

                X11Focus.Clear();
                program.WaitForLine("focus lost", StartTimeout);
                Thread.Sleep(settle);
                unfocused.Add(program.CoresUsedOver(span));
            }

            Console.Out.WriteLine(FormattableString.Invariant(
                $"  round {round}: bare 60 fps {bare[^1] * 100,6:0.0} %   game focused {focused[^1] * 100,6:0.0} %   game unfocused {unfocused[^1] * 100,6:0.0} %"));
        }

        var bareMedian = Median(bare);
        var focusedMedian = Median(focused);
        var unfocusedMedian = Median(unfocused);
        var focusedRatio = focusedMedian / bareMedian;
        var unfocusedRatio = unfocusedMedian / focusedMedian;
        Console.Out.WriteLine(FormattableString.Invariant($"median: bare 60 fps {bareMedian * 100:0.0} %, game focused {focusedMedian * 100:0.0} %, unfocused {unfocusedMedian * 100:0.0} %"));
        Console.Out.WriteLine(Verdict("focused game / bare window at 60 fps", focusedRatio, FocusedBudget));
        Console.Out.WriteLine(Verdict("unfocused game / focused game", unfocusedRatio, UnfocusedBudget));
        return focusedRatio <= FocusedBudget && unfocusedRatio <= UnfocusedBudget ? 0 : 1;
    }

    internal static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }

    internal static string Verdict(string what, double ratio, double budget) =>
        string.Create(CultureInfo.InvariantCulture, $"{what}: {ratio:0.00} (budget {budget:0.00}) {(ratio <= budget ? "ok" : "OVER BUDGET")}");
}
