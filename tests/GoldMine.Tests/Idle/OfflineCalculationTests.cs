/*
 * Checks how much gold moves through the mine while the player is away and what is then offered. A
 * save is booted with the clock moved on, or a running mine loses and regains focus around a clock
 * shift; the game then counts whole steps of 60 seconds and passes gold from the shafts to the
 * elevator to the storage. The tests work out the same flow from the producers' rates and compare
 * the offer and the gold left in each stage. Saves list the player's gold, the storage, the
 * elevator and then the shafts from the top.
 */
using System.Text.Json.Nodes;
using GoldMine.Game.Currency;
using GoldMine.Game.Idle;
using GoldMine.Game.Mine;
using GoldMine.Game.Simulation;
using GoldMine.Platform.Services;
using GoldMine.Tests.Scenes;
using static GoldMine.Tests.Idle.IdleMine;

namespace GoldMine.Tests.Idle;

public class OfflineCalculationTests
{
    /// <summary>
    /// Marks a row whose expected count must be read from the booted game's configuration, because
    /// the rows are built without a game. It is negative so that it cannot be mistaken for a real
    /// count of steps.
    /// </summary>
    private const int MaxIdleFromData = -2;

    // Every stage managed at level 1: the two shafts together are the slowest stage, so all they dig arrives.
    private static readonly (int, bool, string) Managed = (1, true, "0");

    /// <summary>
    /// Part of a minute is dropped: 125 seconds give 2 steps and the last 5 seconds count for
    /// nothing. A negative time gives 0 steps.
    /// </summary>
    public static TheoryData<string, int, int> AwayTimes => new()
    {
        { "no time", 0, 0 },
        { "59 seconds", 59, 0 },
        { "one minute", 60, 1 },
        { "125 seconds", 125, 2 },
        { "three days, capped by the data", 3 * 24 * 3600, MaxIdleFromData },
        { "clock set back an hour", -3600, 0 },
    };

    [Theory]
    [MemberData(nameof(AwayTimes))]
    public void Whole_minutes_since_the_save_are_counted_up_to_the_maximal_idle_time(string what, int awaySeconds, int expectedSteps)
    {
        var mine = Boot(GameSceneFixture.Save("0", Managed, Managed, Managed, Managed), awaySeconds);
        var steps = expectedSteps == MaxIdleFromData ? mine.Game.configController!.GetMaxIdleTime() : expectedSteps;
        // Three days are 4320 steps, and a cap at or above that would leave the time uncut.
        Assert.True(steps < 3 * 24 * 60, "the data's cap must be below three days for the capped case to mean anything");

        var offer = mine.Offer();
        var perStep = Rate(mine.Shafts[0]) + Rate(mine.Shafts[1]);
        Assert.True(perStep <= IdleMine.Min(Rate(mine.Storage), Rate(mine.Elevator)), "the shafts should be the slowest stage");
        // Without a step the window must stay shut, and neither the backdrop nor panel mode may be
        // left on to block the mine.
        if (steps == 0)
        {
            Assert.False(offer.IsOpen, what);
            Assert.False(mine.BackdropShown);
            Assert.False(GameController.PanelModeOn);
            return;
        }

        Assert.True(offer.IsOpen, what);
        Assert.True(GameController.PanelModeOn);
        Assert.Equal(steps * StepSeconds, offer.SecondsOffline);
        Assert.Equal(IdleCashGainController.FormatOfflineTime(steps * StepSeconds), offer.offlineTimeText!.Content);
        // The mine was empty at the save and the shafts are the slowest stage, so the offer is
        // just what they dug.
        Assert.Equal(perStep * steps, offer.Amount);
        Assert.Equal(offer.Amount.ToString(), offer.cashAmountText!.Content);
    }

