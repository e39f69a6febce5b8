/*
 * Builds the balance report's HTML as one string from the settings, one or two simulated runs and
 * the list of plots. Html appends the settings table, then Summary's comparison table, the figures
 * and Walls' tables of longest waits, all into one StringBuilder. Row and Cells write the table
 * rows and encode the text they are given, and Invariant keeps numbers independent of the
 * machine's culture. Nothing is kept between calls and no file is touched: the caller draws the
 * pictures first and saves the returned page beside them.
 */
using System.Globalization;
using System.Net;
using System.Numerics;
using System.Reflection;
using System.Text;
using GoldMine.Game.Currency;
using GoldMine.Game.Simulation;

namespace GoldMine.Report;

/// <summary>
/// The report page: one self-contained HTML file (styles inline, pictures by relative path, no scripts), so it
/// opens from the folder in any browser without a network.
/// </summary>
internal static class ReportPage
{
    private const int LongestWaits = 10;
    private const int IncomeMinutes = 10;

    private const string Style =
        """
        body { font-family: "DejaVu Sans", Verdana, sans-serif; margin: 2em auto; max-width: 960px; color: #222; background: #fdfbf6; }
        h1 { color: #7a5a00; }
        table { border-collapse: collapse; margin: 0.5em 0 1.5em; }
        th, td { border: 1px solid #d8cfb8; padding: 0.25em 0.6em; text-align: left; vertical-align: top; }
        th { background: #f1e8d0; }
        td.n { text-align: right; font-variant-numeric: tabular-nums; }
        figure { margin: 0 0 2em; }
        figcaption { color: #555; max-width: 900px; }
        .swatch { display: inline-block; width: 0.9em; height: 0.9em; margin-right: 0.4em; vertical-align: -0.1em; }
        .bad { color: #b00020; font-weight: bold; }
        """;

    /// <summary>
    /// The runs must not be empty, since the command line reads the first one. Their order decides
    /// the letter, colour and column each gets throughout the page.
    /// </summary>
    public static string Html(SimulationSettings settings, IReadOnlyList<ReportedRun> runs, IReadOnlyList<ReportPlot> plots, DateTime written)
    {
        var b = new StringBuilder();
        b.Append("<!DOCTYPE html>\n<html lang=\"en\">\n<head>\n<meta charset=\"utf-8\">\n<title>Gold mine balance report</title>\n<style>\n")
            .Append(Style).Append("</style>\n</head>\n<body>\n<h1>Gold mine balance report</h1>\n");

        b.Append("<h2 id=\"settings\">Settings</h2>\n<table>\n");
        Row(b, "simulated time", Invariant($"{settings.Minutes} minutes ({SimulationReport.Clock(settings.Minutes)})"));
        Row(b, "seed", settings.Seed.ToString(CultureInfo.InvariantCulture));
        Row(b, "frames per simulated second", GameSimulation.FramesPerSecond.ToString(CultureInfo.InvariantCulture));
        Row(b, "player", "scripted: taps every idle worker at every frame and buys the cheapest thing it can afford, again and again");
        for (var i = 0; i < runs.Count; i++)
        {
            // Passed as ready HTML because the swatch is markup, so source and digest are encoded
            // one by one here. A lone run is "data"; two become "data A" and "data B".
            Row(b, runs.Count == 1 ? "data" : $"data {Letter(i)}", $"{Swatch(i)}{Enc(runs[i].Source)} (SHA-256 {Enc(runs[i].Digest)}…)", encoded: true);
        }

        Row(b, "command", Enc(CommandLine(settings, runs)), encoded: true);
        // ToUniversalTime takes a DateTime of unspecified kind as local time, so pass one marked
        // as UTC to have it printed unchanged.
        Row(b, "written", written.ToUniversalTime().ToString("yyyy-MM-dd HH:mm 'UTC'", CultureInfo.InvariantCulture));
        // Drops build metadata after a plus sign, so "1.2.0+abc" prints as "1.2.0". Without the
        // attribute the whole chain yields null, hence "unknown".
        Row(b, "game version", typeof(GameSimulation).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "unknown");
        b.Append("</table>\n");

        Summary(b, runs);

        b.Append("<h2 id=\"plots\">Plots</h2>\n");
        foreach (var plot in plots)
        {
            // The id is the file name without its extension, "gold" for gold.png, so a plot's name
            // must not repeat another id on the page, such as "summary" or "walls".
            b.Append(Invariant($"<figure id=\"{Path.GetFileNameWithoutExtension(plot.FileName)}\">\n<h3>{Enc(plot.Title)}</h3>\n"))
                .Append(Invariant($"<img src=\"{Enc(plot.FileName)}\" width=\"{plot.Width}\" height=\"{plot.Height}\" alt=\"{Enc(plot.Title)}\">\n"))
                .Append(Invariant($"<figcaption>{Enc(plot.Caption)}</figcaption>\n</figure>\n"));
        }

        Walls(b, runs);
        b.Append("</body>\n</html>\n");
        return b.ToString();
    }

