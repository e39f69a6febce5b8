using DataModel;
using GoldMine.Game.Currency;
using GoldMine.Game.Feedback;
using GoldMine.Game.Idle;
using GoldMine.Game.Mine;
using GoldMine.Game.Simulation;
using GoldMine.Game.UI;
using GoldMine.Platform;
using GoldMine.Platform.UI;

namespace GoldMine.Game.Ads;

/// <summary>
/// The bonus window: gold worth <c>bonusTime</c> minutes of the mine's static income for one finished video,
/// paid into the storage. The amount is fixed when the window opens; that is the amount paid.
/// </summary>
public class BonusController : Component, IModalWindow
{
    /// <summary>Shows the bonus amount; set in the scene.</summary>
    public Text? bonusAmountText;

    /// <summary>The video wrapper; set in the scene.</summary>
    public AdsController? adsController;

    /// <summary>The watch-video button; set in the scene.</summary>
    public ButtonCustomBehaviour? watchAdButton;

    /// <summary>Gives the bonus minutes; set in the scene.</summary>
    public ConfigurationController? configController;

    private CurrencyType bonusAmount = new(0);

    /// <summary>The amount offered since the window last opened.</summary>
    public CurrencyType BonusAmount => bonusAmount;

    public bool IsOpen => GameObject.ActiveInHierarchy;

    public override void Awake() => GameObject.SetActive(false);

    public void CloseWindow() => OnClose();

    public bool PressMainButton() => ModalButton.Press(watchAdButton?.button);

    public override void Update()
    {
        if (watchAdButton is not null && adsController is not null)
        {
            watchAdButton.SetEnabled(adsController.IsAdReady());
        }
    }

    /// <summary>The mine view's bonus button.</summary>
    public void OnOpen()
    {
        SetBonusAmount();
        ModalWindows.Show(GameObject);
        WindowEscapeCloser.NoteOpened(this);
    }

    public void SetBonusAmount()
    {
        var income = IdleGameController.Instance?.CalculateStaticIncome() ?? new CurrencyType(0);
        if (income == 0)
        {
            income = new CurrencyType(1);
        }

        // A negative bonus time in the data would take gold for a watched video: it counts as none.
        bonusAmount = income * Math.Max(0, configController?.GetBonusTime() ?? 0);
        if (bonusAmountText is not null)
        {
            bonusAmountText.Content = bonusAmount.ToString();
        }
    }

    public void OnWatchAdClicked() => adsController?.Activate(ApplyBonus);

    public void ApplyBonus()
    {
        OnClose();
        GoldLedger.RecordPaidIn(bonusAmount);
        GameController.Instance?.storageController?.Store(bonusAmount);
        GoldBlowController.Play();
        FeedbackController.Sound(SoundEffect.Reward);
    }

    public void OnClose()
    {
        ModalWindows.Hide(GameObject);
    }
}
