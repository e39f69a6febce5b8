// Shared with the simulate command: open a ledger with GoldLedger.Open() once the game scene has started,
// call Check() after every frame, and close it with GoldLedger.Close(). Gold that enters the game from
// outside the mine (bonus, offline earnings) is reported with RecordPaidIn; whoever buys reports the price
// agreed to with RecordSpent, so a purchase that withdraws anything else shows up as a difference.
using GoldMine.Game.Currency;
using GoldMine.Game.Mine;
using GoldMine.Game.Player;
using GoldMine.Platform;

namespace GoldMine.Game.Simulation;

/// <summary>
/// Proves that no gold is lost on its way through the mine. Gold comes into being when a miner loads a chest
/// (and from outside through bonuses and offline earnings) and leaves only by being spent, so at every moment
/// opening balance + mined + paid in == gold held by shafts, cranes, elevator and carts + player's gold + spent.
/// Miners' loads are not counted: that gold is created only when it reaches the chest.
/// </summary>
public sealed class GoldLedger
{
    private static readonly EngineSlot<GoldLedger> Kept = new();

    private GoldLedger(CurrencyType opening) => Opening = opening;

    /// <summary>The ledger being kept, if any; the game records into it and costs nothing without one.</summary>
    public static GoldLedger? Current { get => Kept.Value; private set => Kept.Value = value; }

    /// <summary>Gold held when the ledger was opened.</summary>
    public CurrencyType Opening { get; }

    /// <summary>Gold loaded into chests by miners since the opening.</summary>
    public CurrencyType Mined { get; private set; } = new(0);

    /// <summary>Gold that came from outside the mine: bonuses and offline earnings.</summary>
    public CurrencyType PaidIn { get; private set; } = new(0);

    /// <summary>Gold withdrawn for purchases.</summary>
    public CurrencyType Spent { get; private set; } = new(0);

    /// <summary>Starts a ledger from the gold held in the running mine at this moment.</summary>
    public static GoldLedger Open()
    {
        Current = new GoldLedger(CountHeld());
        return Current;
    }

    public static void Close() => Current = null;

    public static void RecordMined(CurrencyType amount)
    {
        if (Current is { } ledger)
        {
            ledger.Mined += amount;
        }
    }

    public static void RecordPaidIn(CurrencyType amount)
    {
        if (Current is { } ledger)
        {
            ledger.PaidIn += amount;
        }
    }

    public static void RecordSpent(CurrencyType amount)
    {
        if (Current is { } ledger)
        {
            ledger.Spent += amount;
        }
    }

    /// <summary>
    /// Gold held in the mine now: stored at the shafts and the elevator, carried by cranes and carts, and the
    /// player's spendable gold. (The storage's own stored amount only mirrors the player's gold.)
    /// </summary>
    public static CurrencyType CountHeld()
    {
        var held = PlayerController.ActivePlayer.Gold;
        if (GameController.Instance is not { } game)
        {
            return held;
        }

        foreach (var shaft in game.shaftControllers)
        {
            held += shaft.GetStoredGoldAmount();
        }

        if (game.elevatorController is { } elevator)
        {
            held += elevator.GetStoredGoldAmount() + elevator.GetStoredOnWorkersGoldAmount();
        }

        if (game.storageController is { } storage)
        {
            held += storage.GetStoredOnWorkersGoldAmount();
        }

        return held;
    }

    /// <summary>What should be held: opening + mined + paid in.</summary>
    public CurrencyType Expected => Opening + Mined + PaidIn;

    /// <summary>Expected minus (held + spent): zero while nothing is lost or made from nothing.</summary>
    public CurrencyType Difference() => Expected - (CountHeld() + Spent);

    /// <summary>Whether the books balance right now.</summary>
    public bool Check() => Difference() == 0;
}
