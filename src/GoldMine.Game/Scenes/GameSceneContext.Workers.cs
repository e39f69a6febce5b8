using GoldMine.Platform;

namespace GoldMine.Game.Scenes;

public sealed partial class GameSceneContext
{
    /// <summary>A shaft's miner; its position is relative to the shaft's origin (the row's centre).</summary>
    public Template MinerTemplate { get => Built(field); internal set; }

    /// <summary>The elevator's crane with its operator; its position is relative to the elevator object.</summary>
    public Template CraneTemplate { get => Built(field); internal set; }

    /// <summary>A storage cart with its storeman; its position is relative to the storage object.</summary>
    public Template CartTemplate { get => Built(field); internal set; }

    /// <summary>The floating bar of a running action (made and removed by the workers themselves).</summary>
    public Template ProgressBarTemplate { get => Built(field); internal set; }

    /// <summary>The gold that drops into a cart; its position is relative to the elevator object.</summary>
    public Template FallingGoldTemplate { get => Built(field); internal set; }

    /// <summary>A shaft's chest with its heap of gold (a <c>ChestBehavior</c>); placed by the shaft template.</summary>
    public Template ChestTemplate { get => Built(field); internal set; }
}
