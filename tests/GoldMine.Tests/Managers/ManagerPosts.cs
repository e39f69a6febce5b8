using GoldMine.Game.Mine;
using GoldMine.Platform.Services;
using GoldMine.Tests.Scenes;

namespace GoldMine.Tests.Managers;

/// <summary>The three posts a manager can take in the game scene, and the scene's hire window and video service.</summary>
internal static class ManagerPosts
{
    public static readonly string[] Names = ["shaft", "elevator", "storage"];

    public static TheoryData<string> Each => new(Names);

    /// <summary>The producer of a post: the top shaft, the elevator or the storage.</summary>
    public static ProductionController Producer(GameSceneFixture mine, string post) => post switch
    {
        "shaft" => mine.Shafts[0],
        "elevator" => mine.Elevator,
        "storage" => mine.Storage,
        _ => throw new ArgumentOutOfRangeException(nameof(post), post, "no such post"),
    };

    public static HireManagerController HireWindow(GameSceneFixture mine) =>
        mine.Scene.FindObjectOfType<HireManagerController>(includeInactive: true)
        ?? throw new InvalidOperationException("the game scene has no hire window");

    public static ScriptedVideoService Video(GameSceneFixture mine) => (ScriptedVideoService)mine.Host.Engine.Video;
}
