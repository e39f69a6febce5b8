using GoldMine.Platform.Rendering;

namespace GoldMine.Game.Workers;

/// <summary>One look of a shaft's crew: the chest that marks it, and the miner's body, stride and pick.</summary>
public sealed record MinerLook(Sprite Chest, Sprite Body, Sprite Stride, Sprite Pick);
