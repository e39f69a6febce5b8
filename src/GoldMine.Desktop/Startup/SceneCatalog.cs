using GoldMine.Desktop.Scenes;
using GoldMine.Platform;
using GoldMine.Platform.Services;

namespace GoldMine.Desktop.Startup;

/// <summary>The scenes the desktop build can start in, and which one each <c>--scene</c> name opens.</summary>
internal static class SceneCatalog
{
    public const int BackendCheck = 0;

    public static void RegisterAll(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.RegisterScene(BackendCheck, BackendCheckScene.Build);
    }

    public static int IndexOf(StartScene scene, ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        log.Info($"scene: this build has no {scene.ToString().ToLowerInvariant()} scene yet; showing the backend check");
        return BackendCheck;
    }
}
