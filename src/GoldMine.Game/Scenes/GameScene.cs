using GoldMine.Platform;

namespace GoldMine.Game.Scenes;

/// <summary>
/// Builds scene 1, the mine. Each subsystem of the game adds its own objects through its builder; they share
/// references through the <see cref="GameSceneContext"/>, in this order: the templates, the controllers the rest
/// stands on, the windows (every producer holds the level-up window), the top bar, the mine, then the parts
/// that use it. A builder that reads a part not made yet fails the build of the scene.
/// </summary>
public static class GameScene
{
    public const int Index = 1;

    public static void Build(Scene scene)
    {
        var ctx = new GameSceneContext(scene);
        WorkerTemplates.Register(ctx);
        ControllersBuilder.Build(ctx);
        WindowsBuilder.Build(ctx);
        TopBarBuilder.Build(ctx);
        MineBuilder.Build(ctx);
        FeedbackBuilder.Build(ctx);
        PlayInterfaceBuilder.Build(ctx);
        HomeBuilder.Build(ctx);
        TutorialBuilder.Build(ctx);
        IdleBuilder.Build(ctx);
        ManagersBuilder.Build(ctx);
    }
}
