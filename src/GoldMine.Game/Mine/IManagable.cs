namespace GoldMine.Game.Mine;

/// <summary>A producer that can be run by a hired manager.</summary>
public interface IManagable
{
    bool HasManager();

    /// <summary>Offers the hire of the manager (nothing happens when one is hired already).</summary>
    void BuyManager();
}
