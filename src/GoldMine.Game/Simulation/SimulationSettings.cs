namespace GoldMine.Game.Simulation;

/// <summary>What one <c>goldmine simulate</c> run was asked for.</summary>
/// <param name="Minutes">Simulated minutes of play.</param>
/// <param name="DataFile">A game data file to play instead of the packed one, or null.</param>
/// <param name="CsvPath">Where to write the report rows as CSV, or null.</param>
/// <param name="Seed">Seed of the game's random numbers, so a run can be repeated and two data files compared fairly.</param>
/// <param name="ReportDirectory">Where to write the balance report (a page with plots), or null.</param>
/// <param name="CompareFile">A second game data file played on the same seed and drawn beside the first in the report, or null.</param>
public sealed record SimulationSettings(
    int Minutes,
    string? DataFile = null,
    string? CsvPath = null,
    int Seed = SimulationSettings.DefaultSeed,
    string? ReportDirectory = null,
    string? CompareFile = null)
{
    /// <summary>The longest run accepted: 30 simulated days.</summary>
    public const int MaxMinutes = 30 * 24 * 60;

    /// <summary>A report row is written every this many simulated minutes (and once at the end).</summary>
    public const int RowMinutes = 10;

    public const int DefaultSeed = 1;
}
