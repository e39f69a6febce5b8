/*
 * Checks what the mine offers for time away when the window loses and regains focus, and what
 * becomes of an open offer on quitting. A test boots a mine from a save, calls LoseFocus, moves
 * ClockShift to fake time passing, then calls RegainFocus and reads the offer. That order matters,
 * because leaving writes the save whose timestamp the return is measured from. The offer and the
 * level-up window share one backdrop and the static GameController.PanelModeOn, so two tests also
 * check that closing one leaves both on for the other.
 */
using GoldMine.Game.Currency;
using GoldMine.Game.Mine;
using GoldMine.Game.Player;
using GoldMine.Tests.Scenes;
using static GoldMine.Tests.Idle.IdleMine;

namespace GoldMine.Tests.Idle;

public class OfflineFocusTests
{
    /// <summary>
    /// The third item is the gold a producer holds at the save. Save takes the player's gold, then
    /// storage, elevator and shafts in that order, so four entries make a mine with two shafts.
    /// </summary>
    private static readonly (int, bool, string) Managed = (1, true, "0");

    private static GameSceneFixture BootManaged() => GameSceneFixture.Boot(GameSceneFixture.Save("0", Managed, Managed, Managed, Managed));

    /// <summary>
    /// Offers are expected as this sum times the whole steps away. That holds while the two shafts
    /// together are no faster than the elevator or the storage, which would otherwise cap the offer
    /// lower.
    /// </summary>
    private static CurrencyType PerStep(GameSceneFixture mine) => Rate(mine.Shafts[0]) + Rate(mine.Shafts[1]);

    [Fact]
    public void A_return_after_losing_focus_counts_the_time_since_the_save_made_on_leaving_once()
    {
        var mine = BootManaged();
        Assert.False(mine.Offer().IsOpen);
        mine.Host.Step(30);

        mine.Host.LoseFocus();
        Assert.Equal(mine.NowTimestamp, mine.StoredRecord.timestamp);
        // A step is 60 seconds, so this is 450 seconds away; the last 30 fill no step and the
        // offer shows 420.
        mine.ClockShift = TimeSpan.FromSeconds(7 * StepSeconds + 30);
        mine.Host.RegainFocus();

        Assert.True(mine.Offer().IsOpen);
        Assert.Equal(7 * StepSeconds, mine.Offer().SecondsOffline);
        Assert.Equal(PerStep(mine) * 7, mine.Offer().Amount);
        Assert.Equal(mine.Offer().Amount, PendingOffer.Read(mine.Preferences, mine.StoredText)!.Offered);

        // A second gain of focus without a loss in between counts nothing again.
        mine.Offer().OnCollect();
        var gold = mine.Player.Gold;
        // An hour is 60 steps, so time counted twice would show up as a new offer.
        mine.ClockShift += TimeSpan.FromHours(1);
        mine.IdleGameFocus(true);
        Assert.False(mine.Offer().IsOpen);
        Assert.Equal(gold, mine.Player.Gold);
    }

    [Fact]
    public void A_gain_of_focus_before_any_loss_does_nothing()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0", Managed, (1, true, "300"), (1, true, "500"), Managed));
        mine.ClockShift = TimeSpan.FromHours(2);

        mine.IdleGameFocus(true);

