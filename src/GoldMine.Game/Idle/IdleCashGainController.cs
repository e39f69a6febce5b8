using System.Globalization;
using GoldMine.Game.Ads;
using GoldMine.Game.Currency;
using GoldMine.Game.Mine;
using GoldMine.Game.UI;
using GoldMine.Platform;
using GoldMine.Platform.UI;

namespace GoldMine.Game.Idle;

/// <summary>
/// The offline-earnings window: the gold the managers brought to the storage while the player was away and
/// the time counted. Collect pays it; collect double pays twice as much after a video watched to the end.
/// </summary>
public class IdleCashGainController : Component, IModalWindow
{
    /// <summary>Whole days, hours (0-23) and minutes (0-59) of the offline time.</summary>
    public const string OfflineTimeFormat = "{0}d {1}h {2}m";

    /// <summary>Shows the amount on offer; set in the scene.</summary>
    public Text? cashAmountText;

    /// <summary>Shows the counted offline time; set in the scene.</summary>
    public Text? offlineTimeText;

    /// <summary>The video wrapper; set in the scene.</summary>
    public AdsController? adsController;

    /// <summary>The collect-double button; set in the scene.</summary>
    public ButtonCustomBehaviour? collectDoubleButton;

    private IdleCashGainClbk? clbk;
    private CurrencyType amount = new(0);
    private int secondsOffline;
    private bool showGratz;

    // Counts the offers decided so far: a video result that arrives after its offer was decided pays nothing.
    private int decisions;

    public bool IsOpen => GameObject.ActiveInHierarchy;

    /// <summary>The amount on offer since the last opening.</summary>
    public CurrencyType Amount => amount;

    /// <summary>The offline time of the offer since the last opening, in seconds.</summary>
    public int SecondsOffline => secondsOffline;

    /// <summary>Escape takes the single amount, so closing the window never throws the earnings away.</summary>
    public void CloseWindow() => OnCollect();

    /// <summary>Enter collects the single amount: the doubled one needs a video, chosen with the pointer.</summary>
    public bool PressMainButton()
    {
        OnCollect();
        return true;
    }

    public void Open(CurrencyType amountToCollect, int secondsOffline, IdleCashGainClbk clbkToSet)
    {
        ModalWindows.Show(GameObject);
        clbk = clbkToSet;
        amount = amountToCollect;
        this.secondsOffline = secondsOffline;
        if (cashAmountText is not null)
        {
            cashAmountText.Content = amount.ToString();
        }

        if (offlineTimeText is not null)
        {
            offlineTimeText.Content = FormatOfflineTime(secondsOffline);
        }

        WindowEscapeCloser.NoteOpened(this);
    }

    /// <summary>"{days}d {hours}h {minutes}m" of a number of seconds; leftover seconds are dropped, days have no bound.</summary>
    public static string FormatOfflineTime(int seconds)
    {
        var total = Math.Max(0, seconds);
        return string.Format(CultureInfo.InvariantCulture, OfflineTimeFormat, total / 86400, total / 3600 % 24, total / 60 % 60);
    }

    public override void Update()
    {
        if (collectDoubleButton is not null && adsController is not null)
        {
            collectDoubleButton.SetEnabled(adsController.IsAdReady());
        }
    }

    public void OnCollect()
    {
        if (!IsOpen)
        {
            return;
        }

        showGratz = false;
        HandleFinish();
    }

    public void OnCollectDouble()
    {
        if (!IsOpen || adsController is null)
        {
            return;
        }

        var offer = decisions;
        adsController.Activate(() =>
        {
            // The player may have collected the single amount while the video played.
            if (offer != decisions || !IsOpen)
            {
                return;
            }

            amount *= 2;
            showGratz = true;
            HandleFinish();
        });
    }

    public void HandleFinish()
    {
        decisions++;
        Close();
        clbk?.Invoke(amount, showGratz);
    }

    /// <summary>Hides the window and its backdrop; the windows under it stay as they were.</summary>
    public void Close() => ModalWindows.Hide(GameObject);
}
