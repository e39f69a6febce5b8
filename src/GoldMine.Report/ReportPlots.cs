using System.Numerics;
using GoldMine.Game.Currency;
using GoldMine.Game.Simulation;
using ScottPlot;
using ScottPlot.TickGenerators;

namespace GoldMine.Report;

/// <summary>One picture of the report: its file beside the page, its title and its size in pixels.</summary>
public sealed record ReportPlot(string FileName, string Title, string Caption, int Width, int Height);

/// <summary>Draws the report's plots with ScottPlot; every run is one series in each plot, in its own colour.</summary>
internal static class ReportPlots
{
    public const int Width = 900;
    public const int Height = 420;

    /// <summary>Run A's colour and run B's: a gold brown and a blue that stay apart for colour-blind readers too.</summary>
    public static readonly string[] RunColors = ["#b8860b", "#1f5fa8"];

    public static readonly ReportPlot Gold = new("gold.png", "Gold held",
        "Spendable gold at the end of each minute (log scale). The scripted player spends as soon as it can, so this shows what it is saving up.", Width, Height);

    public static readonly ReportPlot Income = new("income.png", "Income per minute",
        "Gold that reached the player in each minute (log scale).", Width, Height);

    public static readonly ReportPlot Shafts = new("shafts.png", "Shafts built",
        "Shafts standing as play goes on: each step up is a shaft bought.", Width, Height);

    public static readonly ReportPlot Levels = new("levels.png", "Levels bought",
        "Level-ups bought so far: the storage, the elevator and every shaft together.", Width, Height);

    public static readonly ReportPlot Waits = new("waits.png", "Waits between purchases",
        "Each purchase at the time it was made, against how long the player had to save up since the one before. Tall points are the walls a player hits.", Width, Height);

    public static IReadOnlyList<ReportPlot> All { get; } = [Gold, Income, Shafts, Levels, Waits];

    /// <summary>Draws every plot into <paramref name="folder"/>, each file written whole or not at all.</summary>
    public static void DrawAll(string folder, IReadOnlyList<ReportedRun> runs)
    {
        var length = runs.Max(r => r.Result.Minutes);
        var time = TimeScale.Fitting(length * 60.0);
        var xs = (Func<double, double>)(minutes => minutes * 60 / time.Seconds);
        var axes = new Axes(time.Name, time.For(length * 60.0));

        Draw(folder, Gold, axes with { Value = "gold", Scale = ValueScale.Powers }, runs, (plot, run, pen) =>
            Line(plot, run, pen, run.Timeline.Points.Select(p => xs(p.Minute)), run.Timeline.Points.Select(p => Log10(p.Gold)), steps: false));
        Draw(folder, Income, axes with { Value = "gold per minute", Scale = ValueScale.Powers }, runs, (plot, run, pen) =>
            Line(plot, run, pen, run.Timeline.Points.Skip(1).Select(p => xs(p.Minute)), run.Timeline.Points.Skip(1).Select(p => Log10(p.Income)), steps: false));
        // Counts step at the moment of each purchase, from the first shaft (which the video pays for) on.
        Draw(folder, Shafts, axes with { Value = "shafts", Scale = ValueScale.Counts }, runs, (plot, run, pen) =>
            Steps(plot, run, pen, xs, p => p.IsNewShaft, start: 1));
        Draw(folder, Levels, axes with { Value = "levels", Scale = ValueScale.Counts }, runs, (plot, run, pen) =>
            Steps(plot, run, pen, xs, p => !p.IsNewShaft, start: 0));

        var waits = TimeScale.Fitting(runs.SelectMany(r => r.Timeline.Purchases).Select(p => p.WaitSeconds).DefaultIfEmpty(0).Max());
        Draw(folder, Waits, axes with { Value = $"wait before it ({waits.Name})", Scale = ValueScale.Linear }, runs, (plot, run, pen) =>
        {
            var at = run.Timeline.Purchases.Select(p => xs(p.Seconds / 60)).ToArray();
            var wait = run.Timeline.Purchases.Select(p => waits.For(p.WaitSeconds)).ToArray();
            var markers = plot.Add.Markers(at, wait, MarkerShape.FilledCircle, pen.Over ? 4 : 7, pen.Color);
            markers.LegendText = run.Label;
        });
    }

    private enum ValueScale
    {
        Linear,

        /// <summary>Whole numbers from 0.</summary>
        Counts,

