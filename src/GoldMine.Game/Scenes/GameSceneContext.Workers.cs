using GoldMine.Platform;

namespace GoldMine.Game.Scenes;

public sealed partial class GameSceneContext
{
    /// <summary>A shaft's miner; its position is relative to the shaft's origin (the row's centre).</summary>
    public Template MinerTemplate { get; internal set; } = null!;

    /// <summary>The elevator's crane with its operator; its position is relative to the elevator object.</summary>
    public Template CraneTemplate { get; internal set; } = null!;

    /// <summary>A storage cart with its storeman; its position is relative to the storage object.</summary>
    public Template CartTemplate { get; internal set; } = null!;

    /// <summary>The floating bar of a running action (made and removed by the workers themselves).</summary>
    public Template ProgressBarTemplate { get; internal set; } = null!;

    /// <summary>The gold that drops into a cart; its position is relative to the elevator object.</summary>
    public Template FallingGoldTemplate { get; internal set; } = null!;

    /// <summary>A shaft's chest with its heap of gold (a <c>ChestBehavior</c>); placed by the shaft template.</summary>
    public Template ChestTemplate { get; internal set; } = null!;
}