    [Theory]
    [InlineData(59)]
    [InlineData(-86400)]
    public void Without_a_whole_step_no_stored_amount_changes(int awaySeconds)
    {
        // All producers are managed and hold gold, so the missing whole step is the only thing
        // that keeps the amounts as they were.
        var mine = Boot(GameSceneFixture.Save("7", Managed, (1, true, "300"), (1, true, "500"), (1, true, "40")), awaySeconds);

        Assert.Equal(new CurrencyType(500), mine.Shafts[0].GetStoredGoldAmount());
        Assert.Equal(new CurrencyType(40), mine.Shafts[1].GetStoredGoldAmount());
        Assert.Equal(new CurrencyType(300), mine.Elevator.GetStoredGoldAmount());
        Assert.Equal(new CurrencyType(7), mine.Player.Gold);
        Assert.False(mine.Offer().IsOpen);
    }

    public enum Slowest
    {
        Shafts,
        Elevator,
        Storage,
    }

    /// <summary>Levels that make one stage the slowest (the rates grow with the level).</summary>
    public static TheoryData<Slowest, int, int, int> Bottlenecks => new()
    {
        { Slowest.Shafts, 20, 20, 1 },
        { Slowest.Elevator, 20, 1, 20 },
        { Slowest.Storage, 1, 20, 20 },
    };

    [Theory]
    [MemberData(nameof(Bottlenecks))]
    public void Each_stage_passes_on_at_most_its_rate_times_the_steps_and_the_rest_stays_where_it_is(Slowest slowest, int storageLevel, int elevatorLevel, int shaftLevel)
    {
        const int steps = 10;
        var mine = Boot(GameSceneFixture.Save("0", (storageLevel, true, "0"), (elevatorLevel, true, "0"), (shaftLevel, true, "0"), (shaftLevel, true, "0")), steps * StepSeconds);
        // The two rates s and e are for one step, while dug1 and dug2 are already totals for all
        // ten.
        var s = Rate(mine.Storage);
        var e = Rate(mine.Elevator);
        var dug1 = Rate(mine.Shafts[0]) * steps;
        var dug2 = Rate(mine.Shafts[1]) * steps;
        var dug = dug1 + dug2;
        var staticIncome = IdleGameController.Instance!.CalculateStaticIncome();

        // The levels must really make the intended stage the slowest.
        var slowestRate = slowest switch
        {
            Slowest.Shafts => dug / steps,
            Slowest.Elevator => e,
            _ => s,
        };
        Assert.Equal(IdleMine.Min(IdleMine.Min(s, e), dug / steps), slowestRate);
        // A tie would satisfy the check above without making the intended stage the bottleneck, so
        // the slowest rate must also differ from its rival.
        Assert.NotEqual(slowestRate, slowest == Slowest.Shafts ? IdleMine.Min(s, e) : dug / steps);

        // Each stage takes the smaller of what reaches it and its own room. If 100 is dug, with
        // room for 60 in the elevator and 40 in the storage, then 40 is collected, 20 stays in the
        // elevator and 40 in the shafts.
        var intoElevator = IdleMine.Min(dug, e * steps);
        var collected = IdleMine.Min(intoElevator, s * steps);

        // Upper shafts are served first: row 1 gives all it has before row 2 gives anything.
        var fromShaft1 = IdleMine.Min(dug1, e * steps);
        Assert.Equal(dug1 - fromShaft1, mine.Shafts[0].GetStoredGoldAmount());
        // The second shaft gives only what fits into the room the first one left.
        Assert.Equal(dug2 - (intoElevator - fromShaft1), mine.Shafts[1].GetStoredGoldAmount());
        Assert.Equal(intoElevator - collected, mine.Elevator.GetStoredGoldAmount());

        // A chest shows a heap exactly while its shaft holds gold: an emptied one is not tipped for nothing.
        Assert.All(mine.Shafts, shaft =>
        {
            var holds = shaft.GetStoredGoldAmount() > new CurrencyType(0);
            Assert.Equal(holds, shaft.IsFilled());
            Assert.Equal(holds, shaft.chest!.gold!.ActiveSelf);
        });

        var offer = mine.Offer();
        Assert.True(offer.IsOpen);
        Assert.Equal(IdleMine.Min(collected, staticIncome * steps), offer.Amount);
        // Both checks hold because the mine started empty: what is collected then stays within the
        // static income, so the cap takes nothing off.
        Assert.Equal(collected, offer.Amount);
        // The offer is not yet paid; the player's gold grows only on collecting.
        Assert.Equal(new CurrencyType(0), mine.Player.Gold);
    }

