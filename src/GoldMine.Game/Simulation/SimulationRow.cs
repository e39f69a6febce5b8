using GoldMine.Game.Currency;

namespace GoldMine.Game.Simulation;

/// <summary>The state of the simulated mine at one moment of the report.</summary>
/// <param name="Minute">Simulated minutes since the start.</param>
/// <param name="Gold">The player's spendable gold.</param>
/// <param name="Income">Gold delivered into the storage per minute, over the stretch since the previous row.</param>
/// <param name="Shafts">Shafts built.</param>
/// <param name="StorageLevel">The storage's level.</param>
/// <param name="ElevatorLevel">The elevator's level.</param>
/// <param name="ShaftLevels">The level of each shaft, row 1 first.</param>
public sealed record SimulationRow(
    int Minute,
    CurrencyType Gold,
    CurrencyType Income,
    int Shafts,
    int StorageLevel,
    int ElevatorLevel,
    IReadOnlyList<int> ShaftLevels);
