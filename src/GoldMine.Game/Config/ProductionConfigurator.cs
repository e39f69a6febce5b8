using GoldMine.Game.Currency;

namespace DataModel;

/// <summary>
/// One producer's full level table, expanded from the key rows of the data file and scaled by the factors
/// of the producer's shaft row. Built once by <see cref="Initialize"/>, read-only afterwards.
/// </summary>
/// <remarks>
/// Each key row sets its own level and re-derives every later level from it: prices and capacities by a
/// ratio (two decimals, truncated at every level), speeds by an increment. The ratios and increments in
/// force carry over from one row to the next. A row that would write a level outside the table fails with
/// an index error; the data file reader rejects such rows before a table is built.
/// </remarks>
public class ProductionConfigurator
{
    private LevelConfig[]? levels;
    private float lastPriceMultiplier = 1f;
    private float lastCapacityMultiplier = 1f;
    private float lastWalkSpeedUpgrade;
    private float lastCollectSpeedUpgrade;
    private float lastStoreSpeedUpgrade;
    private float priceFactor;
    private float capacityFactor;

    private LevelConfig[] Levels =>
        levels ?? throw new InvalidOperationException("The level table has not been built yet (Initialize).");

    public void Initialize(ProducerData data, float priceMultiplier, float capacityMultiplier)
    {
        ArgumentNullException.ThrowIfNull(data);
        priceFactor = priceMultiplier;
        capacityFactor = capacityMultiplier;
        InitializeLevels(data.maxLevel);
        foreach (LevelData? row in data.levels ?? [])
        {
            if (row is null)
            {
                continue;
            }

            ConfigurePrice(row);
            ConfigureWorkers(row);
            ConfigureCapacity(row);
            ConfigureWalkSpeed(row);
            ConfigureCollectSpeed(row);
            ConfigureStoreSpeed(row);
            ConfigureAssetNumber(row);
        }
    }

    public void InitializeLevels(int size)
    {
        levels = new LevelConfig[size];
        for (int n = 1; n <= size; n++)
        {
            levels[n - 1] = new LevelConfig(n);
        }
    }

    public void ConfigurePrice(LevelData lvData)
    {
        ArgumentNullException.ThrowIfNull(lvData);
        ConfigureAmount(
            lvData.levelNumber,
            lvData.price,
            priceFactor,
            lvData.upgradePriceMultiplier,
            ref lastPriceMultiplier,
            static level => level.Price,
            static (level, amount) => level.Price = amount);
    }

    public void ConfigureWorkers(LevelData lvData)
    {
        ArgumentNullException.ThrowIfNull(lvData);
        if (lvData.workersCount == LevelData.NotGiven)
        {
            return;
        }

        for (int n = lvData.levelNumber; n <= Levels.Length; n++)
        {
            At(n).WorkersCount = lvData.workersCount;
        }
    }

    public void ConfigureCapacity(LevelData lvData)
    {
        ArgumentNullException.ThrowIfNull(lvData);
        ConfigureAmount(
            lvData.levelNumber,
            lvData.workersCapacity,
            capacityFactor,
            lvData.upgradeCapacityMultiplier,
            ref lastCapacityMultiplier,
            static level => level.WorkersCapacity,
            static (level, amount) => level.WorkersCapacity = amount);
    }

    public void ConfigureWalkSpeed(LevelData lvData)
    {
        ArgumentNullException.ThrowIfNull(lvData);
        ConfigureSpeed(
            lvData.levelNumber,
            lvData.workersWalkSpeed,
            lvData.upgradeWalkSpeed,
            ref lastWalkSpeedUpgrade,
            static level => level.WorkersWalkSpeed,
            static (level, speed) => level.WorkersWalkSpeed = speed);
    }

    public void ConfigureCollectSpeed(LevelData lvData)
    {
        ArgumentNullException.ThrowIfNull(lvData);
        ConfigureSpeed(
            lvData.levelNumber,
            lvData.workersCollectSpeed,
            lvData.upgradeCollectSpeed,
            ref lastCollectSpeedUpgrade,
            static level => level.WorkersCollectSpeed,
            static (level, speed) => level.WorkersCollectSpeed = speed);
    }

    public void ConfigureStoreSpeed(LevelData lvData)
    {
        ArgumentNullException.ThrowIfNull(lvData);
        ConfigureSpeed(
            lvData.levelNumber,
            lvData.workersStoreSpeed,
            lvData.upgradeStoreSpeed,
            ref lastStoreSpeedUpgrade,
            static level => level.WorkersStoreSpeed,
            static (level, speed) => level.WorkersStoreSpeed = speed);
    }

    public void ConfigureAssetNumber(LevelData lvData)
    {
        ArgumentNullException.ThrowIfNull(lvData);
        if (!lvData.upgradeAsset)
        {
            return;
        }

        for (int n = lvData.levelNumber; n <= Levels.Length; n++)
        {
            At(n).AssetNumber++;
        }
    }

    /// <summary>The level, clamped into the table: above the last gives the last, below 1 gives level 1.</summary>
    public LevelConfig GetLevelConfig(int levelNumber)
    {
        int k = Math.Max(Math.Min(levelNumber, Levels.Length), 1);
        return At(k);
    }

    /// <summary>The table's size: the producer's maximum level.</summary>
    public int GetLevelsCount() => Levels.Length;

    private LevelConfig At(int levelNumber) => Levels[levelNumber - 1];

    /// <summary>A given base amount is scaled by the row factor; every later level is the one below times the ratio in force.</summary>
    private void ConfigureAmount(
        int levelNumber,
        string baseText,
        float factor,
        float ratio,
        ref float lastRatio,
        Func<LevelConfig, CurrencyType> read,
        Action<LevelConfig, CurrencyType> write)
    {
        bool applied = false;
        if (baseText.Length > 0)
        {
            write(At(levelNumber), new CurrencyType(baseText) * factor);
            applied = true;
        }

        if (ratio != LevelData.NotGiven)
        {
            lastRatio = ratio;
            applied = true;
        }

        if (applied)
        {
            for (int n = levelNumber + 1; n <= Levels.Length; n++)
            {
                write(At(n), read(At(n - 1)) * lastRatio);
            }
        }
    }

    /// <summary>A given base speed is set at the row's level; every later level is the one below plus the increment in force.</summary>
    private void ConfigureSpeed(
        int levelNumber,
        float baseSpeed,
        float upgrade,
        ref float lastUpgrade,
        Func<LevelConfig, float> read,
        Action<LevelConfig, float> write)
    {
        bool applied = false;
        if (baseSpeed != LevelData.NotGiven)
        {
            write(At(levelNumber), baseSpeed);
            applied = true;
        }

        if (upgrade != LevelData.NotGiven)
        {
            lastUpgrade = upgrade;
            applied = true;
        }

        if (applied)
        {
            for (int n = levelNumber + 1; n <= Levels.Length; n++)
            {
                write(At(n), (float)(lastUpgrade + read(At(n - 1))));
            }
        }
    }
}
