using System.Globalization;
using GoldMine.Game.Currency;

namespace DataModel;

/// <summary>One resolved level of a producer: price, workers, their capacity and speeds, and the picture.</summary>
public class LevelConfig
{
    // One worker trip at speed 1: a walk, collecting and storing. The live workers time themselves
    // differently (6.5 s minus the clamped speed); this is an estimate of its own for income figures.
    private const float WalkSeconds = 3.25f;
    private const float CollectSeconds = 6.5f;
    private const float StoreSeconds = 6.5f;

    public LevelConfig(int lvl) => LevelNumber = lvl;

    public int LevelNumber { get; set; }

    /// <summary>What reaching this level from the one below costs; for level 1 of a shaft row, what buying the shaft costs.</summary>
    public CurrencyType Price { get; set; } = new(0);

    public int WorkersCount { get; set; } = 1;

    /// <summary>Gold one worker carries per trip.</summary>
    public CurrencyType WorkersCapacity { get; set; } = new(1);

    public float WorkersWalkSpeed { get; set; } = 1f;

    public float WorkersCollectSpeed { get; set; } = 1f;

    public float WorkersStoreSpeed { get; set; } = 1f;

    /// <summary>Number (from 1) of the producer's picture at this level.</summary>
    public int AssetNumber { get; set; } = 1;

    /// <summary>
    /// Gold all workers of this level bring in <paramref name="seconds"/> seconds, for trips of
    /// <paramref name="walksCountPerCollect"/> walks (2 for a shaft or the storage, twice the shafts for the elevator).
    /// </summary>
    public CurrencyType GetGoldPerSeconds(int seconds, int walksCountPerCollect)
    {
        CurrencyType load = WorkersCapacity * WorkersCount;
        float walk = (float)(walksCountPerCollect * WalkSeconds) / WorkersWalkSpeed;
        float cycle = (float)((float)(walk + (CollectSeconds / WorkersCollectSpeed)) + (StoreSeconds / WorkersStoreSpeed));
        float cycles = (float)(seconds / cycle);
        return load * cycles;
    }

    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"level: {LevelNumber} price: {Price} workers: {WorkersCount} workersCapacity: {WorkersCapacity} workersWalkSpeed: {DumpText.Float(WorkersWalkSpeed)} workersCollectSpeed: {DumpText.Float(WorkersCollectSpeed)} workersStoreSpeed: {DumpText.Float(WorkersStoreSpeed)} assetNumber: {AssetNumber}");
}
