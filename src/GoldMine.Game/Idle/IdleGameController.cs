using DataModel;
using GoldMine.Game.Currency;
using GoldMine.Game.Feedback;
using GoldMine.Game.Mine;
using GoldMine.Game.Player;
using GoldMine.Game.Simulation;
using GoldMine.Platform;
using GoldMine.Platform.UI;

namespace GoldMine.Game.Idle;

/// <summary>
/// What the managers earn while the player is away. On return (at start and when the window gets its focus
/// back) the whole idle minutes since the save are counted, the managed production of that time moves through
/// shafts, elevator and storage as far as each stage's throughput allows, and what reached the storage is
/// offered in the offline-earnings window, capped at the static income of that time. The static income (the
/// slowest of the three stages per minute) is also shown on the income label. Leaving the game saves it.
/// </summary>
public class IdleGameController : Component
{
    private static readonly EngineSlot<IdleGameController> RunningInstance = new();

    public const string NoIncomeText = "<1/min";

    public ConfigurationController? configController;

    /// <summary>The offline-earnings window; set in the scene.</summary>
    public IdleCashGainController? idleCashGainController;

    /// <summary>The congratulation window after a doubled collection; set in the scene.</summary>
    public CashGratzController? cashGratzController;

    public Text? staticIncomeIndicator;
    public CurrencyType staticIncome;

    private readonly int idleStepSeconds = 60;

    /// <summary>The application lost focus and has not regained it.</summary>
    private bool paused;

    // The record time and the game clock when focus was lost. A desktop window keeps running behind other
    // windows (and even minimised): the managers then earn live and the periodic save moves the save time
    // on, so the time away is counted from the leaving itself, less the time the game ran meanwhile.
    private int stampAtPause;
    private double gameTimeAtPause;

    // Whether the offer kept from the last run has been shown again.
    private bool keptOfferShown;

    // Level and manager of the storage, the elevator and each shaft when the income was last computed.
    private int[]? mineState;

    public static IdleGameController? Instance { get => RunningInstance.Value; set => RunningInstance.Value = value; }

    /// <summary>Seconds in one idle step.</summary>
    public int IdleStepSeconds => idleStepSeconds;

    public override void Awake() => Instance = this;

