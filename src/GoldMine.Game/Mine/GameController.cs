using GoldMine.Platform;

namespace GoldMine.Game.Mine;

/// <summary>The central component of the mine: the gold bank and the built shafts.</summary>
public class GameController : Component
{
    public ElevatorController? elevatorController;
    public StorageController? storageController;
    public List<ShaftController> shaftControllers = [];

    public static GameController? Instance { get; private set; }

    /// <summary>A modal window is open: the windows set and clear it, the camera ignores the pointer meanwhile.</summary>
    public static bool PanelModeOn { get; set; }

    public override void Awake() => Instance = this;
}
