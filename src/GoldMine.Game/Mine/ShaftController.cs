using GoldMine.Game.Currency;
using GoldMine.Game.Workers;

namespace GoldMine.Game.Mine;

/// <summary>One shaft row: its chest, which its miners fill and the crane empties, and its row number.</summary>
public class ShaftController : ProductionController
{
    public ChestBehavior? chest;
    private int shaftId = 1;

    public void SetId(int order) => shaftId = order;

    public int GetId() => shaftId;

    public bool IsFilled() => chest?.IsFilled() == true;

    public void StartCollecting() => chest?.StartCollecting();

    public CurrencyType EndCollecting(CurrencyType totalAmount)
    {
        chest?.EndCollecting();
        if (totalAmount >= storedAmount)
        {
            var all = storedAmount;
            SetStoredAmount(new CurrencyType(0));
            return all;
        }

        SetStoredAmount(storedAmount - totalAmount);
        return totalAmount;
    }

    public override void SetStoredAmount(CurrencyType amount)
    {
        storedAmount = amount;
        if (amount > new CurrencyType(0))
        {
            chest?.Fill();
        }
    }
}