        /// <summary>Amounts drawn as their power of ten and labelled in the game's amounts (1K, 10K, 1M).</summary>
        Powers,
    }

    /// <summary>
    /// A run's colour, and whether it is drawn over another run: it is then dashed (and its points smaller), so where
    /// the two runs agree both stay visible.
    /// </summary>
    private sealed record Pen(Color Color, bool Over);

    private sealed record Axes(string Time, double End, string Value = "", ValueScale Scale = ValueScale.Linear);

    /// <summary>Seconds, minutes or hours, whichever keeps a span's numbers readable.</summary>
    private sealed record TimeScale(string Name, double Seconds)
    {
        public static TimeScale Fitting(double longestSeconds) =>
            longestSeconds <= 120 ? new("seconds", 1) : longestSeconds <= 180 * 60 ? new("minutes", 60) : new("hours", 3600);

        public double For(double seconds) => seconds / Seconds;
    }

    private static void Draw(string folder, ReportPlot picture, Axes axes, IReadOnlyList<ReportedRun> runs, Action<Plot, ReportedRun, Pen> addRun)
    {
        using var plot = new Plot();
        plot.Font.Set("DejaVu Sans");
        for (var i = 0; i < runs.Count; i++)
        {
            addRun(plot, runs[i], new Pen(Color.FromHex(RunColors[i % RunColors.Length]), Over: i > 0));
        }

        plot.Title(picture.Title);
        plot.XLabel($"time played ({axes.Time})");
        plot.YLabel(axes.Value);
        // Beside the data, never over it.
        plot.ShowLegend(Edge.Bottom);
        if (axes.Scale != ValueScale.Linear)
        {
            plot.Axes.Left.TickGenerator = new NumericAutomatic
            {
                IntegerTicksOnly = true,
                MinorTickGenerator = axes.Scale == ValueScale.Powers ? new LogMinorTickGenerator() : new EvenlySpacedMinorTickGenerator(1),
                LabelFormatter = axes.Scale == ValueScale.Powers
                    ? y => new CurrencyType(BigInteger.Pow(10, Math.Max(0, (int)Math.Round(y)))).ToString()
                    : y => Math.Round(y).ToString(System.Globalization.CultureInfo.InvariantCulture),
            };
        }

        plot.Axes.AutoScale();
        var top = plot.Axes.GetLimits().Top;
        top = top > 0 ? top * 1.05 : 1;

        // Counts and waits start a little below 0 so points at 0 show whole; powers start at 1 (10 to the 0).
        plot.Axes.SetLimits(0, Math.Max(axes.End, 1e-9), axes.Scale == ValueScale.Powers ? 0 : -top * 0.03, top);
        var bytes = plot.GetImageBytes(picture.Width, picture.Height, ImageFormat.Png);
        ReportFiles.WriteWhole(Path.Combine(folder, picture.FileName), bytes);
    }

    /// <summary>A count that rises by one at each purchase <paramref name="counts"/> takes, held to the end of the run.</summary>
    private static void Steps(Plot plot, ReportedRun run, Pen pen, Func<double, double> xs, Func<PurchaseRecord, bool> counts, int start)
    {
        var at = new List<double> { 0 };
        var value = new List<double> { start };
        foreach (var purchase in run.Timeline.Purchases.Where(counts))
        {
            at.Add(xs(purchase.Seconds / 60));
            value.Add(value[^1] + 1);
        }

        at.Add(xs(run.Result.Minutes));
        value.Add(value[^1]);
        Line(plot, run, pen, at, value, steps: true);
    }

    private static void Line(Plot plot, ReportedRun run, Pen pen, IEnumerable<double> xs, IEnumerable<double> ys, bool steps)
    {
        var line = plot.Add.Scatter(xs.ToArray(), ys.ToArray(), pen.Color);
        line.LegendText = run.Label;
        line.LineWidth = 2.5f;
        if (pen.Over)
        {
            line.LinePattern = LinePattern.Dashed;
        }
        line.MarkerSize = 0;
        if (steps)
        {
            line.ConnectStyle = ConnectStyle.StepHorizontal;
        }
    }

    /// <summary>The amount's power of ten, for any size of amount; nothing (0 or less) is drawn at 1.</summary>
    private static double Log10(CurrencyType amount) => amount.Value <= BigInteger.One ? 0 : BigInteger.Log10(amount.Value);
}
