using GoldMine.Game.Currency;
using GoldMine.Platform;

namespace GoldMine.Game.Mine;

/// <summary>The elevator: holds the gold the crane brings up until the carts take it.</summary>
public class ElevatorController : ProductionController
{
    public Template? fallingGold;
    private bool isFilled;

    public bool IsFilled() => isFilled;

    public CurrencyType Collect(CurrencyType amount)
    {
        if (fallingGold is not null && GameObject.Scene is { } scene)
        {
            scene.Instantiate(fallingGold, Transform);
        }

        if (amount < storedAmount)
        {
            SetStoredAmount(storedAmount - amount);
            return amount;
        }

        var all = storedAmount;
        SetStoredAmount(new CurrencyType(0));
        return all;
    }

    public override void SetStoredAmount(CurrencyType amount)
    {
        storedAmount = amount;
        isFilled = storedAmount != 0;
    }
}
