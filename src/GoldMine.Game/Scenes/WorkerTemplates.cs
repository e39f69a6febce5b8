namespace GoldMine.Game.Scenes;

/// <summary>The templates of miners, cranes, carts, progress bars and falling gold.</summary>
internal static class WorkerTemplates
{
    public static void Register(GameSceneContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
    }
}
