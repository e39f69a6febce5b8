using System.Globalization;

namespace DataModel;

/// <summary>
/// One key row of a level table. Every value but the level number and the asset flag may be left out:
/// "" for amounts and exactly -1 for numbers mean "not given at this row".
/// </summary>
public class LevelData
{
    /// <summary>The "not given" mark of the number fields; it cannot also be given as a real value.</summary>
    public const int NotGiven = -1;

    public int levelNumber;
    public string price;
    public float upgradePriceMultiplier;
    public int workersCount;
    public string workersCapacity;
    public float upgradeCapacityMultiplier;
    public float workersWalkSpeed;
    public float upgradeWalkSpeed;
    public float workersCollectSpeed;
    public float upgradeCollectSpeed;
    public float workersStoreSpeed;
    public float upgradeStoreSpeed;
    public bool upgradeAsset;

    public LevelData()
    {
        price = string.Empty;
        upgradePriceMultiplier = NotGiven;
        workersCount = NotGiven;
        workersCapacity = string.Empty;
        upgradeCapacityMultiplier = NotGiven;
        workersWalkSpeed = NotGiven;
        upgradeWalkSpeed = NotGiven;
        workersCollectSpeed = NotGiven;
        upgradeCollectSpeed = NotGiven;
        workersStoreSpeed = NotGiven;
        upgradeStoreSpeed = NotGiven;
    }

    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"LevelData {{ levelNumber: {levelNumber} price: {price} upgradePriceMultiplier: {DumpText.Float(upgradePriceMultiplier)} workersCount: {workersCount} workersCapacity: {workersCapacity} upgradeCapacityMultiplier: {DumpText.Float(upgradeCapacityMultiplier)} workersWalkSpeed: {DumpText.Float(workersWalkSpeed)} upgradeWalkSpeed: {DumpText.Float(upgradeWalkSpeed)} workersCollectSpeed: {DumpText.Float(workersCollectSpeed)} upgradeCollectSpeed: {DumpText.Float(upgradeCollectSpeed)} workersStoreSpeed: {DumpText.Float(workersStoreSpeed)} upgradeStoreSpeed: {DumpText.Float(upgradeStoreSpeed)} upgradeAsset: {DumpText.Bool(upgradeAsset)}}}\n");
}
