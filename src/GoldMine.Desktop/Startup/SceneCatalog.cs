using GoldMine.Desktop.Scenes;
using GoldMine.Game.Scenes;
using GoldMine.Platform;
using GoldMine.Platform.Services;

namespace GoldMine.Desktop.Startup;

/// <summary>The scenes the desktop build can start in, and which one each <c>--scene</c> name opens.</summary>
internal static class SceneCatalog
{
    /// <summary>Kept off index 0, which belongs to the loading scene.</summary>
    public const int BackendCheck = 8;

    public static void RegisterAll(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.RegisterScene(BackendCheck, BackendCheckScene.Build);
        engine.RegisterScene(GameScene.Index, GameScene.Build);
        engine.RegisterScene(ShowcaseScene.Index, ShowcaseScene.Build);
    }

    public static int IndexOf(StartScene scene, ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var index = scene switch
        {
            StartScene.Game => GameScene.Index,
            StartScene.Showcase => ShowcaseScene.Index,
            _ => BackendCheck,
        };
        log.Info($"scene: starting in {scene.ToString().ToLowerInvariant()} (scene {index})");
        return index;
    }
}
