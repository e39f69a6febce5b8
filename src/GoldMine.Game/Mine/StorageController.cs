namespace GoldMine.Game.Mine;

/// <summary>The storage: turns the gold the carts deliver into the player's spendable gold.</summary>
public class StorageController : ProductionController
{
}
