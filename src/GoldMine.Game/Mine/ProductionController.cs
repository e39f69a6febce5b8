using System.Globalization;
using System.Numerics;
using DataModel;
using GoldMine.Game.Currency;
using GoldMine.Game.Feedback;
using GoldMine.Game.Localization;
using GoldMine.Game.Player;
using GoldMine.Game.UI;
using GoldMine.Game.Workers;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.Services;
using GoldMine.Platform.UI;

namespace GoldMine.Game.Mine;

/// <summary>
/// The common base of the producers (shafts, elevator, storage): their level and level table, their crew of
/// workers, their look, the gold stored at them, their manager, and the level-up window they fill.
/// </summary>
/// <remarks>
/// Workers are only ever added. A level table whose worker count falls at a higher level keeps the workers
/// already hired (and configures them all), so the crew never shrinks under the player.
/// </remarks>
public partial class ProductionController : Component, IManagable
{
    /// <summary>Built once per worker, as a child of the producer.</summary>
    public Template? workerPrefab;

    /// <summary>The manager figure standing on the producer.</summary>
    public ManagerBehaviour? manager;

    /// <summary>The hire window; it runs the hire callback once the hire is granted.</summary>
    public ActionWindowController? hiringController;

    public LevelUpController? levelUpController;
    public LocalizationController? localizationController;

    /// <summary>The producer's looks by asset number: the first sprite is asset number 1.</summary>
    public List<Sprite> levelSprites = [];

    protected List<GameObject> workers = [];
    protected string producerName = "";
    protected int level = 1;
    protected ProducerType producerType = ProducerType.None;
    protected ProductionConfigurator? config;
    protected LevelConfig? currentLevelConfig;
    protected CurrencyType storedAmount = new(0);

    private int currentWorkersCount;
    private int windowTarget;
    private bool hasManager;
    private LevelUpButtonBehaviour? lvlButton;

    /// <summary>The workers created so far, in creation order.</summary>
    public IReadOnlyList<GameObject> Workers => workers;

    /// <summary>The localization id of the producer's title.</summary>
    public string ProducerName => producerName;

    public ProducerType Type => producerType;

    /// <summary>The level table; set up by the game controller before the producer works.</summary>
    public ProductionConfigurator Config =>
        config ?? throw new InvalidOperationException($"'{Name}' has no level table yet (SetConfig).");

    /// <summary>The table row of the current level.</summary>
    public LevelConfig CurrentLevelConfig => currentLevelConfig ?? Config.GetLevelConfig(level);

    public LevelUpButtonBehaviour? LevelButton => lvlButton;

    public override void Awake() => lvlButton = GetComponentInChildren<LevelUpButtonBehaviour>(includeInactive: true);

    public override void Start() => localizationController = LocalizationController.Instance;

    public virtual bool HasManager() => hasManager;

    /// <summary>Opens the hire window; a granted hire sets the manager and saves.</summary>
    public virtual void BuyManager()
    {
        if (hasManager)
        {
            return;
        }

        if (hiringController is null)
        {
            Engine.Running.Log.Warning($"'{Name}' has no hire window; the manager cannot be hired here.");
            return;
        }

        hiringController.Activate(() =>
        {
            SetManager(true);
            PlayerController.UpdatePlayerData();
            FeedbackController.Bought(manager?.Transform ?? Transform, SoundEffect.Purchase);
        });
    }

    public void SetConfig(ProductionConfigurator conf) => config = conf ?? throw new ArgumentNullException(nameof(conf));

    public int GetLevel() => level;

    /// <summary>Moves the producer to a level (clamped into its table), hiring and reconfiguring its workers.</summary>
    public void SetLevel(int lvl)
    {
        var row = Config.GetLevelConfig(lvl);
        currentLevelConfig = row;
        level = row.LevelNumber;
        for (var z = currentWorkersCount; z < row.WorkersCount; z++)
        {
            AddWorker(z);
        }

        currentWorkersCount = Math.Max(currentWorkersCount, row.WorkersCount);
        foreach (var worker in workers)
        {
            ConfigureWorker(worker);
        }

        lvlButton?.SetLevel(level);
        SetActiveSprite();
    }

