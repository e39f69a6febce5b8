/*
 * These tests start the game with a request to open the hire window and check which producer it
 * was opened for. Each save leaves certain managers vacant, and BootAsking runs enough frames for
 * the delayed opening to happen. The window must pick the first vacancy among the shafts, then the
 * elevator, then the storage, and stay closed when there is none.
 */
using GoldMine.Game.Mine;
using GoldMine.Game.Player;
using GoldMine.Game.UI;
using GoldMine.Platform.Services;
using GoldMine.Tests.Scenes;

namespace GoldMine.Tests.Managers;

/// <summary>The hire window asked for on the command line opens as a tap on the first vacant figure would.</summary>
public sealed class HireWindowOnStartTests
{
    /// <summary>
    /// The second value of each tuple says whether the manager is hired. In the first row shaft 1
    /// has one while shafts 2 and 3 do not, so shaft 2 is expected. The second row has the storage
    /// hired and the elevator vacant, yet the shaft still comes first.
    /// </summary>
    public static TheoryData<string, PlayerData> Saves => new()
    {
        { "shaft 2", GameSceneFixture.Save("0", shafts: [(1, true, "0"), (1, false, "0"), (1, false, "0")]) },
        { "shaft 1", GameSceneFixture.Save("0", storage: (1, true, "0"), shafts: [(1, false, "0")]) },
        { "elevator", GameSceneFixture.Save("0", shafts: [(1, true, "0")]) },
        { "elevator", GameSceneFixture.Save("0") },
        { "storage", GameSceneFixture.Save("0", elevator: (1, true, "0"), shafts: [(1, true, "0")]) },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void The_first_vacant_manager_is_a_shafts_from_the_top_then_the_elevators_then_the_storages(string expected, PlayerData save)
    {
        var mine = BootAsking(save);
        ProductionController producer = expected switch
        {
            "shaft 1" => mine.Shafts[0],
            "shaft 2" => mine.Shafts[1],
            "elevator" => mine.Elevator,
            _ => mine.Storage,
        };

        var window = mine.Scene.FindObjectOfType<HireManagerController>()!;
        Assert.True(window.IsOpen);
        Assert.Same(producer.manager!.managerSprite, window.managerImage!.Sprite);
        // Completing the hire confirms the target by its effect, beyond the picture matching. The
        // manager arrives only once the pending video result is delivered.
        window.HandleAction();
        ManagerPosts.Video(mine).DeliverPending();
        Assert.True(producer.HasManager());
    }

    [Fact]
    public void With_every_manager_hired_no_window_opens_and_the_log_says_why()
    {
        var mine = BootAsking(GameSceneFixture.Save("0", (1, true, "0"), (1, true, "0"), (1, true, "0")));

        Assert.Null(mine.Scene.FindObjectOfType<HireManagerController>());
        Assert.False(GameController.PanelModeOn);
        Assert.Contains(mine.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("every manager is hired", StringComparison.Ordinal));
    }

    /// <summary>
    /// The opener waits DelayFrames frames, so the boot runs two more to get past the opening
    /// before a test looks at the scene.
    /// </summary>
    private static GameSceneFixture BootAsking(PlayerData save) =>
        GameSceneFixture.Boot(save, frames: StartupWindowOpener.DelayFrames + 2, openWindow: StartupWindowOpener.HireWindow);
}
