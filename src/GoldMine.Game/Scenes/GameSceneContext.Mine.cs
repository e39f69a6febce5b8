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
    public Camera MainCamera { get => Built(field); internal set; }

    /// <summary>The one screen canvas (540 x 960 reference frame); windows and buttons go under it.</summary>
    public Canvas ScreenCanvas { get => Built(field); internal set; }

    public ConfigurationController Configuration { get => Built(field); internal set; }
    public PlayerController PlayerController { get => Built(field); internal set; }
    public LocalizationController Localization { get => Built(field); internal set; }
    public GameController GameController { get => Built(field); internal set; }
    public IdleGameController IdleGame { get => Built(field); internal set; }
    public ProducersManager Producers { get => Built(field); internal set; }
    public GroundBuilder Ground { get => Built(field); internal set; }
    public StorageController Storage { get => Built(field); internal set; }

    /// <summary>The object named "Elevator".</summary>
    public ElevatorController Elevator { get => Built(field); internal set; }

    /// <summary>The shaft row template; its position is row 1's.</summary>
    public Template ShaftTemplate { get => Built(field); internal set; }

    /// <summary>The world sign below the lowest shaft.</summary>
    public NewShaftButtonBehaviour NewShaftButton { get => Built(field); internal set; }

    /// <summary>The player's gold at the top of the screen.</summary>
    public Text GoldLabel { get => Built(field); internal set; }

    /// <summary>The mine's income per minute, under the gold.</summary>
    public Text IncomeLabel { get => Built(field); internal set; }
}
