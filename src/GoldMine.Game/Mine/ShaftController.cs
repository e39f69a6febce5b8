using System.Globalization;
using GoldMine.Game.Currency;
using GoldMine.Game.Localization;
using GoldMine.Game.Workers;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.UI;

namespace GoldMine.Game.Mine;

/// <summary>
/// One shaft row: its miners fill its chest and the crane empties it. It shows its row number and the gold
/// waiting for the crane.
/// </summary>
public class ShaftController : ProductionController
{
    public Text? shaftNumberIndicator;
    public Text? storedAmountIndicator;
    public ChestBehavior? chest;

    private int shaftId = 1;

    public override void Start()
    {
        localizationController = LocalizationController.Instance;
        producerType = ProducerType.Shaft;
        producerName = "MineShaft";
        SetId(shaftId);
    }

    /// <summary>Numbers the shaft with its row (1 is the top row) and shows the number.</summary>
    public void SetId(int order)
    {
        shaftId = order;
        if (shaftNumberIndicator is not null)
        {
            shaftNumberIndicator.Content = order.ToString(CultureInfo.InvariantCulture);
        }
    }

    public int GetId() => shaftId;

    public bool IsFilled() => chest?.IsFilled() == true;

    public void StartCollecting() => chest?.StartCollecting();

    /// <summary>
    /// Ends the crane's collection: hands out the smaller of the crane's free room and the stored gold. A rest
    /// left behind fills the chest again.
    /// </summary>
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

    public override void ConfigureWorker(GameObject worker)
    {
        base.ConfigureWorker(worker);
        if (worker.GetComponent<MinerBehaviour>() is { } miner)
        {
            miner.Chest = chest;
        }
    }

    /// <summary>The shaft's look is its chest.</summary>
    public override void SetActiveSprite(Sprite activeSprite)
    {
        if (chest?.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Sprite = activeSprite;
        }
    }

    public override void SetLevelUpData()
    {
        base.SetLevelUpData();
        SetLevelUpData(GetText("MinersCount"), GetText("MinerSpeed"), GetText("MineSpeed"), GetText("MinerStoringSpeed"), GetText("MineGold"));
    }

    /// <summary>Shows the amount; the chest shows a heap exactly while there is gold for the crane.</summary>
    public override void SetStoredAmount(CurrencyType amount)
    {
        storedAmount = amount;
        if (storedAmountIndicator is not null)
        {
            storedAmountIndicator.Content = amount.ToString();
        }

        if (amount > new CurrencyType(0))
        {
            chest?.Fill();
        }
        else
        {
            chest?.Empty();
        }
    }
}
