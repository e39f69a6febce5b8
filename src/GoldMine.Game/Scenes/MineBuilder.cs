namespace GoldMine.Game.Scenes;

/// <summary>The camera, canvases, surface, elevator, storage, shaft template, ground and gold labels.</summary>
internal static class MineBuilder
{
    public static void Build(GameSceneContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
    }
}
