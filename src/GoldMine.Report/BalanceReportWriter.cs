using GoldMine.Game.Simulation;

namespace GoldMine.Report;

/// <summary>Writes <c>report.html</c> and its plots. The page is written last, so it never points at a missing picture.</summary>
public sealed class BalanceReportWriter : IBalanceReportWriter
{
    public const string PageName = "report.html";

    /// <summary>The moment printed in the page; fixed by tests.</summary>
    public Func<DateTime> UtcNow { get; init; } = () => DateTime.UtcNow;

    public string Write(string folder, SimulationSettings settings, IReadOnlyList<ReportedRun> runs)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(runs);
        if (runs.Count is < 1 or > 2)
        {
            throw new ArgumentException("the report draws one run, or two to compare", nameof(runs));
        }

        ReportPlots.DrawAll(folder, runs);
        var page = Path.Combine(folder, PageName);
        ReportFiles.WriteWhole(page, System.Text.Encoding.UTF8.GetBytes(ReportPage.Html(settings, runs, ReportPlots.All, UtcNow())));
        return page;
    }
}
