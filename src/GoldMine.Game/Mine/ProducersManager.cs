using GoldMine.Platform;

namespace GoldMine.Game.Mine;

/// <summary>Holds the scene's elevator and storage for whoever needs both; it has no behaviour of its own.</summary>
public class ProducersManager : Component
{
    public ElevatorController? elevatorController;
    public StorageController? storageController;
}
