using GoldMine.Game.Currency;
using GoldMine.Game.Feedback;
using GoldMine.Game.Localization;
using GoldMine.Game.Player;

namespace GoldMine.Game.Mine;

/// <summary>The storage: turns the gold the carts deliver into the player's spendable gold.</summary>
/// <remarks>Its stored amount mirrors the player's gold as of the last delivery; its looks are not applied.</remarks>
public class StorageController : ProductionController
{
    public override void Start()
    {
        localizationController = LocalizationController.Instance;
        producerType = ProducerType.Storage;
        producerName = "Storage";
    }

    /// <summary>Pays a delivery into the player's gold.</summary>
    public override void Store(CurrencyType amount)
    {
        GameController.AddGold(amount);
        storedAmount = PlayerController.ActivePlayer.Gold;
        FeedbackController.Instance?.GoldDelivered(amount);
    }

    /// <summary>
    /// Only the mirror: the storage's saved gold is never paid out at the next start, so the carts' loads are
    /// saved in the purse instead (<see cref="PlayerController.SavePlayer"/>).
    /// </summary>
    public override CurrencyType GetGoldToSave() => storedAmount;

    public override void SetLevelUpData()
    {
        base.SetLevelUpData();
        SetLevelUpData(GetText("CartsCount"), GetText("CartSpeed"), GetText("CartLoadingSpeed"), GetText("GoldStoringSpeed"), GetText("CartCapacity"));
    }
}