    /// <summary>Builds one worker under the producer at the template's local place, <paramref name="zPos"/> units nearer.</summary>
    public void AddWorker(int zPos)
    {
        if (workerPrefab is null)
        {
            Engine.Running.Log.Warning($"'{Name}' has no worker template; no worker is added.");
            return;
        }

        var scene = GameObject.Scene ?? throw new InvalidOperationException($"'{Name}' is not in a scene");
        var worker = scene.Instantiate(workerPrefab, Transform);
        worker.Transform.Translate(new Vector3(0, 0, -zPos), Space.Self);
        workers.Add(worker);
    }

    /// <summary>Applies the current level's speeds and capacity to one worker.</summary>
    public virtual void ConfigureWorker(GameObject worker)
    {
        ArgumentNullException.ThrowIfNull(worker);
        if (worker.GetComponent<WorkerBehaviour>() is not { } behaviour)
        {
            return;
        }

        var row = CurrentLevelConfig;
        behaviour.SetWalkSpeed(row.WorkersWalkSpeed);
        behaviour.SetStoreSpeed(row.WorkersStoreSpeed);
        behaviour.SetCollectSpeed(row.WorkersCollectSpeed);
        behaviour.capacity = row.WorkersCapacity;
    }

    /// <summary>Shows the look of the current level's asset number (the last look when there are fewer).</summary>
    public void SetActiveSprite()
    {
        if (levelSprites.Count == 0)
        {
            return;
        }

        var index = Math.Clamp(CurrentLevelConfig.AssetNumber, 1, levelSprites.Count);
        SetActiveSprite(levelSprites[index - 1]);
    }

    public virtual void SetActiveSprite(Sprite activeSprite)
    {
    }

    /// <summary>Hires the manager when <paramref name="flag"/> is true; a manager is never dismissed.</summary>
    public void SetManager(bool flag)
    {
        if (flag && !hasManager)
        {
            hasManager = true;
            manager?.SetHired();
        }
    }

    /// <summary>Fills the level-up window for this producer and opens it; confirming runs <see cref="Upgrade"/>.</summary>
    public void LevelUp()
    {
        if (levelUpController is null)
        {
            Engine.Running.Log.Warning($"'{Name}' has no level-up window.");
            return;
        }

        FillLevelUpWindow();
        levelUpController.Activate(BuyWindowStep);
    }

    /// <summary>
    /// Writes this producer into the level-up window for the window's step (x1, x10, Max): the level, the stats
    /// and the price of the whole step. The window calls it again when the player picks another step.
    /// </summary>
    public void FillLevelUpWindow()
    {
        if (levelUpController is null)
        {
            return;
        }

        var levels = Config.GetLevelsCount();
        windowTarget = GetStepTarget(levelUpController.Step, PlayerController.ActivePlayer.Gold);
        levelUpController.SetStepOwner(this);
        levelUpController.SetProducer(localizationController?.GetText(producerName) ?? producerName);
        levelUpController.SetLevel(level, levels);
        levelUpController.SetStepTarget(level, windowTarget);
        levelUpController.SetProducerType(producerType);
        SetLevelUpData();
        if (level < levels)
        {
            levelUpController.SetButtonPrice(GetStepPrice(windowTarget));
        }
        else
        {
            levelUpController.HideButton();
        }
    }

    /// <summary>Price of the next level; 0 at the top level.</summary>
    public CurrencyType GetUpdatePrice() =>
        level < Config.GetLevelsCount() ? Config.GetLevelConfig(level + 1).Price : new CurrencyType(0);

