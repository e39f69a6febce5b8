using GoldMine.Game.Currency;

namespace GoldMine.Game.Simulation;

/// <summary>How a simulated run ended.</summary>
/// <param name="Rows">The report rows, in time order.</param>
/// <param name="Minutes">Simulated minutes actually played.</param>
/// <param name="Gold">The player's gold at the end.</param>
/// <param name="Shafts">Shafts built at the end.</param>
/// <param name="Frames">Frames stepped.</param>
/// <param name="Loss">The first frame whose books did not balance, or null when no gold went missing.</param>
public sealed record SimulationResult(
    IReadOnlyList<SimulationRow> Rows,
    int Minutes,
    CurrencyType Gold,
    int Shafts,
    long Frames,
    ConservationFailure? Loss)
{
    public bool GoldConserved => Loss is null;
}

/// <summary>The first frame where the gold held and spent differed from the gold mined and paid in.</summary>
/// <param name="Frame">The frame number, counted from the first frame of play.</param>
/// <param name="Seconds">Simulated seconds at that frame.</param>
/// <param name="Expected">Opening gold plus gold mined plus gold paid in.</param>
/// <param name="Found">Gold held in the mine plus gold spent.</param>
public sealed record ConservationFailure(long Frame, double Seconds, CurrencyType Expected, CurrencyType Found)
{
    public CurrencyType Missing => Expected - Found;
}
