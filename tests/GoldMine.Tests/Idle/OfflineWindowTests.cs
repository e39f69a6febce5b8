/*
 * Checks the offline offer window from opening to payout, driven by taps, Escape and simulated
 * videos. The single amount is paid straight from the offer by Collect or Escape; the doubled one
 * goes through the congratulation window, which pays when it closes. Videos answer late: a tap on
 * collect-double leaves the offer open until DeliverPending hands over the result. Enqueue sets
 * the coming results, and with nothing queued the video counts as finished. Whichever way is
 * taken, the offer must be paid exactly once.
 */
using GoldMine.Game.Ads;
using GoldMine.Game.Currency;
using GoldMine.Game.Idle;
using GoldMine.Game.Mine;
using GoldMine.Game.Simulation;
using GoldMine.Platform.Services;
using GoldMine.Platform.UI;
using GoldMine.Tests.Scenes;
using static GoldMine.Tests.Idle.IdleMine;

namespace GoldMine.Tests.Idle;

public class OfflineWindowTests
{
    private static readonly (int, bool, string) Managed = (1, true, "0");

    /// <summary>A mine of managers back after ten minutes: the offline window is open.</summary>
    private static GameSceneFixture BootWithOffer()
    {
        // The save holds 5 gold, which is why the payouts below are checked as the offer plus 5.
        var mine = Boot(GameSceneFixture.Save("5", Managed, Managed, Managed, Managed), 10 * StepSeconds);
        Assert.True(mine.Offer().IsOpen);
        Assert.True(mine.Offer().Amount > 0);
        return mine;
    }

    /// <summary>
    /// Units are cut down, not rounded: 3599 seconds show 59 minutes, and 93,784 seconds show 1d 2h
    /// 3m with 4 seconds dropped. Parts that are zero are still written.
    /// </summary>
    [Theory]
    [InlineData(0, "0d 0h 0m")]
    [InlineData(59, "0d 0h 0m")]
    [InlineData(120, "0d 0h 2m")]
    [InlineData(3599, "0d 0h 59m")]
    [InlineData(86400 + (2 * 3600) + (3 * 60) + 4, "1d 2h 3m")]
    [InlineData(40 * 86400, "40d 0h 0m")]
    [InlineData(480 * 60, "0d 8h 0m")]
    public void The_offline_time_shows_whole_days_hours_and_minutes(int seconds, string expected) =>
        Assert.Equal(expected, IdleCashGainController.FormatOfflineTime(seconds));

    [Fact]
    public void Collect_pays_the_amount_into_the_storage_at_once_without_congratulation_or_burst()
    {
        var mine = BootWithOffer();
        var offered = mine.Offer().Amount;

        mine.Host.Tap("CollectButton");

        Assert.Equal(offered + 5, mine.Player.Gold);
        Assert.Equal(mine.Player.Gold.ToString(), mine.Scene.Find("GoldLabel")!.GetComponent<Text>()!.Content);
        Assert.False(mine.Offer().IsOpen);
        Assert.False(mine.Gratz().IsOpen);
        Assert.False(mine.BackdropShown);
        Assert.False(GameController.PanelModeOn);
        // The burst belongs to the congratulation window, so a plain collect must not start it.
        Assert.False(GoldBlowController.Instance!.goldParticleSystem!.IsPlaying);
    }

