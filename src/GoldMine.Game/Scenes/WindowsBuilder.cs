namespace GoldMine.Game.Scenes;

/// <summary>The modal windows (level-up, and later hire, options...) under their backdrop.</summary>
internal static class WindowsBuilder
{
    public static void Build(GameSceneContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
    }
}
