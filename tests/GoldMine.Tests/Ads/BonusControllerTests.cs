/*
 * Plays the bonus window in a booted mine scene: BonusButton opens it and fixes an amount,
 * WatchAdButton asks for a video, and the scripted service's DeliverPending brings the result that
 * pays or refuses. The tests compare the offered amount with the player's gold, and look at the
 * state around the window: panel mode, the notice, the backdrop and the coin burst. Steps of the
 * host are needed only for what changes with a frame, as the payout happens during the delivery
 * itself.
 */
using GoldMine.Game.Ads;
using GoldMine.Game.Currency;
using GoldMine.Game.Idle;
using GoldMine.Game.Mine;
using GoldMine.Game.Simulation;
using GoldMine.Game.UI;
using GoldMine.Platform.Services;
using GoldMine.Tests.Scenes;

namespace GoldMine.Tests.Ads;

public class BonusControllerTests
{
    private static readonly (int, bool, string) Managed = (4, true, "0");

    /// <summary>
    /// The two saves differ in what the bonus is worked out from: with managers the mine has static
    /// income, without them it has none. Both start with no gold, so the gold afterwards can be
    /// compared directly with the bonus.
    /// </summary>
    private static GameSceneFixture Boot(bool managers) => GameSceneFixture.Boot(managers
        ? GameSceneFixture.Save("0", Managed, Managed, Managed, (2, true, "0"))
        : GameSceneFixture.Save("0", (4, false, "0"), (4, false, "0"), (4, false, "0")));

    /// <summary>
    /// Inactive objects are included so that the window can also be found before it has been
    /// opened.
    /// </summary>
    private static BonusController Window(GameSceneFixture mine) => mine.Scene.FindObjectOfType<BonusController>(includeInactive: true)!;

    private static ScriptedVideoService Video(GameSceneFixture mine) => (ScriptedVideoService)mine.Host.Engine.Video;

    private static int BonusMinutes(GameSceneFixture mine) => mine.Game.configController!.GetBonusTime();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bonus_is_bonus_time_minutes_of_static_income_or_of_one_gold_without_income(bool managers)
    {
        var mine = Boot(managers);
        var income = IdleGameController.Instance!.CalculateStaticIncome();
        // Guards the setup: if the save stopped giving the income meant for this row, the amount
        // below would test the wrong branch.
        Assert.Equal(!managers, income == 0);

        mine.Host.Tap("BonusButton");

        var window = Window(mine);
        // Without income the base is one gold, so a bonus time of 30 minutes offers 1 x 30 = 30
        // gold instead of nothing.
        var expected = (managers ? income : new CurrencyType(1)) * BonusMinutes(mine);
        Assert.Equal(expected, window.BonusAmount);
        Assert.Equal(expected.ToString(), window.bonusAmountText!.Content);
        Assert.True(window.IsOpen);
        Assert.True(GameController.PanelModeOn);
    }