    /// <summary>
    /// The level a step of the level-up window reaches from here: one level, ten (no further than the top),
    /// or the highest level <paramref name="gold"/> pays for in one go. Max shows the next level when not even
    /// that is affordable, so the window still says what the next purchase costs. The top level stays put.
    /// </summary>
    public int GetStepTarget(LevelUpStep step, CurrencyType gold)
    {
        var top = Config.GetLevelsCount();
        if (level >= top)
        {
            return level;
        }

        switch (step)
        {
            case LevelUpStep.Ten:
                return Math.Min(level + 10, top);
            case LevelUpStep.Max:
                var target = level + 1;
                var total = Config.GetLevelConfig(target).Price;
                while (target < top)
                {
                    var next = total + Config.GetLevelConfig(target + 1).Price;
                    if (next > gold)
                    {
                        break;
                    }

                    total = next;
                    target++;
                }

                return target;
            default:
                return level + 1;
        }
    }

    /// <summary>The price of rising from the current level to <paramref name="target"/>: every level crossed, summed exactly.</summary>
    public CurrencyType GetStepPrice(int target)
    {
        var total = new CurrencyType(0);
        var last = Math.Min(target, Config.GetLevelsCount());
        for (var l = level + 1; l <= last; l++)
        {
            total += Config.GetLevelConfig(l).Price;
        }

        return total;
    }

    /// <summary>Sets the window's price of its step (as the display shows it); producers add their five stat rows.</summary>
    public virtual void SetLevelUpData() => levelUpController?.SetPrice(new CurrencyType(GetStepPrice(WindowTarget).ToString()));

    /// <summary>The level the level-up window's step reaches (the next level until the window says otherwise).</summary>
    private int WindowTarget => Math.Clamp(windowTarget, level + 1, Math.Max(level + 1, Config.GetLevelsCount()));

    /// <summary>Fills the five stat rows of the level-up window: this level against the next (itself at the top).</summary>
    public void SetLevelUpData(string stat1, string stat2, string stat3, string stat4, string stat5)
    {
        if (levelUpController is null)
        {
            return;
        }

        var current = CurrentLevelConfig;
        var next = level < Config.GetLevelsCount() ? Config.GetLevelConfig(WindowTarget) : current;

        var workerGain = next.WorkersCount - current.WorkersCount;
        levelUpController.SetStat(1, stat1, current.WorkersCount.ToString(CultureInfo.InvariantCulture), CountChange(workerGain), false, StatView.StatIcon.Worker);
        levelUpController.SetStat(2, stat2, Speed(current.WorkersWalkSpeed), SpeedChange(next.WorkersWalkSpeed - current.WorkersWalkSpeed), false, StatView.StatIcon.Speed);
        levelUpController.SetStat(3, stat3, Speed(current.WorkersCollectSpeed), SpeedChange(next.WorkersCollectSpeed - current.WorkersCollectSpeed), false, StatView.StatIcon.Mine);
        levelUpController.SetStat(4, stat4, Speed(current.WorkersStoreSpeed), SpeedChange(next.WorkersStoreSpeed - current.WorkersStoreSpeed), false, StatView.StatIcon.Time);
        var capacityGain = next.WorkersCapacity - current.WorkersCapacity;
        levelUpController.SetStat(5, stat5, current.WorkersCapacity.ToString(), capacityGain > 0 ? $"+{capacityGain}" : "-", false, StatView.StatIcon.Cash);
    }

    /// <summary>Buys the next level: takes its price, raises the level and saves.</summary>
    /// <remarks>
    /// The price is checked again here: the window's button was enabled for it when the window opened, but a
    /// purchase made meanwhile must not drive the balance below zero.
    /// </remarks>
    public virtual void Upgrade() => UpgradeTo(level + 1);

