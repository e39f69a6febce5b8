using System.Numerics;
using DataModel;
using GoldMine.Game.Currency;
using GoldMine.Game.Feedback;
using GoldMine.Game.Idle;
using GoldMine.Game.Player;
using GoldMine.Game.UI;
using GoldMine.Platform;
using GoldMine.Platform.Services;
using GoldMine.Platform.UI;
using PlayerModel = GoldMine.Game.Player.Player;

namespace GoldMine.Game.Mine;

/// <summary>
/// The centre of the mine: builds it from the saved player (ground, storage, elevator, one shaft per saved
/// row), banks the player's gold and fans every change of it out to the displays, sells new shafts, and
/// quits (saving first) or resets the game.
/// </summary>
public class GameController : Component
{
    private static readonly EngineSlot<GameController> RunningInstance = new();

    /// <summary>The scene that a reset goes back through; it loads the game scene again.</summary>
    public const int LoadingSceneIndex = 0;

    /// <summary>The game scene, loaded directly on a reset when no loading scene is registered.</summary>
    public const int GameSceneIndex = 1;

    public Text? goldIndicator;

    /// <summary>The shaft template; its position is the position of row 1.</summary>
    public Template? shaftPrefab;

    public NewShaftButtonBehaviour? newShaftButton;
    public ElevatorController? elevatorController;
    public StorageController? storageController;

    /// <summary>Offset from one shaft row to the next; rows go downward, so it is negative.</summary>
    public float shaftStepY = -3f;

    /// <summary>The hire window, handed to every new shaft.</summary>
    public ActionWindowController? hiringController;

    public LevelUpController? levelUpController;
    public GroundBuilder? groundBuilder;
    public CameraController? cameraController;
    public IdleGameController? idleGameController;
    public ConfigurationController? configController;

    /// <summary>The built shafts in row order: entry i is row i + 1.</summary>
    public List<ShaftController> shaftControllers = [];

    private PlayerModel? player;
    private PlayerController? playerController;

    public static GameController? Instance { get => RunningInstance.Value; private set => RunningInstance.Value = value; }

    /// <summary>
    /// The producers hold the saved game: set once <see cref="Start"/> has built them from the record, cleared
    /// by a reset. Only then may a save copy them into the record.
    /// </summary>
    public bool MineBuilt { get; private set; }

    /// <summary>
    /// A modal window of the running scene is open; the camera ignores drags then. It follows the windows
    /// themselves, so closing one window while another is still open leaves it on.
    /// </summary>
    public static bool PanelModeOn => ModalWindows.AnyOpen(Engine.Current?.ActiveScene);

    private PlayerModel ActivePlayer => player ?? throw new InvalidOperationException("The game controller has not started yet.");

    private ConfigurationController Config =>
        configController ?? throw new InvalidOperationException("The game controller has no configuration controller.");

    private static GameController Bank =>
        Instance ?? throw new InvalidOperationException("No game controller is running: the gold bank is closed.");

    public override void Awake()
    {
        CurrencyType.InitializeSufixes();
        Instance = this;

        // The window's close button quits through the game, so the player is saved.
        Engine.Running.CloseRequestHandler = QuitGame;
    }

    public override void Start()
    {
        playerController = PlayerController.Instance;
        player = PlayerController.ActivePlayer;
        var config = Config;
        var rows = config.GetShaftsCount();
        groundBuilder?.Build(rows);
        if (groundBuilder is not null)
        {
            cameraController?.SetScreenBottom(groundBuilder.GetBottom());
        }

        if (storageController is not null)
        {
            UpdateController(storageController, config.GetStorageConfig(), player.Storage.Level, player.Storage.Manager, player.Storage.Gold);
        }

        if (elevatorController is not null)
        {
            UpdateController(elevatorController, config.GetElevatorConfig(), player.Elevator.Level, player.Elevator.Manager, player.Elevator.Gold);
        }

        var saved = player.Shafts;
        var buildable = Math.Min(saved.Count, rows);
        if (saved.Count > rows)
        {
            Engine.Running.Log.Warning(
                $"The saved game lists {saved.Count} shafts but the mine has {rows} rows; only the first {rows} are built, the others stay in the record.");
        }

        for (var i = 0; i < buildable; i++)
        {
            var entry = saved[i];
            BuildShaft(i + 1, entry.Gold, entry.Level, entry.Manager);
        }

        MineBuilt = true;
        idleGameController?.CalculateIdleCollectedGold();
        idleGameController?.UpdateStaticIncomeIndicator();
        UpdateNewShaftButton();
        HandleGoldChange();
    }

    public override void Update()
    {
        // The phone's back button reports Escape; on the desktop Escape belongs to the windows.
        if (Input.EscapeHeld && Engine.Running.App.Platform == RuntimePlatform.Android)
        {
            QuitGame();
        }
    }

