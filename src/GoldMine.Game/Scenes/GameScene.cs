using GoldMine.Platform;

namespace GoldMine.Game.Scenes;

/// <summary>
/// Builds scene 1, the mine. Each subsystem of the game adds its own objects through its builder; they share
/// references through the <see cref="GameSceneContext"/>. Templates come first so producers can use them.
/// </summary>
public static class GameScene
{
    public const int Index = 1;

    public static void Build(Scene scene)
    {
        var ctx = new GameSceneContext(scene);
        WorkerTemplates.Register(ctx);
        MineBuilder.Build(ctx);
        FeedbackBuilder.Build(ctx);
        WindowsBuilder.Build(ctx);
        PlayInterfaceBuilder.Build(ctx);
        HomeBuilder.Build(ctx);
        TutorialBuilder.Build(ctx);
        IdleBuilder.Build(ctx);
        ManagersBuilder.Build(ctx);
    }
}
