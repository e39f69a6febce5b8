using GoldMine.Game.Currency;

namespace DataModel;

/// <summary>The villa levels in file order: entry n (counted from 1) is villa level n.</summary>
public class VillaConfigurator
{
    private readonly List<VillaLevelConfig> levelConfigs = [];

    public void Initialize(VillaData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        foreach (VillaLevelData? entry in data.villaLevels ?? [])
        {
            if (entry is not null)
            {
                levelConfigs.Add(new VillaLevelConfig(entry.level, entry.price, entry.upkeepCost));
            }
        }
    }

    /// <summary>The price of villa level <paramref name="level"/>; 0 above the highest level. Below 1 is an error.</summary>
    public CurrencyType GetLevelPrice(int level)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(level, 1);
        return level > levelConfigs.Count ? new CurrencyType(0) : levelConfigs[level - 1].Price;
    }

    /// <summary>The number of villa levels, which is the highest level.</summary>
    public int GetMaxLevelNumber() => levelConfigs.Count;
}
