using GoldMine.Game.Currency;

namespace GoldMine.Game.Simulation;

/// <summary>The state of the simulated mine at the end of one simulated minute, for plotting.</summary>
/// <param name="Minute">Simulated minutes since play began (0 is the moment the first shaft stands).</param>
/// <param name="Gold">The player's spendable gold.</param>
/// <param name="Income">Gold that reached the player during this minute.</param>
/// <param name="Shafts">Shafts built.</param>
/// <param name="LevelsBought">Level-ups bought so far, over all producers.</param>
public sealed record TimelinePoint(int Minute, CurrencyType Gold, CurrencyType Income, int Shafts, int LevelsBought);

/// <summary>One thing the scripted player bought, and how long it had to save up for it.</summary>
/// <param name="Seconds">Simulated seconds since play began.</param>
/// <param name="Item">What was bought: "storage", "elevator", "shaft 2" (a level of it) or "new shaft 3".</param>
/// <param name="Level">The level the item has after the purchase (1 for a new shaft).</param>
/// <param name="Price">What it cost.</param>
/// <param name="WaitSeconds">Simulated seconds since the purchase before it (since play began for the first).</param>
public sealed record PurchaseRecord(double Seconds, string Item, int Level, CurrencyType Price, double WaitSeconds)
{
    /// <summary>How the item of a shaft bought (rather than a level) begins.</summary>
    public const string NewShaftPrefix = "new shaft ";

    public bool IsNewShaft => Item.StartsWith(NewShaftPrefix, StringComparison.Ordinal);
}

/// <summary>What a simulated run looked like minute by minute, and every purchase in it.</summary>
public sealed class SimulationTimeline
{
    private readonly List<TimelinePoint> points = [];
    private readonly List<PurchaseRecord> purchases = [];

    public IReadOnlyList<TimelinePoint> Points => points;

    public IReadOnlyList<PurchaseRecord> Purchases => purchases;

    internal void Add(TimelinePoint point) => points.Add(point);

    internal void Add(double seconds, string item, int level, CurrencyType price)
    {
        var previous = purchases.Count == 0 ? 0 : purchases[^1].Seconds;
        purchases.Add(new PurchaseRecord(seconds, item, level, price, seconds - previous));
    }
}