    [Fact]
    public void A_finished_video_doubles_the_amount_and_the_congratulation_window_pays_it_once_with_a_burst()
    {
        var mine = BootWithOffer();
        var offered = mine.Offer().Amount;
        var ledger = GoldLedger.Open();
        try
        {
            mine.Host.Tap("CollectDoubleButton");
            Assert.True(mine.Offer().IsOpen, "the window waits for the video's result");
            mine.Video().DeliverPending();

            Assert.False(mine.Offer().IsOpen);
            var gratz = mine.Gratz();
            Assert.True(gratz.IsOpen);
            Assert.True(mine.BackdropShown);
            Assert.True(GameController.PanelModeOn);
            Assert.Equal((offered * 2).ToString(), gratz.cashAmountText!.Content);
            // Nothing is paid yet. The doubled amount comes with closing the window, so a payment
            // here as well would count it twice.
            Assert.Equal(new CurrencyType(5), mine.Player.Gold);
            Assert.False(GoldBlowController.Instance!.goldParticleSystem!.IsPlaying);

            mine.Host.Tap("GreatButton");

            Assert.Equal(offered * 2 + 5, mine.Player.Gold);
            Assert.True(GoldBlowController.Instance.goldParticleSystem.IsPlaying);
            Assert.False(gratz.IsOpen);
            Assert.False(mine.BackdropShown);
            Assert.False(GameController.PanelModeOn);
            Assert.True(ledger.Check(), $"the doubled payout must be booked as paid in; difference {ledger.Difference()}");

            // A closed window pays nothing more, by its button or by Escape.
            gratz.OnClose();
            mine.Host.PressEscape();
            Assert.Equal(offered * 2 + 5, mine.Player.Gold);
        }
        finally
        {
            // Runs even when an assertion fails, so the ledger is not left open for later tests.
            GoldLedger.Close();
        }
    }

    [Fact]
    public void Closing_the_congratulation_window_plays_the_burst_before_its_callback_pays()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0"));
        // Null until the callback runs, so the check for true below also fails if nothing was
        // paid.
        bool? burstingWhenPaid = null;
        var payments = 0;
        mine.Gratz().Open(new CurrencyType(40), () =>
        {
            payments++;
            burstingWhenPaid = GoldBlowController.Instance!.goldParticleSystem!.IsPlaying;
        });

        mine.Gratz().OnClose();
        // The second close must find nothing left to pay, which keeps the count at 1.
        mine.Gratz().OnClose();