    /// <summary>
    /// Leaving the game (the window loses focus or is minimised) saves the whole mine once; coming back
    /// counts the time away since that save.
    /// </summary>
    public override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus && paused)
        {
            CalculateIdleCollectedGold(stampAtPause, Engine.Running.GameTime - gameTimeAtPause);
        }
        else if (!hasFocus && !paused)
        {
            stampAtPause = RecordTime.Now;
            gameTimeAtPause = Engine.Running.GameTime;
            if (PlayerController.Instance is not null)
            {
                PlayerController.UpdatePlayerData();
            }
        }

        paused = !hasFocus;
    }

    /// <summary>
    /// Quitting with an offer still open pays the offer (the single amount, or the doubled one already won);
    /// each payment saves the mine with the gold in the purse.
    /// </summary>
    public override void OnApplicationQuit()
    {
        if (idleCashGainController is { IsOpen: true } offer)
        {
            offer.OnCollect();
        }

        if (cashGratzController is { IsOpen: true } gratz)
        {
            gratz.OnClose();
        }
    }

    public override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    /// <summary>
    /// Counts the whole idle steps since the save (at most the data's maximal idle time), moves the managed
    /// production of that time through the mine in one pass and offers what reached the storage.
    /// </summary>
    /// <remarks>
    /// Upper shafts fill the elevator's room first; what does not fit stays in the shafts and the elevator,
    /// where the player sees it. A clock set back before the save counts as no time at all, so nothing is
    /// taken from the producers.
    /// </remarks>
    public void CalculateIdleCollectedGold()
    {
        if (GameController.Instance is not null)
        {
            ShowKeptOffer();
            CalculateIdleCollectedGold(PlayerController.ActivePlayer.SaveTime, 0);
        }
    }

    /// <summary>What is on offer to the player now and not yet taken, or null.</summary>
    public OfflineOffer? OpenOffer()
    {
        var offered = idleCashGainController is { IsOpen: true } offer ? offer.Amount : new CurrencyType(0);
        var seconds = idleCashGainController is { IsOpen: true } ? idleCashGainController.SecondsOffline : 0;
        var won = cashGratzController is { IsOpen: true } gratz ? gratz.Amount : new CurrencyType(0);
        var open = new OfflineOffer(offered, seconds, won);
        return open.IsEmpty ? null : open;
    }

    /// <summary>Shows again what the last run had on offer when it ended without the player taking it.</summary>
    private void ShowKeptOffer()
    {
        if (keptOfferShown)
        {
            return;
        }

        keptOfferShown = true;
        if (PlayerController.OfferInPlay is not { } kept)
        {
            return;
        }

        if (kept.Won > 0 && cashGratzController is not null)
        {
            var won = kept.Won;
            cashGratzController.Open(won, () => PayOut(won));
        }

        if (kept.Offered > 0 && idleCashGainController is not null)
        {
            // Only the amount was kept, not how the stages made it.
            idleCashGainController.Open(kept.Offered, kept.Seconds, CongratulateIdleCollection);
            idleCashGainController.Explain(OfflineExplanation.Unexplained(kept.Offered));
        }
    }

    /// <summary>The offline calculation for the time since <paramref name="since"/> less <paramref name="ranSeconds"/>, which the game ran live.</summary>
    private void CalculateIdleCollectedGold(int since, double ranSeconds)
    {
        // Without a window to offer it in, the gold would leave the elevator for nowhere. Before the mine is
        // built (focus back before the scene's first frame) the start's own count covers the time away.
        if (GameController.Instance is not { MineBuilt: true } game || idleCashGainController is null)
        {
            return;
        }

        var now = RecordTime.ToTimestamp(Engine.Running.UtcNow);
        var away = (long)now - since - (long)Math.Max(0, ranSeconds);
        var steps = (int)Math.Max(0, away / idleStepSeconds);
        var maxIdle = configController?.GetMaxIdleTime() ?? 0;
        if (maxIdle == -1)
        {
            HandleIdleCashGain(new CurrencyType(0), 0);
            return;
        }

        if (maxIdle >= 1)
        {
            steps = Math.Min(steps, maxIdle);
        }

        var storage = game.storageController;
        var elevator = game.elevatorController;
        var shafts = game.shaftControllers;
        var pass = OfflinePass.Run(steps, Stage(storage), Stage(elevator), [.. shafts.Select(Stage)]);
        for (var i = 0; i < shafts.Count; i++)
        {
            var shaft = shafts[i];
            shaft.Store(pass.DugBy[i]);
            if (pass.LeftIn[i] == 0)
            {
                shaft.Withdraw();
            }
            else if (pass.CarriedFrom[i] > 0)
            {
                shaft.Withdraw(pass.CarriedFrom[i]);
            }
        }

        var collected = new CurrencyType(0);
        if (elevator is not null)
        {
            elevator.Store(pass.Carried);
            if (!pass.Delivered)
            {
                GoldLedger.RecordPaidIn(pass.Dug);
                return;
            }

            collected = pass.Took;
            if (pass.LeftInElevator == 0)
            {
                elevator.Withdraw();
            }
            else
            {
                elevator.Withdraw(collected);
            }
        }

        // The shafts' offline output entered the mine and the collected gold left the elevator for the offer;
        // whatever of the offer is accepted is booked again when it is paid into the storage.
        GoldLedger.RecordPaidIn(pass.Dug - collected);
        Offer(collected, steps, elevator is null ? null : pass);
    }

    /// <summary>
    /// Offers <paramref name="idleAmount"/> for <paramref name="timeframe"/> idle steps, capped at the static
    /// income of that time (no cap while the static income is 0); nothing to offer closes the window.
    /// </summary>
    /// <remarks>
    /// An offer still open from an earlier return is not replaced: its gold has already left the elevator, so
    /// a new offer joins it and a return with nothing new leaves it as it is.
    /// </remarks>
    public void HandleIdleCashGain(CurrencyType idleAmount, int timeframe) => Offer(idleAmount, timeframe, null);

    /// <summary>The offer of <see cref="HandleIdleCashGain"/>, explained by the <paramref name="pass"/> that collected it, if any.</summary>
    private void Offer(CurrencyType idleAmount, int timeframe, OfflinePass? pass)
    {
        var window = idleCashGainController;
        var pending = window is { IsOpen: true };
        if (idleAmount <= 0)
        {
            if (!pending)
            {
                window?.Close();
            }

            return;
        }

        var cap = CalculateStaticIncome() * timeframe;
        var offered = OfflinePass.Offer(idleAmount, cap);
        var seconds = (int)Math.Min(int.MaxValue, (long)timeframe * idleStepSeconds);
        if (window is null)
        {
            return;
        }

        // The explanation covers every return that makes up the open offer, so its figures add up to the
        // amount shown; what an earlier offer held without figures (one kept from the last run) is a line of its own.
        var why = pass?.Explain(offered) ?? OfflineExplanation.Unexplained(offered);
        if (pending)
        {
            why = (window.Explanation ?? OfflineExplanation.Unexplained(window.Amount)).Join(why);
            offered += window.Amount;
            seconds = (int)Math.Min(int.MaxValue, (long)seconds + window.SecondsOffline);
        }

        window.Open(offered, seconds, CongratulateIdleCollection);
        window.Explain(why);
        PlayerController.KeepOffer(OpenOffer());
    }

    /// <summary>Pays an accepted offer into the storage, at once or when the congratulation window closes.</summary>
    public void CongratulateIdleCollection(CurrencyType amount, bool showCongratz)
    {
        if (showCongratz && cashGratzController is not null)
        {
            cashGratzController.Open(amount, () => PayOut(amount));
            PlayerController.KeepOffer(OpenOffer());
            return;
        }

        PayOut(amount);
    }

    /// <summary>
    /// Looks at the mine every frame: a hire or a level-up changes the income without (or before) changing
    /// the gold, and the label must not wait for the next delivery to show it.
    /// </summary>
    public override void Update() => UpdateStaticIncomeIndicator();

    /// <summary>Shows the static income ("&lt;1/min" when nothing flows), recomputed when the mine has changed.</summary>
    /// <remarks>
    /// It runs on every frame and every change of the player's gold, but the income depends only on the
    /// producers' levels and managers and on the number of shafts; while those stay the same, the amount and
    /// its text are kept, so a frame or a delivery costs no big-number arithmetic.
    /// </remarks>
    public void UpdateStaticIncomeIndicator()
    {
        if (!RecordMineState())
        {
            return;
        }

        staticIncome = CalculateStaticIncome();
        if (staticIncomeIndicator is not null)
        {
            staticIncomeIndicator.Content = staticIncome == 0 ? NoIncomeText : $"{staticIncome}/min";
        }
    }

    /// <summary>The smallest of the shafts' sum, the elevator's and the storage's rates (ties go to the shafts).</summary>
    public CurrencyType CalculateStaticIncome()
    {
        if (GameController.Instance is not { } game)
        {
            return new CurrencyType(0);
        }

        var t = new CurrencyType(0);
        foreach (var shaft in game.shaftControllers)
        {
            t += Rate(shaft);
        }

        return OfflinePass.Slowest(Rate(game.storageController), Rate(game.elevatorController), t).Rate;
    }

    private CurrencyType Rate(ProductionController? producer) =>
        producer?.GetGoldPerSeconds(idleStepSeconds) ?? new CurrencyType(0);

    private OfflineStage Stage(ProductionController? producer) => producer is null
        ? new OfflineStage(new CurrencyType(0), new CurrencyType(0), false, new CurrencyType(0))
        : new OfflineStage(Rate(producer), producer.GetStoredGoldAmount(), producer.HasManager(), producer.GetGoldPerSecondsWithManager(idleStepSeconds));

    private void PayOut(CurrencyType amount)
    {
        if (GameController.Instance?.storageController is not { } storage)
        {
            return;
        }

        GoldLedger.RecordPaidIn(amount);
        storage.Store(amount);
        PlayerController.KeepOffer(OpenOffer());
        FeedbackController.Sound(SoundEffect.Reward);
    }

    /// <summary>Notes each producer's level and manager; true when they differ from the last note (or there was none).</summary>
    private bool RecordMineState()
    {
        if (GameController.Instance is not { } game)
        {
            return true;
        }

        var shafts = game.shaftControllers;
        var count = 2 + shafts.Count;
        var changed = mineState is null || mineState.Length != count;
        if (changed)
        {
            mineState = new int[count];
        }

        changed |= Note(0, game.storageController);
        changed |= Note(1, game.elevatorController);
        for (var i = 0; i < shafts.Count; i++)
        {
            changed |= Note(2 + i, shafts[i]);
        }

        return changed;
    }

    private bool Note(int slot, ProductionController? producer)
    {
        var state = producer is null ? -1 : (producer.GetLevel() * 2) + (producer.HasManager() ? 1 : 0);
        if (mineState![slot] == state)
        {
            return false;
        }

        mineState[slot] = state;
        return true;
    }
}
