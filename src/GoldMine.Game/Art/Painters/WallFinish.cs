namespace GoldMine.Game.Art.Painters;

/// <summary>What a wall is made of, which decides its pattern.</summary>
internal enum WallFinish
{
    Planks,
    Logs,
    Brick,
    Stone,
    Plaster,
}