    [Fact]
    public void Gold_lying_in_the_mine_at_the_save_travels_on_like_fresh_gold_and_the_offer_is_capped_at_the_static_income()
    {
        const int steps = 10;
        var mine = Boot(GameSceneFixture.Save("0", (20, true, "0"), (20, true, "9000"), (1, true, "700"), (1, true, "0")), steps * StepSeconds);
        var staticIncome = IdleGameController.Instance!.CalculateStaticIncome();
        var dug = (Rate(mine.Shafts[0]) + Rate(mine.Shafts[1])) * steps;
        // The elevator's room limits what it takes in, not what it already holds. The 9000 is
        // therefore added afterwards, and the storage can draw on both in the same pass.
        var intoElevator = IdleMine.Min(dug + 700, Rate(mine.Elevator) * steps);
        var collected = IdleMine.Min(intoElevator + 9000, Rate(mine.Storage) * steps);
        var cap = staticIncome * steps;
        Assert.True(collected > cap, $"collected {collected} should be above the cap {cap}");

        Assert.Equal(cap, mine.Offer().Amount);
        // The elevator loses the whole collected amount, not the smaller capped one.
        Assert.Equal(intoElevator + 9000 - collected, mine.Elevator.GetStoredGoldAmount());

        // What lay above the cap has left the elevator and is not paid.
        mine.Offer().OnCollect();
        Assert.Equal(cap, mine.Player.Gold);
    }

    /// <summary>
    /// The flags say whether the storage, the elevator and the shafts have managers.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> ManagerPlacements => new()
    {
        { "no managers", false, false, false },
        { "storage only", true, false, false },
        { "elevator only", false, true, false },
        { "shafts only", false, false, true },
        { "all but the storage", false, true, true },
    };

    [Theory]
    [MemberData(nameof(ManagerPlacements))]
    public void Only_managed_producers_move_gold_and_held_gold_is_still_taken_on_by_a_managed_next_stage(string what, bool storageManaged, bool elevatorManaged, bool shaftsManaged)
    {
        const int steps = 10;
        // The 500 and the 30 give a managed stage something to take on even when the stage before
        // it stands still.
        var mine = Boot(GameSceneFixture.Save("0", (1, storageManaged, "0"), (1, elevatorManaged, "500"), (1, shaftsManaged, "30"), (1, shaftsManaged, "0")), steps * StepSeconds);
        var dug1 = Rate(mine.Shafts[0]) * steps;
        var dug2 = Rate(mine.Shafts[1]) * steps;
        // A producer without a manager has a rate of 0, so its room and its digging below come out
        // as 0.
        Assert.Equal(shaftsManaged, dug1 > 0);
        var eRoom = Rate(mine.Elevator) * steps;
        var sRoom = Rate(mine.Storage) * steps;

        // With "elevator only", dug1, dug2 and sRoom are 0: the elevator takes what it can of the
        // 30, nothing is collected and no offer opens.
        var fromShaft1 = IdleMine.Min(30 + dug1, eRoom);
        var fromShaft2 = IdleMine.Min(dug2, eRoom - fromShaft1);
        var collected = IdleMine.Min(500 + fromShaft1 + fromShaft2, sRoom);

        Assert.Equal(30 + dug1 - fromShaft1, mine.Shafts[0].GetStoredGoldAmount());
        Assert.Equal(dug2 - fromShaft2, mine.Shafts[1].GetStoredGoldAmount());
        Assert.Equal(500 + fromShaft1 + fromShaft2 - collected, mine.Elevator.GetStoredGoldAmount());
        Assert.Equal(collected > 0, mine.Offer().IsOpen);
        if (collected > 0)
        {
            // Without income in every stage there is no cap.
            Assert.Equal(collected, mine.Offer().Amount);
        }

        if (!storageManaged)
        {
            Assert.False(mine.Offer().IsOpen, what);
        }

        // One stage without a manager is enough to break the chain, so the indicator shows no
        // steady income.
        if (!(storageManaged && elevatorManaged && shaftsManaged))
        {
            Assert.Equal(GoldMine.Game.Idle.IdleGameController.NoIncomeText, mine.Game.idleGameController!.staticIncomeIndicator!.Content);
        }
    }

