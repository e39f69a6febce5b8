/*
 * Runs the real loading scene on a headless host until it hands over to the game scene, then
 * checks the texts drawn in that very frame. The host is built here because the shared fixture
 * starts directly in the game scene, where the handover cannot be seen.
 */
using GoldMine.Game.Currency;
using GoldMine.Game.Mine;
using GoldMine.Game.Player;
using GoldMine.Game.Scenes;
using GoldMine.Platform;
using GoldMine.Platform.Headless;
using GoldMine.Platform.Services;

namespace GoldMine.Tests.Scenes;

/// <summary>The first picture of the game scene, after the loading scene, is the mine as saved.</summary>
public sealed class FirstFrameTests
{
    [Fact]
    public void The_first_frame_drawn_after_the_loading_scene_shows_the_saved_mine()
    {
        var preferences = new MemoryPreferences();
        // The first tuple is the storage, the second the elevator and the remaining two are
        // shafts, hence the count of 2 below.
        preferences.SetString("playerData", SaveRecordText.Write(GameSceneFixture.Save("123456", (3, false, "0"), (2, false, "0"), (4, false, "0"), (2, false, "0"))));
        preferences.SetInt(PlayerController.tutorialStageKey, 1000);
        var host = new HeadlessHost(new EngineServices
        {
            Preferences = preferences,
            PackedFiles = new FolderPackedFiles(),
            Video = new ScriptedVideoService(),
            MinimumSceneLoadSeconds = 0.5f,
        });
        host.Engine.RegisterScene(LoadingScene.Index, LoadingScene.Build);
        host.Engine.RegisterScene(GameScene.Index, GameScene.Build);
        StartFailureScene.Install(host.Engine);
        host.Engine.LoadScene(LoadingScene.Index);
        var drawn = new List<string>();
        host.Renderer.DrawnTexts = drawn;

        // Each pass clears the list, draws and only then tests the scene, so on success the list
        // holds that one frame. Without the clearing, texts from earlier frames could satisfy the
        // check.
        host.StepUntil(
            () =>
            {
                drawn.Clear();
                host.Render();
                return host.Scene.Index == GameScene.Index;
            },
            5,
            "the game scene is switched to");

        Assert.True(GameController.Instance!.MineBuilt);
        Assert.Equal(2, GameController.Instance.shaftControllers.Count);
        // Formats the amount as the game does, since the screen need not show the plain digits.
        Assert.Contains(new CurrencyType(123456).ToString(), drawn);
    }
}