    private static void Summary(StringBuilder b, IReadOnlyList<ReportedRun> runs)
    {
        b.Append("<h2 id=\"summary\">At the end</h2>\n<table>\n<tr><th></th>");
        for (var i = 0; i < runs.Count; i++)
        {
            b.Append("<th>").Append(Swatch(i)).Append(Enc(runs[i].Label)).Append("</th>");
        }

        b.Append("</tr>\n");
        Cells(b, "gold held", runs, r => r.Result.Gold.ToString());
        // A dash marks a run with no minute to average.
        Cells(b, $"income per minute (mean of the last {IncomeMinutes} minutes)", runs, r => LateIncome(r.Timeline) is { } income ? income.ToString() : "-");
        Cells(b, "shafts", runs, r => r.Result.Shafts.ToString(CultureInfo.InvariantCulture));
        // LevelsBought is a running total, so the last point holds the figure for the whole run.
        Cells(b, "levels bought", runs, r => r.Timeline.Points.Count > 0 ? r.Timeline.Points[^1].LevelsBought.ToString(CultureInfo.InvariantCulture) : "0");
        Cells(b, "purchases", runs, r => r.Timeline.Purchases.Count.ToString(CultureInfo.InvariantCulture));
        Cells(b, "median wait between purchases", runs, r => Median(r.Timeline.Purchases.Select(p => p.WaitSeconds)) is { } m ? Duration(m) : "-");
        Cells(b, "longest wait", runs, r => r.Timeline.Purchases.Count > 0 ? Duration(r.Timeline.Purchases.Max(p => p.WaitSeconds)) : "-");
        // Relies on purchases being in time order. A 10 minute run whose last purchase came at 540
        // seconds shows 1:00; with no purchases the wait counts from the start.
        Cells(b, "time since the last purchase", runs, r => Duration(r.Result.Minutes * 60.0 - (r.Timeline.Purchases.Count > 0 ? r.Timeline.Purchases[^1].Seconds : 0)));
        b.Append("<tr><th>gold</th>");
        foreach (var run in runs)
        {
            // A null Loss means that the run's gold added up; otherwise the cell names the missing
            // amount and the frame.
            b.Append(run.Result.Loss is { } loss
                ? Invariant($"<td class=\"bad\">not conserved: {Enc(loss.Missing.Describe())} missing at frame {loss.Frame}</td>")
                : "<td>every piece conserved</td>");
        }

        b.Append("</tr>\n</table>\n");
    }