        Assert.False(mine.Offer().IsOpen);
        // Untouched stores show that no offline pass ran, not merely that no window opened.
        Assert.Equal(new CurrencyType(500), mine.Shafts[0].GetStoredGoldAmount());
        Assert.Equal(new CurrencyType(300), mine.Elevator.GetStoredGoldAmount());
    }

    [Fact]
    public void An_offer_still_open_when_the_player_leaves_again_is_kept_and_joined_by_the_next_one()
    {
        var mine = Boot(GameSceneFixture.Save("0", Managed, Managed, Managed, Managed), 3 * StepSeconds);
        var first = mine.Offer().Amount;
        Assert.Equal(PerStep(mine) * 3, first);

        // Away for less than a step: nothing new, and the open offer is not closed.
        mine.Host.LoseFocus();
        mine.ClockShift = TimeSpan.FromSeconds(20);
        mine.Host.RegainFocus();
        Assert.True(mine.Offer().IsOpen);
        Assert.Equal(first, mine.Offer().Amount);

        mine.Host.LoseFocus();
        // The second loss of focus saved at a shift of 20 seconds, so of these 320 seconds 300
        // count: 5 steps, added to the first 3.
        mine.ClockShift += TimeSpan.FromSeconds(5 * StepSeconds);
        mine.Host.RegainFocus();
        Assert.True(mine.Offer().IsOpen);
        Assert.Equal(first + (PerStep(mine) * 5), mine.Offer().Amount);
        Assert.Equal(8 * StepSeconds, mine.Offer().SecondsOffline);

        mine.Offer().OnCollect();
        Assert.Equal(first + (PerStep(mine) * 5), mine.Player.Gold);
    }

    [Fact]
    public void A_clock_set_back_while_away_counts_no_time_and_takes_nothing_from_the_producers()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0", Managed, (1, true, "300"), (1, true, "500"), Managed));
        mine.Host.LoseFocus();
        var shaft = mine.Shafts[0].GetStoredGoldAmount();
        var elevator = mine.Elevator.GetStoredGoldAmount();
        // The save now lies two days ahead of the clock, so the elapsed time is negative. Run as
        // steps it would take gold out of the producers, hence the amounts read beforehand.
        mine.ClockShift = -TimeSpan.FromDays(2);

        mine.Host.RegainFocus();

        Assert.False(mine.Offer().IsOpen);
        Assert.Equal(shaft, mine.Shafts[0].GetStoredGoldAmount());
        Assert.Equal(elevator, mine.Elevator.GetStoredGoldAmount());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Quitting_with_an_offer_open_pays_it_into_the_save(bool doubledFirst)
    {
        var mine = Boot(GameSceneFixture.Save("5", Managed, Managed, Managed, Managed), 4 * StepSeconds);
        var offered = mine.Offer().Amount;
        Assert.True(offered > 0);
        if (doubledFirst)
        {
            mine.Host.Tap("CollectDoubleButton");
            mine.Video().DeliverPending();
            Assert.True(mine.Gratz().IsOpen);
        }

        // After a video the doubled amount waits in the congratulation window, so shutdown has to
        // pay from there too, and early enough for the stored gold to include it.
        mine.Host.Engine.Shutdown();

        // The 5 is the gold from the save and is not doubled: an offer of 40 would give 45, or 85
        // after a video.
        var expected = (doubledFirst ? offered * 2 : offered) + 5;
        Assert.Equal(expected, mine.Player.Gold);
        Assert.Equal(expected.Describe(), mine.StoredRecord.gold);
        Assert.False(mine.Offer().IsOpen);
        Assert.False(mine.Gratz().IsOpen);
    }

    [Fact]
    public void Quitting_without_an_offer_pays_nothing()
    {
        var mine = Boot(GameSceneFixture.Save("5", Managed, Managed, Managed, Managed), 4 * StepSeconds);
        mine.Offer().OnCollect();
        var gold = mine.Player.Gold;

        mine.Host.Engine.Shutdown();

        Assert.Equal(gold, mine.Player.Gold);
    }

    [Fact]
    public void An_offer_made_over_an_open_window_hands_that_window_back_when_collected()
    {
        var mine = BootManaged();
        mine.TapLevelButton(mine.Shafts[0]);
        var levelUp = mine.Game.levelUpController!;
        Assert.True(levelUp.IsOpen);

        mine.Host.LoseFocus();
        mine.ClockShift = TimeSpan.FromMinutes(5);
        mine.Host.RegainFocus();
        Assert.True(mine.Offer().IsOpen);
        mine.Offer().OnCollect();

        Assert.True(levelUp.IsOpen);
        Assert.True(mine.BackdropShown);
        Assert.True(GameController.PanelModeOn);

        levelUp.HandleClose();
        Assert.False(mine.BackdropShown);
        Assert.False(GameController.PanelModeOn);
    }

    [Fact]
    public void An_offer_covers_the_window_it_opened_over_and_closing_that_window_neither_hides_nor_drops_it()
    {
        var mine = BootManaged();
        mine.TapLevelButton(mine.Shafts[0]);
        var levelUp = mine.Game.levelUpController!;
        mine.Host.LoseFocus();
        mine.ClockShift = TimeSpan.FromMinutes(30);
        mine.Host.RegainFocus();
        var first = mine.Offer().Amount;
        mine.Host.Step();

        // The level-up window's close button is not under the offer's face but under its backdrop.
        mine.Host.TapAtWindow(mine.Host.WindowPositionOf(levelUp.closeButton!.GameObject));
        Assert.True(levelUp.IsOpen);
        Assert.True(mine.Offer().IsOpen);

        // Called directly, because the offer's backdrop catches a tap on the button. Backdrop and
        // panel mode must stay on for the offer.
        levelUp.HandleClose();
        Assert.True(mine.Offer().IsOpen);
        Assert.True(mine.BackdropShown);
        Assert.True(GameController.PanelModeOn);

        // A second return adds to the offer still open.
        mine.Host.LoseFocus();
        mine.ClockShift += TimeSpan.FromMinutes(30);
        mine.Host.RegainFocus();
        Assert.Equal(first * 2, mine.Offer().Amount);
        Assert.Equal(60 * StepSeconds, mine.Offer().SecondsOffline);
    }

    /// <summary>
    /// The 90 seconds stepped live must come off the time away. With 5 minutes stopped the clock
    /// moves 330 + 90 = 420 seconds, which would be 7 steps, but 5 are expected. With 0 it moves
    /// 120 seconds, which would be 2 steps, but the 30 left over open no offer.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    public void Time_the_game_ran_behind_other_windows_is_earned_live_and_not_counted_again(int minutesStopped, int expectedSteps)
    {
        var mine = BootManaged();
        mine.Host.LoseFocus();

        // Unfocused, the desktop window keeps stepping: 90 seconds of game time pass with the clock.
        mine.Host.FrameTime = 0.25f;
        mine.Host.StepSeconds(90);
        mine.ClockShift = TimeSpan.FromMinutes(minutesStopped) + TimeSpan.FromSeconds(30);
        mine.Host.RegainFocus();

        Assert.Equal(expectedSteps > 0, mine.Offer().IsOpen);
        if (expectedSteps > 0)
        {
            Assert.Equal(expectedSteps * StepSeconds, mine.Offer().SecondsOffline);
        }
    }
}
