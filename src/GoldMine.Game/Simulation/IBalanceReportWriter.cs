namespace GoldMine.Game.Simulation;

/// <summary>One simulated run as the balance report shows it.</summary>
/// <param name="Label">Short name for legends: the data file's name.</param>
/// <param name="Source">Where the data came from: the file's full path, or the packed file.</param>
/// <param name="Digest">The first hex digits of the data text's SHA-256, to tell versions of a file apart.</param>
/// <param name="Result">How the run ended.</param>
/// <param name="Timeline">The run minute by minute, and its purchases.</param>
public sealed record ReportedRun(string Label, string Source, string Digest, SimulationResult Result, SimulationTimeline Timeline);

/// <summary>
/// Writes the balance report of <c>goldmine simulate --report</c>. The plotting lives behind this so the game
/// assembly carries no plotting library and the game's start-up never loads one.
/// </summary>
public interface IBalanceReportWriter
{
    /// <summary>Writes the page and its pictures into <paramref name="folder"/> (which exists) and returns the page's path.</summary>
    string Write(string folder, SimulationSettings settings, IReadOnlyList<ReportedRun> runs);
}