    public override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
            if (Engine.Current is { } engine && engine.CloseRequestHandler == QuitGame)
            {
                engine.CloseRequestHandler = null;
            }
        }
    }

    public static void AddGold(CurrencyType amount)
    {
        var bank = Bank;
        bank.ActivePlayer.Gold += amount;
        bank.HandleGoldChange();
    }

    /// <summary>Takes gold without testing the balance: every caller tests with <see cref="HasGold"/> first.</summary>
    public static void WithdrawGold(CurrencyType amount)
    {
        var bank = Bank;
        bank.ActivePlayer.Gold -= amount;
        bank.HandleGoldChange();
    }

    public static bool HasGold(CurrencyType amount) => Bank.ActivePlayer.Gold >= amount;

    /// <summary>Sets up a producer from its table and saved state; returns it.</summary>
    public ProductionController UpdateController(ProductionController control, ProductionConfigurator config, int lvl, bool manager, CurrencyType storedGold)
    {
        ArgumentNullException.ThrowIfNull(control);
        ArgumentNullException.ThrowIfNull(config);
        control.SetConfig(config);
        control.SetLevel(lvl);
        control.SetManager(manager);
        control.SetStoredAmount(storedGold);
        return control;
    }

    /// <summary>Creates the shaft of one row (1 is the top), set up before its first frame.</summary>
    public void BuildShaft(int row, CurrencyType gold, int lvl, bool manager)
    {
        var template = shaftPrefab ?? throw new InvalidOperationException("The game controller has no shaft template.");
        var config = Config.GetShaftConfig(row);
        var scene = GameObject.Scene ?? throw new InvalidOperationException($"'{Name}' is not in a scene");

        var position = template.Position + new Vector3(0, shaftStepY * (row - 1), 0);
        var shaft = scene.Instantiate(template, position).GetComponent<ShaftController>()
            ?? throw new InvalidOperationException($"The shaft template '{template.Name}' has no ShaftController.");
        shaft.SetId(row);
        shaft.hiringController = hiringController;
        shaft.levelUpController = levelUpController;
        UpdateController(shaft, config, lvl, manager, gold);
        shaftControllers.Add(shaft);

        var step = MathF.Abs(shaftStepY);
        newShaftButton?.MoveDown(step);
        elevatorController?.DigDeeper(step);
        UpdateNewShaftButton();
        HandleGoldChange();
    }

    /// <summary>Refreshes everything that depends on the player's gold.</summary>
    public void HandleGoldChange()
    {
        var gold = ActivePlayer.Gold;
        if (goldIndicator is not null)
        {
            goldIndicator.Content = gold.ToString();
        }

        newShaftButton?.SetEnabled(CanBuyShaft());
        storageController?.ValidateUpdatePossibility(gold);
        elevatorController?.ValidateUpdatePossibility(gold);
        foreach (var shaft in shaftControllers)
        {
            shaft.ValidateUpdatePossibility(gold);
        }

        idleGameController?.UpdateStaticIncomeIndicator();
    }

    /// <summary>Shows the next shaft's price, or hides the button once every row is built.</summary>
    public void UpdateNewShaftButton()
    {
        if (newShaftButton is null)
        {
            return;
        }

        if (IsMineFull)
        {
            newShaftButton.Hide();
        }
        else
        {
            newShaftButton.SetPrice(GetNewShaftPrice());
        }
    }

    public bool CanBuyShaft() => !IsMineFull && GetNewShaftPrice() <= ActivePlayer.Gold;

    /// <summary>The level-1 price of the next row's table.</summary>
    /// <exception cref="InvalidOperationException">Every row of the mine is built.</exception>
    public CurrencyType GetNewShaftPrice()
    {
        if (IsMineFull)
        {
            throw new InvalidOperationException("Every shaft row of the mine is built; there is no next shaft.");
        }

        return Config.GetShaftConfig(shaftControllers.Count + 1).GetLevelConfig(1).Price;
    }

    public void BuyShaft()
    {
        if (!CanBuyShaft())
        {
            return;
        }

        var p = ActivePlayer;
        WithdrawGold(GetNewShaftPrice());
        p.AddShaft();
        BuildShaft(p.ShaftsCount, new CurrencyType(0), 1, false);
        PlayerController.UpdatePlayerData();
        FeedbackController.Bought(shaftControllers.Count > 0 ? shaftControllers[^1].Transform : null, SoundEffect.Purchase);
    }

    /// <summary>Saves the player with every producer's live state, then quits.</summary>
    public void QuitGame()
    {
        if (player is not null && playerController is not null)
        {
            PlayerController.UpdatePlayerData();
        }

        // Saves are written in the background; the last one must be on the disk before the game goes.
        Engine.Running.Preferences.Save();
        Engine.Running.App.Quit();
    }

    /// <summary>Stores a fresh player and starts over through the loading scene (the game scene without one).</summary>
    public void ResetGame() => StartOver(controller => controller.ResetPlayer());

    /// <summary>
    /// The stored game was replaced (a restored backup, an imported file): the game starts again from it
    /// through the loading scene, as after a reset.
    /// </summary>
    public void RestartFromStoredGame() => StartOver(controller => controller.LoadPlayer());

    private void StartOver(Func<PlayerController, Player.Player> nextPlayer)
    {
        var controller = playerController ?? PlayerController.Instance
            ?? throw new InvalidOperationException("No player controller is running.");

        // The old mine plays on until the scene reloads at the end of the frame; its gold still goes to the
        // old player, and no save copies its producers into the next one.
        MineBuilt = false;
        PlayerController.ActivePlayer = nextPlayer(controller);

        // The player asked for this game: a kill during the reload must not bring the old one back.
        Engine.Running.Preferences.Save();
        LoadThroughLoadingScene();
    }

    private static void LoadThroughLoadingScene()
    {
        var engine = Engine.Running;
        try
        {
            engine.LoadScene(LoadingSceneIndex);
        }
        catch (ArgumentOutOfRangeException)
        {
            engine.LoadScene(GameSceneIndex);
        }
    }

    /// <summary>The windows and the camera control are made by other builders; what the scene did not hand over is looked up.</summary>
    private bool IsMineFull => shaftControllers.Count >= Config.GetShaftsCount();
}