    [Theory]
    [InlineData(SystemLanguage.English, ShowResult.Skipped, "No reward: the video was skipped")]
    [InlineData(SystemLanguage.Polish, ShowResult.Skipped, "Brak nagrody: film został pominięty")]
    [InlineData(SystemLanguage.English, ShowResult.Finished, null)]
    public void A_skipped_video_says_in_the_window_that_it_pays_nothing(SystemLanguage language, ShowResult result, string? shown)
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.SaveWithShafts("0", 1), language: language);
        var video = (ScriptedVideoService)mine.Host.Engine.Video;
        video.Enqueue(result);
        mine.Host.Tap("BonusButton");
        mine.Host.Step();

        mine.Host.Tap("WatchAdButton");
        video.DeliverPending();
        mine.Host.Step();

        var notice = ShortNotice.Instance!;
        Assert.Equal(shown is not null, notice.IsShowing);
        if (shown is not null)
        {
            Assert.Equal(shown, notice.Message);
            Assert.True(mine.Scene.FindObjectOfType<BonusController>()!.IsOpen);
            // Just past the display time, so the notice must have gone by itself.
            mine.Host.StepSeconds(ShortNotice.ShowSeconds + 0.1f);
            Assert.False(notice.IsShowing);
        }
    }

    [Fact]
    public void A_negative_bonus_time_in_the_data_pays_nothing_rather_than_taking_gold()
    {
        var packed = new FolderPackedFiles();
        var text = packed.ReadAllText(SimulationCommand.DataFileName).Replace("\"bonusTime\": 30", "\"bonusTime\": -30", StringComparison.Ordinal);
        // Replace returns the text unchanged when it finds no match, so this makes sure the
        // negative value really got in, for instance after the data file's spacing or number
        // changes.
        Assert.Contains("\"bonusTime\": -30", text, StringComparison.Ordinal);
        var mine = GameSceneFixture.Boot(
            GameSceneFixture.Save("500", Managed, Managed, Managed), files: new DataFileOverride(packed, SimulationCommand.DataFileName, text));

        mine.Host.Tap("BonusButton");

        Assert.Equal(new CurrencyType(0), Window(mine).BonusAmount);
        Assert.Contains(mine.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("bonusTime", StringComparison.Ordinal));
    }

    [Fact]
    public void A_finished_video_closes_the_window_pays_the_amount_into_the_storage_and_bursts_coins()
    {
        var mine = Boot(managers: false);
        mine.Host.Tap("BonusButton");
        var window = Window(mine);
        var before = mine.Player.Gold;
        // Opened after the scene is ready and before the payout, so the bonus is the income it has
        // to account for. The finally block closes it even when a check fails, so that it does not
        // stay open for later tests.
        var ledger = GoldLedger.Open();
        try
        {
            mine.Host.Tap("WatchAdButton");
            Video(mine).DeliverPending();

            Assert.Equal(before + window.BonusAmount, mine.Player.Gold);
            Assert.Equal(mine.Player.Gold.ToString(), mine.Scene.Find("GoldLabel")!.GetComponent<GoldMine.Platform.UI.Text>()!.Content);
            Assert.True(ledger.Check(), $"the bonus must be booked as paid in; difference {ledger.Difference()}");
        }
        finally
        {
            GoldLedger.Close();
        }

        Assert.False(window.IsOpen);
        Assert.False(mine.BackdropShown);
        Assert.False(GameController.PanelModeOn);
        Assert.True(GoldBlowController.Instance!.goldParticleSystem!.IsPlaying);
        // The burst is started by the payout, but coins are counted only after a frame has run.
        mine.Host.Step();
        Assert.True(GoldBlowController.Instance.goldParticleSystem.AliveCount > 0);
    }

    [Theory]
    [InlineData(ShowResult.Skipped)]
    [InlineData(ShowResult.Failed)]
    public void A_video_without_reward_leaves_the_window_open_with_the_same_amount_and_a_finished_one_then_pays_it(ShowResult first)
    {
        var mine = Boot(managers: false);
        mine.Host.Tap("BonusButton");
        var window = Window(mine);
        var offered = window.BonusAmount;
        // One result for each of the two taps: the first must leave the offer standing, the second
        // pays it.
        Video(mine).Enqueue(first, ShowResult.Finished);

        mine.Host.Tap("WatchAdButton");
        Video(mine).DeliverPending();
        mine.Host.Step();
        Assert.True(window.IsOpen);
        Assert.Equal(offered, window.BonusAmount);
        Assert.Equal(0, mine.Player.Gold);

        mine.Host.Tap("WatchAdButton");
        Video(mine).DeliverPending();
        Assert.Equal(offered, mine.Player.Gold);
        Assert.False(window.IsOpen);
    }

    [Fact]
    public void With_videos_off_the_button_is_always_enabled_and_a_tap_pays_at_once()
    {
        var mine = Boot(managers: false);
        mine.Scene.FindObjectOfType<AdsController>()!.SetShowAds(false);
        Video(mine).Ready = false;
        mine.Host.Tap("BonusButton");
        var window = Window(mine);
        mine.Host.Step();
        Assert.True(window.watchAdButton!.CurrentlyEnabled);

        mine.Host.Tap("WatchAdButton");

        // No result is delivered in this test, so the gold checked next must have been paid inside
        // the tap.
        Assert.Empty(Video(mine).ShownPlacements);
        Assert.Equal(window.BonusAmount, mine.Player.Gold);
        Assert.False(window.IsOpen);
    }

    [Fact]
    public void No_video_ready_greys_the_watch_button()
    {
        var mine = Boot(managers: false);
        Video(mine).Ready = false;
        mine.Host.Tap("BonusButton");
        // The button's state is read after a frame with the window open.
        mine.Host.Step();

        Assert.False(Window(mine).watchAdButton!.CurrentlyEnabled);
        Assert.False(Window(mine).watchAdButton!.button!.Interactable);
    }

    [Fact]
    public void Each_opening_recomputes_the_amount_and_the_amount_offered_is_the_amount_paid()
    {
        var mine = Boot(managers: true);
        var window = Window(mine);
        mine.Host.Tap("BonusButton");
        var first = window.BonusAmount;
        window.OnClose();

        // A better storage, elevator and shaft raise the income behind the closed window.
        mine.Player.Gold = new CurrencyType(1_000_000_000);
        foreach (var producer in new ProductionController[] { mine.Storage, mine.Elevator, mine.Shafts[0], mine.Shafts[1] })
        {
            for (var i = 0; i < 10; i++)
            {
                producer.Upgrade();
            }
        }

        mine.Host.Tap("BonusButton");
        var second = window.BonusAmount;
        Assert.True(second > first, $"{second} should be above {first}");

        // The income grows again while the video plays: the amount shown is still what is paid.
        mine.Host.Tap("WatchAdButton");
        mine.Shafts[0].Upgrade();
        // Taken after the upgrade, so that its cost does not enter the comparison. The payout must
        // add the amount shown at opening, not one worked out again from the higher income.
        var before = mine.Player.Gold;
        Video(mine).DeliverPending();
        Assert.Equal(before + second, mine.Player.Gold);
    }

    [Fact]
    public void Two_taps_on_watch_before_the_result_pay_the_bonus_once()
    {
        var mine = Boot(managers: false);
        mine.Host.Tap("BonusButton");
        var window = Window(mine);
        // Calls the handler directly, twice before any result, so two shows are pending for one
        // offer.
        window.OnWatchAdClicked();
        window.OnWatchAdClicked();

        Assert.Equal(2, Video(mine).DeliverPending());
        // The mine started with no gold, so a double payment would show as twice the amount.
        Assert.Equal(window.BonusAmount, mine.Player.Gold);
    }

    [Fact]
    public void The_close_button_and_escape_close_the_window_and_release_the_camera()
    {
        var mine = Boot(managers: false);
        mine.Host.Tap("BonusButton");
        mine.Host.Tap("CloseButton");
        Assert.False(Window(mine).IsOpen);
        Assert.False(GameController.PanelModeOn);

        mine.Host.Tap("BonusButton");
        mine.Host.PressEscape();
        Assert.False(Window(mine).IsOpen);
        Assert.False(GameController.PanelModeOn);
        // Closing by either way must not pay anything.
        Assert.Equal(0, mine.Player.Gold);
    }
}