    /// <summary>
    /// Buys every level up to <paramref name="target"/> (no further than the top) in one purchase: only when the
    /// whole step is affordable, then takes its summed price and saves once.
    /// </summary>
    public void UpgradeTo(int target)
    {
        var top = Config.GetLevelsCount();
        target = Math.Min(target, top);
        if (level >= top || target <= level)
        {
            return;
        }

        var price = GetStepPrice(target);
        if (!GameController.HasGold(price))
        {
            return;
        }

        // The new level is set up in full before the gold changes: the refresh that follows the withdrawal
        // (marks, income) must see the new level, not its number over the old level's workers.
        SetLevel(target);
        GameController.WithdrawGold(price);
        PlayerController.UpdatePlayerData();
        FeedbackController.Bought(lvlButton?.GameObject.GetComponentInParent<Canvas>()?.Transform ?? Transform, SoundEffect.LevelUp);
    }

    /// <summary>The level-up window's purchase: exactly the step it showed, not one computed afresh.</summary>
    private void BuyWindowStep() => UpgradeTo(WindowTarget);

    public virtual void Store(CurrencyType amount) => SetStoredAmount(storedAmount + amount);

    /// <summary>Takes up to <paramref name="amount"/>; the stored amount never goes below zero.</summary>
    public virtual void Withdraw(CurrencyType amount) =>
        SetStoredAmount(storedAmount >= amount ? storedAmount - amount : new CurrencyType(0));

    public void Withdraw() => Withdraw(storedAmount);

    /// <summary>Every change of the stored amount goes through here, so producers can show it.</summary>
    public virtual void SetStoredAmount(CurrencyType amount) => storedAmount = amount;

    public CurrencyType GetStoredGoldAmount() => storedAmount;

    /// <summary>The gold the workers carry right now.</summary>
    public CurrencyType GetStoredOnWorkersGoldAmount()
    {
        var total = new CurrencyType(0);
        foreach (var w in workers)
        {
            if (w.GetComponent<WorkerBehaviour>() is { } worker)
            {
                total += worker.storedAmount;
            }
        }

        return total;
    }

    /// <summary>
    /// The gold a save records for this producer: what it holds and what its workers carry, which comes back
    /// as its stored gold at the next start.
    /// </summary>
    public virtual CurrencyType GetGoldToSave() => storedAmount + GetStoredOnWorkersGoldAmount();

    /// <summary>
    /// Shows the level button's mark when the player can pay the next level (never with no gold). The top
    /// level has no next one: its price of 0 would otherwise call the player to a window with nothing to buy.
    /// </summary>
    public void ValidateUpdatePossibility(CurrencyType availableGold) =>
        lvlButton?.ShowUpdateAvailable(level < Config.GetLevelsCount() && availableGold >= GetUpdatePrice() && availableGold != 0);

    /// <summary>Gold the workers move in <paramref name="seconds"/> while a manager runs the producer; 0 without one.</summary>
    public virtual CurrencyType GetGoldPerSeconds(int seconds) =>
        hasManager ? GetGoldPerSecondsWithManager(seconds) : new CurrencyType(0);

    /// <summary>What the workers would move in <paramref name="seconds"/> with a manager keeping them busy, hired or not.</summary>
    public virtual CurrencyType GetGoldPerSecondsWithManager(int seconds) => CurrentLevelConfig.GetGoldPerSeconds(seconds, 2);

    /// <summary>The active language's text for <paramref name="id"/> (empty before the producer's first frame).</summary>
    protected string GetText(string id) => localizationController?.GetText(id) ?? "";

    private static string Speed(float value) => value.ToString("0.00", CultureInfo.InvariantCulture);

    private static string SpeedChange(float change)
    {
        var text = Speed(change);
        return text.StartsWith('-') ? text : $"+{text}";
    }

    private static string CountChange(int change) => change switch
    {
        > 0 => $"+{change.ToString(CultureInfo.InvariantCulture)}",
        < 0 => change.ToString(CultureInfo.InvariantCulture),
        _ => "-",
    };
}
