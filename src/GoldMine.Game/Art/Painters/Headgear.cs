namespace GoldMine.Game.Art.Painters;

/// <summary>What a figure wears on its head.</summary>
internal enum Headgear
{
    Hair,
    MinerHelmet,
    HardHat,
    Cap,
    TopHat,
}
