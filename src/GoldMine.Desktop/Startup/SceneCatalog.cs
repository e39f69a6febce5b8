using GoldMine.Desktop.Scenes;
using GoldMine.Game.Scenes;
using GoldMine.Platform;
using GoldMine.Platform.Services;

namespace GoldMine.Desktop.Startup;

/// <summary>The scenes the desktop build can start in, and which one each <c>--scene</c> name opens.</summary>
internal static class SceneCatalog
{
    /// <summary>The game starts in its loading scene, which loads the game scene (index 1).</summary>
    public const int GameStart = 0;

    public const int Showcase = ShowcaseScene.Index;

    // Desktop check scenes sit well clear of the game's own indices.
    public const int BackendCheck = 90;
    public const int VideoCheck = 91;

    /// <summary>Every scene of this build by index.</summary>
    private static readonly (int Index, Action<Scene> Build)[] Scenes =
    [
        (LoadingScene.Index, LoadingScene.Build),
        (GameScene.Index, GameScene.Build),
        (Showcase, ShowcaseScene.Build),
        (BackendCheck, BackendCheckScene.Build),
        (VideoCheck, VideoCheckScene.Build),
    ];

    public static void RegisterAll(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        foreach (var (index, build) in Scenes)
        {
            engine.RegisterScene(index, build);
        }

        StartFailureScene.Install(engine);
    }

    public static bool Contains(int index) => Array.Exists(Scenes, s => s.Index == index);

    /// <summary>The index to load for a start scene. Until the game's scenes exist, the game start opens the showcase.</summary>
    public static int IndexOf(StartScene scene, ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        switch (scene)
        {
            case StartScene.Showcase:
                return Showcase;
            case StartScene.BackendCheck:
                return BackendCheck;
            case StartScene.VideoCheck:
                return VideoCheck;
            default:
                if (Contains(GameStart))
                {
                    return GameStart;
                }

                log.Info("scene: this build has no game scene yet; showing the showcase");
                return Showcase;
        }
    }
}
