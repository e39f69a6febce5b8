namespace GoldMine.Game.Simulation;

/// <summary>What one <c>goldmine simulate</c> run was asked for.</summary>
/// <param name="Minutes">Simulated minutes of play.</param>
/// <param name="DataFile">A game data file to play instead of the packed one, or null.</param>
/// <param name="CsvPath">Where to write the report rows as CSV, or null.</param>
public sealed record SimulationSettings(int Minutes, string? DataFile = null, string? CsvPath = null)
{
    /// <summary>The longest run accepted: 30 simulated days.</summary>
    public const int MaxMinutes = 30 * 24 * 60;

    /// <summary>A report row is written every this many simulated minutes (and once at the end).</summary>
    public const int RowMinutes = 10;
}
