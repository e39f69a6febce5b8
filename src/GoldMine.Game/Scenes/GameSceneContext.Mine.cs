using DataModel;
using GoldMine.Game.Art;
using GoldMine.Game.Idle;
using GoldMine.Game.Localization;
using GoldMine.Game.Mine;
using GoldMine.Game.Player;
using GoldMine.Game.UI;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.UI;

namespace GoldMine.Game.Scenes;

public sealed partial class GameSceneContext
{
    /// <summary>The game's pictures, painted once per process.</summary>
    public GameArt Art { get; } = GameArt.Shared;

    /// <summary>The object named "Main Camera" carrying the world camera.</summary>
    public Camera MainCamera { get; internal set; } = null!;

    /// <summary>The one screen canvas (540 x 960 reference frame); windows and buttons go under it.</summary>
    public Canvas ScreenCanvas { get; internal set; } = null!;

    public ConfigurationController Configuration { get; internal set; } = null!;
    public PlayerController PlayerController { get; internal set; } = null!;
    public LocalizationController Localization { get; internal set; } = null!;
    public GameController GameController { get; internal set; } = null!;
    public IdleGameController IdleGame { get; internal set; } = null!;
    public ProducersManager Producers { get; internal set; } = null!;
    public GroundBuilder Ground { get; internal set; } = null!;
    public StorageController Storage { get; internal set; } = null!;

    /// <summary>The object named "Elevator".</summary>
    public ElevatorController Elevator { get; internal set; } = null!;

    /// <summary>The shaft row template; its position is row 1's.</summary>
    public Template ShaftTemplate { get; internal set; } = null!;

    /// <summary>The world sign below the lowest shaft.</summary>
    public NewShaftButtonBehaviour NewShaftButton { get; internal set; } = null!;

    /// <summary>The player's gold at the top of the screen.</summary>
    public Text GoldLabel { get; internal set; } = null!;

    /// <summary>The mine's income per minute, under the gold.</summary>
    public Text IncomeLabel { get; internal set; } = null!;
}