    [Fact]
    public void An_offline_return_keeps_the_books_balanced_through_the_offer_and_its_payout()
    {
        // Booted without time away, so the ledger opens on a mine at rest and sees the whole
        // return.
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0", (20, true, "0"), (20, true, "9000"), (1, true, "700"), (1, true, "0")));
        Assert.False(mine.Offer().IsOpen);
        var ledger = GoldLedger.Open();
        try
        {
            mine.Host.LoseFocus();
            // The clock must move between losing and regaining focus, or the half hour would not
            // count as time away.
            mine.ClockShift = TimeSpan.FromMinutes(30);
            mine.Host.RegainFocus();
            Assert.True(mine.Offer().IsOpen);
            Assert.True(ledger.Check(), $"after the calculation: difference {ledger.Difference()}");

            mine.Offer().OnCollect();
            Assert.True(ledger.Check(), $"after collecting: difference {ledger.Difference()}");
            mine.Host.Step(120);
            Assert.True(ledger.Check(), $"with the mine at work: difference {ledger.Difference()}");
        }
        finally
        {
            // The ledger is opened and closed through static calls, so it is closed even when a
            // check fails and does not stay open for later tests.
            GoldLedger.Close();
        }
    }

    /// <summary>
    /// An expected count of -1 means no offer at all. The 4320 steps are the full three days,
    /// uncut.
    /// </summary>
    [Theory]
    [InlineData(-1, -1)]
    [InlineData(0, 3 * 24 * 60)]
    [InlineData(-7, 3 * 24 * 60)]
    [InlineData(5, 5)]
    public void The_maximal_idle_time_of_the_data_caps_the_steps_is_no_cap_below_one_and_minus_one_turns_offline_income_off(int maxIdleTime, int expectedSteps)
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0", Managed, (1, true, "300"), (1, true, "500"), Managed));
        var data = JsonNode.Parse(new FolderPackedFiles().ReadAllText("datamodel.json"))!.AsObject();
        data["maxIdleTime"] = maxIdleTime;
        // Only maxIdleTime is changed and the rest of the data is kept. It is loaded after the
        // boot and before the focus is lost, so the return below already works with it.
        mine.Game.configController!.LoadConfiguration(new MemoryPackedFiles(new Dictionary<string, string> { ["datamodel.json"] = data.ToJsonString() }));
        Assert.Equal(maxIdleTime, mine.Game.configController.GetMaxIdleTime());

        mine.Host.LoseFocus();
        mine.ClockShift = TimeSpan.FromDays(3);
        mine.Host.RegainFocus();

        var offer = mine.Offer();
        if (expectedSteps < 0)
        {
            Assert.False(offer.IsOpen);
            // With offline income off, the gold is not moved at all, though every stage has a
            // manager.
            Assert.Equal(new CurrencyType(500), mine.Shafts[0].GetStoredGoldAmount());
            Assert.Equal(new CurrencyType(300), mine.Elevator.GetStoredGoldAmount());
            return;
        }

        Assert.True(offer.IsOpen);
        Assert.Equal(expectedSteps * StepSeconds, offer.SecondsOffline);
    }
}
