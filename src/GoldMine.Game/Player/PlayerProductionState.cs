using System.Text.Json.Serialization;
using GoldMine.Game.Currency;
using GoldMine.Game.Mine;

namespace GoldMine.Game.Player;

/// <summary>
/// The saved state of one producer (the storage, the elevator or a shaft): its level, whether a manager
/// is hired, and the gold it held together with its workers' loads, as decimal digits.
/// </summary>
public class PlayerProductionState
{
    public int Level;

    public bool Manager;

    public string gold;

    /// <summary>A producer at level 1, without a manager and without gold.</summary>
    public PlayerProductionState()
    {
        Level = 1;
        Manager = false;
        gold = "0";
    }

    /// <summary>
    /// Captures a producer: its level, its manager flag, and the gold it holds plus what its workers
    /// carry at this moment (which comes back as the producer's stored gold on the next start; the
    /// storage's carts are the exception, their loads are saved in the purse).
    /// </summary>
    public PlayerProductionState(ProductionController producer)
    {
        ArgumentNullException.ThrowIfNull(producer);
        Level = producer.GetLevel();
        Manager = producer.HasManager();
        gold = producer.GetGoldToSave().Describe();
    }

    /// <summary>
    /// The held gold as an amount: a new value on every read, so changing it leaves the record alone.
    /// Writing stores the amount's decimal digits.
    /// </summary>
    [JsonIgnore]
    public CurrencyType Gold
    {
        get => new(gold);
        set => gold = value.Describe();
    }
}