        Assert.True(burstingWhenPaid);
        Assert.Equal(1, payments);
        Assert.False(mine.Gratz().IsOpen);
    }

    /// <summary>
    /// One result per tap, in order. Finished stands last because it closes the offer, and the loop
    /// needs the offer open at the start of each round.
    /// </summary>
    public static TheoryData<ShowResult[], bool> VideoRuns => new()
    {
        { [ShowResult.Skipped], false },
        { [ShowResult.Failed], false },
        { [ShowResult.Skipped, ShowResult.Failed], false },
        { [ShowResult.Skipped, ShowResult.Skipped, ShowResult.Finished], true },
    };

    [Theory]
    [MemberData(nameof(VideoRuns))]
    public void Only_a_video_watched_to_the_end_doubles_the_amount_and_otherwise_the_window_stays_open(ShowResult[] results, bool doubled)
    {
        var mine = BootWithOffer();
        var offered = mine.Offer().Amount;
        mine.Video().Enqueue(results);

        foreach (var _ in results)
        {
            Assert.True(mine.Offer().IsOpen);
            // From the second round on, this shows that a skipped or failed video neither closed
            // the offer nor changed its amount.
            Assert.Equal(offered, mine.Offer().Amount);
            mine.Host.Tap("CollectDoubleButton");
            mine.Video().DeliverPending();
            mine.Host.Step();
        }

        Assert.Equal(doubled, mine.Gratz().IsOpen);
        Assert.Equal(!doubled, mine.Offer().IsOpen);
        if (doubled)
        {
            // The doubled amount is still unpaid here, so each branch first closes the window that
            // holds the money; the gold is compared after that.
            mine.Gratz().OnClose();
        }
        else
        {
            mine.Host.Tap("CollectButton");
        }

        Assert.Equal((doubled ? offered * 2 : offered) + 5, mine.Player.Gold);
    }

    [Fact]
    public void Collecting_while_the_video_plays_pays_the_single_amount_and_the_late_reward_pays_nothing()
    {
        var mine = BootWithOffer();
        var offered = mine.Offer().Amount;

        mine.Host.Tap("CollectDoubleButton");
        mine.Host.Tap("CollectButton");
        // The result arrives after the offer was paid and closed, so it must neither open the
        // congratulation window nor add the doubled amount.
        mine.Video().DeliverPending();

        Assert.Equal(offered + 5, mine.Player.Gold);
        Assert.False(mine.Gratz().IsOpen);
        Assert.False(GameController.PanelModeOn);
    }

    [Fact]
    public void With_videos_off_collect_double_is_always_enabled_and_pays_twice_through_the_congratulation_window()
    {
        var mine = BootWithOffer();
        mine.Scene.FindObjectOfType<AdsController>()!.SetShowAds(false);
        // With no video ready either, the button can be enabled here only because videos are
        // switched off, and the doubling cannot come from a video.
        mine.Video().Ready = false;
        mine.Host.Step();
        var offered = mine.Offer().Amount;
        Assert.True(mine.Offer().collectDoubleButton!.CurrentlyEnabled);

        mine.Host.Tap("CollectDoubleButton");
        Assert.Empty(mine.Video().ShownPlacements);
        // The player's next click, past the double-click time of the one that closed the window.
        mine.Host.StepSeconds(0.5f);
        mine.Host.Tap("GreatButton");

        Assert.Equal(offered * 2 + 5, mine.Player.Gold);
    }

    [Fact]
    public void While_no_video_is_ready_collect_double_is_disabled_with_the_waiting_caption()
    {
        var mine = BootWithOffer();
        mine.Video().Ready = false;
        // The button is read after a frame has run, which lets it pick up the change of Ready.
        mine.Host.Step();

        var button = mine.Offer().collectDoubleButton!;
        Assert.False(button.CurrentlyEnabled);
        Assert.False(button.button!.Interactable);
        Assert.StartsWith("Connecting", button.buttonTextObject!.Content);

        mine.Video().Ready = true;
        mine.Host.Step();
        Assert.True(button.CurrentlyEnabled);
        Assert.Equal("Collect ×2", button.buttonTextObject.Content);
    }

    [Fact]
    public void Escape_collects_the_single_amount_rather_than_throwing_the_offer_away()
    {
        var mine = BootWithOffer();
        var offered = mine.Offer().Amount;

        // Escape has to end like Collect, with the amount paid once and not doubled.
        mine.Host.PressEscape();

        Assert.False(mine.Offer().IsOpen);
        Assert.Equal(offered + 5, mine.Player.Gold);
    }

    [Fact]
    public void Closing_with_nothing_on_offer_leaves_window_and_backdrop_hidden_and_the_panel_mode_off()
    {
        // Three entries make a mine with one shaft, and it boots without time away, so there is no
        // offer. Close must cope with that and leave the shared backdrop and panel mode off.
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0", Managed, Managed, Managed));
        Assert.False(mine.Offer().IsOpen);

        mine.Offer().Close();

        Assert.False(mine.Offer().GameObject.ActiveSelf);
        Assert.False(mine.BackdropShown);
        Assert.False(GameController.PanelModeOn);
        Assert.False(mine.Gratz().IsOpen);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Welcome back!", "Collect")]
    [InlineData(SystemLanguage.Polish, "Witaj ponownie!", "Odbierz")]
    public void The_window_speaks_the_players_language(SystemLanguage language, string title, string collect)
    {
        // Starting five minutes after the default time makes the offer open by itself, so its
        // texts are checked as a returning player meets them.
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0", Managed, Managed, Managed), language: language, start: GameSceneFixture.DefaultStart.AddMinutes(5));
        var window = mine.Offer().Transform;

        Assert.Equal(title, window.Find("Title")!.GameObject.GetComponent<Text>()!.Content);
        Assert.Equal(collect, window.Find("CollectButton")!.Find("Caption")!.GameObject.GetComponent<Text>()!.Content);
    }
}
