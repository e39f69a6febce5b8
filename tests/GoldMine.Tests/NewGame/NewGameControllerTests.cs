/*
 * Checks the panel that offers a new player the first mine in return for a rewarded video. The
 * tests tap its button, let the scripted video service deliver a result, step a frame, and then
 * look at the shafts, the stored record and the panel. The variations cover skipped and failed
 * videos, double taps, no video at hand, videos switched off, players who already have shafts, and
 * a game reset.
 */
using GoldMine.Game.Ads;
using GoldMine.Game.NewGame;
using GoldMine.Game.Scenes;
using GoldMine.Game.UI;
using GoldMine.Platform.Services;
using GoldMine.Tests.Scenes;

namespace GoldMine.Tests.NewGame;

public class NewGameControllerTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each starts with a newly booted scene; tests
    /// that need saved shafts boot a second one.
    /// </summary>
    private readonly GameSceneFixture mine = GameSceneFixture.Boot();

    private ScriptedVideoService Video => (ScriptedVideoService)mine.Host.Engine.Video;

    /// <summary>
    /// Looked up on each use and among inactive objects too, since the panel is hidden once the
    /// mine is built.
    /// </summary>
    private NewGameController Panel => mine.Scene.FindObjectOfType<NewGameController>(includeInactive: true)!;

    private bool PanelShown => Panel.GameObject.ActiveInHierarchy;

    [Fact]
    public void A_finished_video_builds_shaft_one_at_level_one_without_a_manager_saves_it_and_hides_the_panel()
    {
        Assert.True(PanelShown);
        Assert.Empty(mine.Shafts);

        mine.Host.Tap("GetNewMineButton");
        Assert.Equal([AdsController.RewardedPlacement], Video.ShownPlacements);
        // The service holds its result back until told to deliver, which lets tests look at the
        // state while a video is still showing.
        Video.DeliverPending();
        mine.Host.Step();

        var shaft = Assert.Single(mine.Shafts);
        Assert.Equal(1, shaft.GetLevel());
        Assert.False(shaft.HasManager());
        Assert.Equal(0, shaft.GetStoredGoldAmount());
        var saved = Assert.Single(mine.StoredRecord.shafts);
        Assert.Equal(1, saved.Level);
        Assert.False(saved.Manager);
        Assert.False(PanelShown);
        Assert.False(Panel.ProcessingClick);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_saved_player_with_shafts_never_sees_the_panel(int shafts)
    {
        var saved = GameSceneFixture.Boot(GameSceneFixture.SaveWithShafts("100", shafts));

        var panel = saved.Scene.FindObjectOfType<NewGameController>(includeInactive: true)!;
        Assert.False(panel.GameObject.ActiveInHierarchy);
        // Ten more frames would catch a panel that opens late.
        saved.Host.Step(10);
        Assert.False(panel.GameObject.ActiveInHierarchy);
        Assert.Equal(shafts, saved.Shafts.Count);
    }

    [Fact]
    public void Two_quick_taps_start_one_request_and_build_one_shaft()
    {
        mine.Host.Tap("GetNewMineButton");
        mine.Host.Tap("GetNewMineButton");
        // Calls the handler directly, past the button, so the refusal must come from the
        // controller and not from a disabled button.
        Panel.OnGetNewMineClick();

        Assert.Single(Video.ShownPlacements);
        Assert.True(Panel.ProcessingClick);
        Video.DeliverPending();
        mine.Host.Step();
        Assert.Single(mine.Shafts);
    }

    [Theory]
    [InlineData(ShowResult.Skipped, LogLevel.Warning, "Video was skipped - Do NOT reward the player")]
    [InlineData(ShowResult.Failed, LogLevel.Error, "Video failed to show")]
    public void A_video_without_a_reward_builds_nothing_and_re_arms_the_button_for_another_try(ShowResult result, LogLevel level, string line)
    {
        // Sets the outcome of the next video only; the second one, with nothing queued, finishes
        // and earns the reward.
        Video.Enqueue(result);
        mine.Host.Tap("GetNewMineButton");
        Video.DeliverPending();
        mine.Host.Step();

        Assert.Empty(mine.Shafts);
        // The stored record is checked too, so a shaft cannot come back on the next start.
        Assert.Empty(mine.StoredRecord.shafts);
        Assert.True(mine.Log.Contains(level, line));
        Assert.True(PanelShown);
        Assert.False(Panel.ProcessingClick);

        // The second try, watched to the end, gets the mine.
        mine.Host.Tap("GetNewMineButton");
        Video.DeliverPending();
        mine.Host.Step();
        Assert.Single(mine.Shafts);
        Assert.False(PanelShown);
    }

    [Fact]
    public void The_button_waits_greyed_while_no_video_is_ready_and_a_tap_then_leaves_it_armed()
    {
        var button = Panel.buttonCustomBehaviour!;
        Video.Ready = false;
        // The button takes up the readiness of the video during a frame, so each change needs a
        // step before it shows.
        mine.Host.Step();
        Assert.False(button.CurrentlyEnabled);
        Assert.StartsWith("Connecting", button.buttonTextObject!.Content, StringComparison.Ordinal);

        // A click with no video ready must not leave ProcessingClick set, or the button would stay
        // blocked once a video arrives.
        Panel.OnGetNewMineClick();
        Assert.Empty(Video.ShownPlacements);
        Assert.False(Panel.ProcessingClick);

        Video.Ready = true;
        mine.Host.Step();
        Assert.True(button.CurrentlyEnabled);
        Assert.Equal("Get the mine", button.buttonTextObject.Content);
    }

    [Fact]
    public void With_videos_switched_off_a_tap_builds_the_first_shaft_at_once()
    {
        mine.Scene.FindObjectOfType<AdsController>()!.SetShowAds(false);
        // No video is ready either, so the mine can only come from the path that skips videos
        // altogether.
        Video.Ready = false;
        mine.Host.Step();

        mine.Host.Tap("GetNewMineButton");

        Assert.Empty(Video.ShownPlacements);
        Assert.Single(mine.Shafts);
        Assert.False(PanelShown);
    }

    [Fact]
    public void The_panel_leaves_the_camera_free()
    {
        mine.Host.Step(5);
        Assert.True(PanelShown);
        // The panel is open and yet does not count as panel mode, nor does it bring up the
        // backdrop.
        Assert.False(GoldMine.Game.Mine.GameController.PanelModeOn);
        Assert.False(mine.BackdropShown);
    }

    [Fact]
    public void After_a_reset_the_game_comes_back_through_the_loading_scene_and_offers_the_new_mine_again()
    {
        var saved = GameSceneFixture.Boot(GameSceneFixture.SaveWithShafts("500", 2));
        // The fixture was booted without the loading scene, and a reset goes through it, so it has
        // to be registered first.
        saved.Host.Engine.RegisterScene(LoadingScene.Index, LoadingScene.Build);

        saved.Game.ResetGame();
        Assert.Equal(LoadingScene.Index, saved.Host.Engine.ActiveScene!.Index);
        saved.Host.StepUntil(() => saved.Host.Engine.ActiveScene!.Index == GameScene.Index, 5, "the game scene after the loader");
        saved.Host.Step();

        // Found again after the switch, because the earlier panel went away with its scene.
        var panel = saved.Scene.FindObjectOfType<NewGameController>(includeInactive: true)!;
        Assert.True(panel.GameObject.ActiveInHierarchy);
        Assert.Empty(saved.Shafts);
        Assert.Equal(0, saved.Player.Gold);
    }
}
