using GoldMine.Game.Currency;
using GoldMine.Game.Mine;
using GoldMine.Game.Player;
using GoldMine.Game.Workers;
using GoldMine.Platform;

namespace GoldMine.Game.Simulation;

/// <summary>
/// A player who never rests: every frame it taps each idle worker and then buys, one after the other, the
/// cheapest thing it can afford (a level of the storage, the elevator or a shaft, or the next shaft).
/// </summary>
public sealed class ScriptedPlayer
{
    private readonly Scene scene;
    private readonly List<WorkerBehaviour> workers = [];
    private bool workersKnown;

    public ScriptedPlayer(Scene scene) => this.scene = scene ?? throw new ArgumentNullException(nameof(scene));

    /// <summary>Taps so far (a tap that starts a worker counts once).</summary>
    public long Taps { get; private set; }

    /// <summary>Level-ups and shafts bought so far.</summary>
    public int Purchases { get; private set; }

    /// <summary>Hears of each purchase just after it: what was bought, its level now, and the price paid.</summary>
    public Action<string, int, CurrencyType>? Bought { get; init; }

    public void Act()
    {
        TapIdleWorkers();
        while (BuyCheapest())
        {
            // Workers come only with purchases, so the list is looked up again only after one.
            workersKnown = false;
        }
    }

    private void TapIdleWorkers()
    {
        if (!workersKnown)
        {
            workers.Clear();
            scene.FindObjectsOfType(workers);
            workersKnown = true;
        }

        foreach (var worker in workers)
        {
            if (worker.state == 0 && worker.IsActiveAndEnabled)
            {
                worker.OnPointerClick();
                Taps++;
            }
        }
    }

    private bool BuyCheapest()
    {
        if (GameController.Instance is not { } game || game.storageController is not { } storage || game.elevatorController is not { } elevator)
        {
            return false;
        }

        var gold = PlayerController.ActivePlayer.Gold;
        CurrencyType? best = null;
        Action? buy = null;
        string item = "";
        Func<int> levelAfter = () => 1;

        void Offer(CurrencyType price, Action purchase, string name, Func<int> level)
        {
            // A level-up price of 0 marks the top level: nothing more to buy there.
            if (price > 0 && price <= gold && (best is not { } b || price < b))
            {
                best = price;
                buy = purchase;
                item = name;
                levelAfter = level;
            }
        }

        Offer(storage.GetUpdatePrice(), storage.Upgrade, "storage", storage.GetLevel);
        Offer(elevator.GetUpdatePrice(), elevator.Upgrade, "elevator", elevator.GetLevel);
        for (var i = 0; i < game.shaftControllers.Count; i++)
        {
            var shaft = game.shaftControllers[i];
            Offer(shaft.GetUpdatePrice(), shaft.Upgrade, $"shaft {i + 1}", shaft.GetLevel);
        }

        if (game.CanBuyShaft())
        {
            Offer(game.GetNewShaftPrice(), game.BuyShaft, $"{PurchaseRecord.NewShaftPrefix}{game.shaftControllers.Count + 1}", () => 1);
        }

        if (buy is null || best is not { } paid)
        {
            return false;
        }

        // The books take the price the player agreed to: a purchase that withdraws anything else shows up
        // as gold gone missing (or made from nothing) at this very frame.
        GoldLedger.RecordSpent(paid);
        buy();
        Purchases++;
        Bought?.Invoke(item, levelAfter(), paid);
        return true;
    }
}
