namespace GoldMine.Game.Player;

/// <summary>
/// The save record: spendable gold, the time of the last save, the storage, the elevator, one state per
/// owned shaft (entry i is row i + 1) and the villa level. Written and read as compact JSON with the
/// fields in this order.
/// </summary>
public class PlayerData
{
    /// <summary>Time of the last save in whole seconds since 1970-01-01 UTC.</summary>
    public int timestamp;

    /// <summary>The spendable gold as decimal digits.</summary>
    public string gold;

    public PlayerProductionState storage;

    public PlayerProductionState elevator;

    public List<PlayerProductionState> shafts;

    public int villaLevel;

    /// <summary>A fresh record made now: no gold, storage and elevator at level 1, no shafts, villa level 1.</summary>
    public PlayerData()
    {
        timestamp = RecordTime.Now;
        gold = "0";
        storage = new PlayerProductionState();
        elevator = new PlayerProductionState();
        shafts = [];
        villaLevel = 1;
    }
}