    /// <summary>The longest waits of each run: what the player was saving up for when it hit a wall.</summary>
    private static void Walls(StringBuilder b, IReadOnlyList<ReportedRun> runs)
    {
        b.Append("<h2 id=\"walls\">Longest waits</h2>\n");
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            b.Append("<h3>").Append(Swatch(i)).Append(Enc(run.Label)).Append("</h3>\n");
            // Equal waits are listed earliest first, which keeps the table's order predictable.
            // The run's own purchase list is not reordered.
            var longest = run.Timeline.Purchases.OrderByDescending(p => p.WaitSeconds).ThenBy(p => p.Seconds).Take(LongestWaits).ToList();
            if (longest.Count == 0)
            {
                b.Append("<p>Nothing was bought.</p>\n");
                continue;
            }

            b.Append("<table>\n<tr><th>wait</th><th>bought at</th><th>what</th><th>price</th></tr>\n");
            foreach (var p in longest)
            {
                var what = p.IsNewShaft ? p.Item : Invariant($"{p.Item}, level {p.Level}");
                b.Append(Invariant($"<tr><td class=\"n\">{Duration(p.WaitSeconds)}</td><td class=\"n\">{Duration(p.Seconds)}</td><td>{Enc(what)}</td><td class=\"n\">{Enc(p.Price.ToString())}</td></tr>\n"));
            }

            b.Append("</table>\n");
        }
    }

    /// <summary>
    /// Writes one table row with a cell per run, in the order of the header's columns. The value
    /// function returns plain text, which is encoded here, so it must not return markup.
    /// </summary>
    private static void Cells(StringBuilder b, string name, IReadOnlyList<ReportedRun> runs, Func<ReportedRun, string> value)
    {
        b.Append("<tr><th>").Append(Enc(name)).Append("</th>");
        foreach (var run in runs)
        {
            b.Append("<td class=\"n\">").Append(Enc(value(run))).Append("</td>");
        }

        b.Append("</tr>\n");
    }

    /// <summary>
    /// Set encoded only when the value is already HTML: it is then written as it stands, and its
    /// caller must have encoded any text inside. The name is encoded either way.
    /// </summary>
    private static void Row(StringBuilder b, string name, string value, bool encoded = false) =>
        b.Append("<tr><th>").Append(Enc(name)).Append("</th><td>").Append(encoded ? value : Enc(value)).Append("</td></tr>\n");

    /// <summary>
    /// Picks the colour by the same index and wrap-around as the plots do, so a swatch matches its
    /// run's line.
    /// </summary>
    private static string Swatch(int run) => $"<span class=\"swatch\" style=\"background: {ReportPlots.RunColors[run % ReportPlots.RunColors.Length]}\"></span>";

    private static char Letter(int run) => (char)('A' + run);

    /// <summary>
    /// Rebuilds a command that repeats this report. The first run's source is named only if the
    /// settings had a data file, the second becomes --compare, and a missing report directory is
    /// written as the current one.
    /// </summary>
    private static string CommandLine(SimulationSettings settings, IReadOnlyList<ReportedRun> runs)
    {
        var b = new StringBuilder(Invariant($"goldmine simulate --minutes {settings.Minutes} --seed {settings.Seed}"));
        if (settings.DataFile is not null)
        {
            b.Append(" --data ").Append(Quote(runs[0].Source));
        }

        if (runs.Count > 1)
        {
            b.Append(" --compare ").Append(Quote(runs[1].Source));
        }

        return b.Append(" --report ").Append(Quote(settings.ReportDirectory ?? ".")).ToString();
    }

    /// <summary>
    /// Quotes for a POSIX shell, where an apostrophe cannot stand inside single quotes: it closes
    /// them, adds an escaped apostrophe and reopens them, so it's becomes 'it'\''s'.
    /// </summary>
    private static string Quote(string path) => path.Contains(' ', StringComparison.Ordinal) || path.Contains('\'', StringComparison.Ordinal)
        ? "'" + path.Replace("'", "'\\''", StringComparison.Ordinal) + "'"
        : path;

    /// <summary>Carts deliver in lumps, so one minute's income swings; a mean over several minutes reads steadier.</summary>
    private static CurrencyType? LateIncome(SimulationTimeline timeline)
    {
        // Leaves out the first point, as the income plot does, then takes up to ten from the end:
        // 4 points give a mean of 3, and a single point gives null.
        var minutes = timeline.Points.Skip(1).TakeLast(IncomeMinutes).ToList();
        // BigInteger holds sums of any size, and its division drops the fraction: 25 over 10
        // minutes gives 2.
        return minutes.Count == 0 ? (CurrencyType?)null : new CurrencyType(minutes.Aggregate(BigInteger.Zero, (sum, p) => sum + p.Income.Value) / minutes.Count);
    }

    private static double? Median(IEnumerable<double> values)
    {
        // Sorts a copy. Waits of 10, 4 and 6 give the middle one, 6; adding 20 makes the count
        // even and gives (6 + 10) / 2 = 8. No values give null, shown as a dash.
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? null
            : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2]
            : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }

    /// <summary>A span of simulated time as h:mm:ss, or m:ss under an hour.</summary>
    internal static string Duration(double seconds)
    {
        // Rounds before splitting, so the seconds part cannot show 60: 59.7 becomes 1:00. Negative
        // spans count as 0, and 3725 gives 1:02:05.
        var whole = (long)Math.Round(Math.Max(0, seconds));
        return whole >= 3600
            ? Invariant($"{whole / 3600}:{whole / 60 % 60:00}:{whole % 60:00}")
            : Invariant($"{whole / 60}:{whole % 60:00}");
    }

    /// <summary>
    /// Escapes quotes as well as angle brackets and ampersands, so the result also fits inside the
    /// double-quoted attributes above.
    /// </summary>
    private static string Enc(string text) => WebUtility.HtmlEncode(text);

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given; an ordinary
    /// interpolated string would already have used the current culture.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
