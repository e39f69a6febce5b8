namespace GoldMine.Game.Scenes;

/// <summary>The camera control, rewarded videos, bonus, coin burst and the new-mine panel.</summary>
internal static class PlayInterfaceBuilder
{
    public static void Build(GameSceneContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
    }
}
