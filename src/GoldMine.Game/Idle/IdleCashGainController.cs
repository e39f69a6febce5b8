using System.Globalization;
using GoldMine.Game.Ads;
using GoldMine.Game.Currency;
using GoldMine.Game.Localization;
using GoldMine.Game.Mine;
using GoldMine.Game.UI;
using GoldMine.Platform;
using GoldMine.Platform.Services;
using GoldMine.Platform.UI;

namespace GoldMine.Game.Idle;

/// <summary>
/// The offline-earnings window: the gold the managers brought to the storage while the player was away and
/// the time counted. Collect pays it; collect double pays twice as much after a video watched to the end.
/// Under the amount, the figures of the calculation say what each stage moved and which one held the
/// result back, with a button that collects and opens that stage's level-up (or hire) window.
/// </summary>
public class IdleCashGainController : Component, IModalWindow, ILanguageChangeObserver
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

    /// <summary>The three stage columns (shafts, elevator, storage); hidden when the offer has no stage figures.</summary>
    public GameObject? stagesRow;

    public Text? dugText;
    public Text? carriedText;
    public Text? tookText;

    /// <summary>What lay above the cap and gold of an earlier offer, when there is any.</summary>
    public Text? adjustText;

    /// <summary>Which stage held the result back, or what a manager there would have done.</summary>
    public Text? verdictText;

    /// <summary>Collects, then opens the level-up or hire window of the stage that held the result back.</summary>
    public ButtonCustomBehaviour? improveButton;

    /// <summary>The improve button's caption.</summary>
    public Text? improveText;

    private IdleCashGainClbk? clbk;
    private OfflineExplanation? explanation;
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

    /// <summary>Why the offer is what it is; null when the opener gave no explanation.</summary>
    public OfflineExplanation? Explanation => explanation;

    public override void Start() => LocalizationController.Instance?.RegisterLanguageChangeObserver(this);

    public void NotifyLanguageChange() => ShowExplanation();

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

        explanation = null;
        ShowExplanation();
        WindowEscapeCloser.NoteOpened(this);
    }

    /// <summary>
    /// Shows why the open offer is what it is. An explanation that does not make the offer's amount is not
    /// shown: a wrong reason is worse than none.
    /// </summary>
    public void Explain(OfflineExplanation why)
    {
        ArgumentNullException.ThrowIfNull(why);
        if (why.Offered != amount)
        {
            Engine.Running.Log.Warning($"offline offer: the explanation makes {why.Offered}, the offer is {amount}; not shown");
            return;
        }

        explanation = why;
        ShowExplanation();
    }

    /// <summary>The producer that held the result back, or null.</summary>
    public ProductionController? HeldBackProducer()
    {
        if (explanation is not { } why || GameController.Instance is not { } game)
        {
            return null;
        }

        return why.HeldBack switch
        {
            ProductionController.ProducerType.Shaft when why.Row >= 1 && why.Row <= game.shaftControllers.Count => game.shaftControllers[why.Row - 1],
            ProductionController.ProducerType.Elevator => game.elevatorController,
            ProductionController.ProducerType.Storage => game.storageController,
            _ => null,
        };
    }

    /// <summary>Takes the single amount, then opens the window where the stage that held it back is improved.</summary>
    /// <remarks>Collecting first puts the gold in the purse, so the level-up window can offer to spend it.</remarks>
    public void OnImprove()
    {
        if (!IsOpen || HeldBackProducer() is not { } producer)
        {
            return;
        }

        var hire = explanation!.NeedsManager;
        OnCollect();
        if (hire)
        {
            producer.BuyManager();
        }
        else
        {
            producer.LevelUp();
        }
    }

    private void ShowExplanation()
    {
        var why = explanation;
        var stages = why is { HasStages: true };
        stagesRow?.SetActive(stages);
        if (stages)
        {
            SetText(dugText, why!.Dug.ToString());
            SetText(carriedText, why.Carried.ToString());
            SetText(tookText, why.Took.ToString());
        }

        var adjust = new List<string>(2);
        if (stages && why!.NotPaid > 0)
        {
            adjust.Add(Format("OfflineNotPaid", why.NotPaid));
        }

        if (stages && why!.Earlier > 0)
        {
            adjust.Add(Format("OfflineEarlier", why.Earlier));
        }

        SetText(adjustText, string.Join(" · ", adjust));
        SetText(verdictText, why is null ? "" : !stages ? Say("OfflineKeptNote") : Verdict(why));
        var target = stages ? HeldBackProducer() : null;
        improveButton?.GameObject.SetActive(target is not null);
        if (target is not null)
        {
            SetText(improveText, why!.NeedsManager ? Say("CollectHire")
                : why.HeldBack == ProductionController.ProducerType.Shaft ? Format("CollectUpgradeShaft", why.Row)
                : Say(why.HeldBack == ProductionController.ProducerType.Elevator ? "CollectUpgradeElevator" : "CollectUpgradeStorage"));
        }
    }

    private static string Verdict(OfflineExplanation why) => (why.HeldBack, why.NeedsManager) switch
    {
        (ProductionController.ProducerType.Shaft, true) => Format("NoManagerShaft", why.Row, why.WouldHave),
        (ProductionController.ProducerType.Elevator, true) => Format("NoManagerElevator", why.WouldHave),
        (ProductionController.ProducerType.Storage, true) => Format("NoManagerStorage", why.WouldHave),
        (ProductionController.ProducerType.Shaft, false) => Say("HeldBackShafts"),
        (ProductionController.ProducerType.Elevator, false) => Say("HeldBackElevator"),
        (ProductionController.ProducerType.Storage, false) => Say("HeldBackStorage"),
        _ => "",
    };

    private static string Say(string id) => LocalizationController.Instance?.GetText(id) ?? "";

    private static string Format(string id, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, Say(id), [.. values.Select(static v => v.ToString() ?? "")]);

    private static void SetText(Text? text, string content)
    {
        if (text is not null)
        {
            text.Content = content;
        }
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
