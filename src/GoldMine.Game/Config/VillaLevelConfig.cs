using GoldMine.Game.Currency;

namespace DataModel;

/// <summary>One villa level: what raising the villa to it costs, and its upkeep (kept, charged nowhere).</summary>
public class VillaLevelConfig
{
    public VillaLevelConfig(int level, string price, string upkeepCost)
    {
        Level = level;
        Price = new CurrencyType(price);
        UpkeepCost = new CurrencyType(upkeepCost);
    }

    /// <summary>The level number as written in the file; lookups go by position, not by this.</summary>
    public int Level { get; set; }

    public CurrencyType Price { get; set; }

    public CurrencyType UpkeepCost { get; set; }
}
