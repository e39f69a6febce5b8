/*
 * Follows the elevator crane from the tap that starts it to the moment its load is in the
 * elevator. Its state number carries the trip: 0 at rest, 1 riding down, 2 at a shaft, 3 riding up
 * and 4 storing at the top. At a shaft it tips the chest, waits for the collect time, takes what
 * fits, and then goes on down or turns back. The mines have no miners, so shafts hold only the
 * gold a test sets. Tests tap the crane or set its state, then step frames until a state is
 * reached, often sampling along the way.
 */
using GoldMine.Game.Currency;
using GoldMine.Game.Workers;
using GoldMine.Platform.Rendering;

namespace GoldMine.Tests.Workers;

public class CraneTests
{
    /// <summary>
    /// The crane takes the smaller of its free room and the shaft's gold. In the second row the
    /// room is 100 - 80 = 20, so 20 of 50 are taken and 30 stay in a filled chest. It goes on down
    /// (1) only if it has room left and another shaft lies below; a full load, even an exact 100,
    /// or the last shaft sends it up (3).
    /// </summary>
    public static TheoryData<int, int, int, int, int, int, bool, int> Takes => new()
    {
        // shafts, capacity, crane holds, shaft holds, taken, shaft keeps, chest filled, next state
        { 2, 100, 0, 30, 30, 0, false, 1 },
        { 2, 100, 80, 50, 20, 30, true, 3 },
        { 1, 100, 0, 30, 30, 0, false, 3 },
        { 2, 100, 0, 100, 100, 0, false, 3 },
        { 2, 100, 0, 250, 100, 150, true, 3 },
    };

    [Theory]
    [MemberData(nameof(Takes))]
    public void At_a_shaft_the_crane_takes_the_smaller_of_its_room_and_the_shafts_gold(
        int shafts, int capacity, int holds, int shaftHolds, int taken, int shaftKeeps, bool chestFilled, int next)
    {
        var mine = WorkerTestMine.Build(shafts: shafts, minersPerShaft: 0);
        var crane = mine.Crane!;
        var shaft = mine.Shafts[0];
        crane.SetCapacity(capacity);
        crane.SetStoredAmount(holds);
        shaft.SetStoredAmount(shaftHolds);

        crane.OnPointerClick();
        mine.StepUntil(() => crane.state == 2, 10, "the crane reaches shaft 1");
        Assert.Same(shaft, crane.currentShaft);
        // Waiting for any state other than 2 lets the same test accept both outcomes; the exact
        // one is checked against the row below.
        mine.StepUntil(() => crane.state != 2, 10, "the collection ends");

        Assert.Equal(new CurrencyType(holds + taken), crane.GetStoredAmount());
        Assert.Equal(new CurrencyType(shaftKeeps), shaft.GetStoredGoldAmount());
        Assert.Equal(chestFilled, shaft.chest!.IsFilled());
        Assert.Equal(0f, shaft.chest.Transform.LocalRotation, 3);
        Assert.Equal(next, crane.state);
        Assert.Equal((holds + taken).ToString(System.Globalization.CultureInfo.InvariantCulture), crane.storedAmountIndicator!.Content);
    }

    [Fact]
    public void The_gold_leaves_the_shaft_only_when_the_collect_time_has_passed_and_the_chest_stays_tipped_meanwhile()
    {
        var mine = WorkerTestMine.Build(minersPerShaft: 0);
        var crane = mine.Crane!;
        var shaft = mine.Shafts[0];
        shaft.SetStoredAmount(40);
        crane.OnPointerClick();
        mine.StepUntil(() => crane.collectInProgress, 10, "the collection starts");
        var started = GoldMine.Platform.Time.GameTime;

        mine.StepUntil(() => !crane.collectInProgress, 10, "the collection ends", () =>
        {
            // The crane stops collecting on the frame that ends the wait, and by then the gold has
            // moved, so the check applies only while collecting.
            if (crane.collectInProgress)
            {
                Assert.Equal(new CurrencyType(40), shaft.GetStoredGoldAmount());
                Assert.Equal(30f, shaft.chest!.Transform.LocalRotation, 3);
            }
        });

        // The end can fall only on a frame, so up to two frames beyond the collect time are
        // accepted, and nothing earlier.
        Assert.InRange(GoldMine.Platform.Time.GameTime - started, crane.collectTime, crane.collectTime + (2 * mine.Host.FrameTime));
        Assert.Equal(new CurrencyType(0), shaft.GetStoredGoldAmount());
    }

    [Fact]
    public void A_crane_arriving_full_does_not_tip_the_chest_and_rides_up_at_once()
    {
        // A second shaft is laid so that turning back at the first can only come from the full
        // load, not from having reached the bottom.
        var mine = WorkerTestMine.Build(shafts: 2, minersPerShaft: 0);
        var crane = mine.Crane!;
        var shaft = mine.Shafts[0];
        crane.SetStoredAmount(100);
        shaft.SetStoredAmount(50);
        crane.OnPointerClick();
        mine.StepUntil(() => crane.state == 2, 10, "the crane reaches shaft 1");

        mine.Host.Step();

        Assert.Equal(3, crane.state);
        Assert.False(crane.collectInProgress);
        Assert.Equal(0f, shaft.chest!.Transform.LocalRotation, 3);
        Assert.Equal(new CurrencyType(50), shaft.GetStoredGoldAmount());
        Assert.Null(crane.GetComponent<ProgressBarController>()!.Instance);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_trip_past_empty_chests_stops_at_each_shaft_and_ends_at_the_top_without_a_bar(bool manager, int endState)
    {
        var mine = WorkerTestMine.Build(shafts: 3, minersPerShaft: 0);
        var crane = mine.Crane!;
        var stops = new List<int>();
        var barSeen = false;
        crane.OnPointerClick();
        mine.StepUntil(() => crane.state == 3, 20, "the crane turns back", () =>
        {
            // Each shaft is noted once, when its number differs from the last one noted, however
            // many frames the crane spends there.
            if (crane.state == 2 && (stops.Count == 0 || stops[^1] != crane.currentShaft!.GetId()))
            {
                stops.Add(crane.currentShaft!.GetId());
            }

            barSeen |= crane.GetComponent<ProgressBarController>()!.Instance is not null;
        });
        // The manager is hired only when the crane is already riding up, so the tap alone starts
        // the trip and he decides just what follows it: a new ride down (1) instead of rest (0).
        if (manager)
        {
            mine.Elevator.SetManager(true);
        }

        mine.StepUntil(() => crane.state == 4, 20, "the crane is back at the top", () => barSeen |= crane.progressIndicator!.Instance is not null);
        mine.Host.Step();

        Assert.Equal([1, 2, 3], stops);
        Assert.False(barSeen);
        Assert.Equal(endState, crane.state);
        Assert.Equal(new CurrencyType(0), mine.Elevator.GetStoredGoldAmount());
    }

    [Fact]
    public void A_crane_serves_shafts_downward_and_rides_up_after_the_deepest_one()
    {
        var mine = WorkerTestMine.Build(shafts: 3, minersPerShaft: 0);
        var crane = mine.Crane!;
        mine.Shafts[0].SetStoredAmount(10);
        // The middle shaft stays empty, so the crane has to pass it and still reach the third. The
        // load is then 10 + 20 = 30.
        mine.Shafts[2].SetStoredAmount(20);
        crane.OnPointerClick();
        mine.StepUntil(() => crane.state == 3, 40, "the crane turns back");

        Assert.Same(mine.Shafts[2], crane.currentShaft);
        Assert.Equal(new CurrencyType(30), crane.GetStoredAmount());
        mine.StepUntil(() => crane.state == 0, 40, "the crane stores and rests");
        Assert.Equal(new CurrencyType(30), mine.Elevator.GetStoredGoldAmount());
    }

    [Fact]
    public void The_crane_turns_back_at_the_players_last_shaft_even_when_more_are_laid()
    {
        // Two shafts exist in the scene but the player owns one, and the owned count must decide
        // where the crane turns back.
        var mine = WorkerTestMine.Build(shafts: 2, minersPerShaft: 0, ownedShafts: 1);
        var crane = mine.Crane!;
        crane.OnPointerClick();
        mine.StepUntil(() => crane.state == 3, 20, "the crane turns back");
        Assert.Same(mine.Shafts[0], crane.currentShaft);
    }

    [Fact]
    public void A_crane_tapped_before_the_first_shaft_goes_back_to_rest_instead_of_riding_down_for_ever()
    {
        // Without an owned shaft there is nowhere to stop on the way down, so the crane has to be
        // back in state 0 at its starting height within the 3 seconds.
        var mine = WorkerTestMine.Build(shafts: 1, minersPerShaft: 0, ownedShafts: 0);
        var crane = mine.Crane!;
        var rest = crane.Transform.Position.Y;
        crane.OnPointerClick();
        mine.Host.StepSeconds(3);
        Assert.Equal(0, crane.state);
        Assert.InRange(crane.Transform.Position.Y, rest - 0.1f, rest + 0.1f);
    }

    /// <summary>
    /// The capacity is set to 101, whose exact half is 50.5. A load of 50 already shows the medium
    /// heap and 49 the low one, so the limit lies just under the exact half. The high heap needs
    /// the full 101, as 100 is still medium.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(49, "low")]
    [InlineData(50, "medium")]
    [InlineData(100, "medium")]
    [InlineData(101, "high")]
    public void The_heap_shows_the_load_against_half_and_all_of_the_capacity(int load, string? heap)
    {
        var mine = WorkerTestMine.Build(minersPerShaft: 0);
        var crane = mine.Crane!;
        crane.SetCapacity(101);

        crane.SetStoredAmount(load);

        Assert.Equal(heap is not null, crane.gold!.ActiveSelf);
        // With no load the heap is hidden, so its sprite is compared with itself and only the
        // visibility check above matters.
        var expected = heap switch
        {
            "low" => crane.fillLowSprite,
            "medium" => crane.fillMediumSprite,
            "high" => crane.fillHighSprite,
            _ => crane.gold.GetComponent<SpriteRenderer>()!.Sprite,
        };
        Assert.Same(expected, crane.gold.GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void Storing_at_the_top_moves_the_whole_load_into_the_elevator_after_the_storing_time()
    {
        var mine = WorkerTestMine.Build(minersPerShaft: 0);
        var crane = mine.Crane!;
        mine.Elevator.SetStoredAmount(10);
        crane.SetStoredAmount(40);
        // Setting state 4 directly skips the ride, so the test times the storing step alone.
        crane.SetState(4);
        mine.Host.Step();
        Assert.True(crane.storingInProgress);
        Assert.NotNull(crane.progressIndicator!.Instance);

        // At nine tenths of the storing time the elevator must still hold its first 10; the 40
        // arrive in one piece at the end, making 50.
        mine.Host.StepSeconds(crane.storingTime * 0.9f);
        Assert.Equal(new CurrencyType(10), mine.Elevator.GetStoredGoldAmount());
        mine.StepUntil(() => crane.state == 0, 2, "storing ends");

        Assert.Equal(new CurrencyType(50), mine.Elevator.GetStoredGoldAmount());
        Assert.True(mine.Elevator.IsFilled());
        Assert.Equal(new CurrencyType(0), crane.GetStoredAmount());
        Assert.False(crane.gold!.ActiveSelf);
        Assert.Equal(new CurrencyType(0).ToString(), crane.storedAmountIndicator!.Content);
        // The bar is checked after one more step, so it may still be there on the frame that ends
        // the storing.
        mine.Host.Step();
        Assert.Null(crane.progressIndicator.Instance);
    }

    [Fact]
    public void The_operator_pulls_exactly_while_a_chest_is_emptied_and_the_bar_floats_over_it()
    {
        var mine = WorkerTestMine.Build(shafts: 2, minersPerShaft: 0);
        var crane = mine.Crane!;
        var figure = crane.craneOperator!.GetComponent<Animator>()!;
        mine.Shafts[0].SetStoredAmount(10);
        mine.Shafts[1].SetStoredAmount(10);
        var collectingFrames = 0;
        crane.OnPointerClick();
        mine.StepUntil(() => crane.state == 4, 40, "the crane is back at the top", () =>
        {
            // Comparing the two flags in every sampled frame tests both directions: the operator
            // must pull while the crane collects, and must stop as soon as it doesn't.
            Assert.Equal(crane.collectInProgress, figure.GetBool(OperatorBehaviour.CollectParameter));
            if (crane.collectInProgress)
            {
                collectingFrames++;
                var bar = crane.progressIndicator!.Instance!;
                var top = crane.craneOperator.Transform.Position.Y + crane.progressBarOffset;
                Assert.Equal(top, bar.Transform.Position.Y, 4);
            }
        });

        // The bar checks run only while collecting, so this makes sure that they ran at least
        // once. The next line ties the bar's offset to the height of the operator's picture.
        Assert.True(collectingFrames > 0);
        Assert.Equal(crane.craneOperator.GetComponent<SpriteRenderer>()!.Size.Y, crane.progressBarOffset, 4);
    }

    [Fact]
    public void Tapping_a_riding_or_working_crane_does_nothing()
    {
        var mine = WorkerTestMine.Build(minersPerShaft: 0);
        var crane = mine.Crane!;
        mine.Shafts[0].SetStoredAmount(10);
        crane.OnPointerClick();
        mine.Host.Step(10);
        // The height is noted in the middle of the ride. Being lower later shows that the second
        // tap neither stopped the crane nor sent it back up.
        var y = crane.Transform.Position.Y;
        crane.OnPointerClick();
        Assert.Equal(1, crane.state);
        mine.StepUntil(() => crane.collectInProgress, 10, "collecting");
        crane.OnPointerClick();
        Assert.Equal(2, crane.state);
        Assert.True(crane.Transform.Position.Y < y);
    }

    [Fact]
    public void With_a_manager_an_idle_crane_starts_by_itself()
    {
        var mine = WorkerTestMine.Build(minersPerShaft: 0);
        mine.Elevator.SetManager(true);
        // Nobody taps the crane here, so a single step must be enough for the manager to take it
        // from rest to state 1.
        mine.Host.Step();
        Assert.Equal(1, mine.Crane!.state);
    }

    [Fact]
    public void The_cage_stops_level_with_the_tunnel_floor_of_each_shaft()
    {
        var mine = WorkerTestMine.Build(shafts: 2, minersPerShaft: 0);
        var crane = mine.Crane!;
        crane.OnPointerClick();
        foreach (var shaft in mine.Shafts)
        {
            mine.StepUntil(() => crane.state == 2 && crane.currentShaft == shaft, 20, $"shaft {shaft.GetId()}");
            // The floor is where miners stand in the shaft. The cage may stop up to 0.05 below it
            // but practically not above, since it arrives from above and can only overshoot
            // downward.
            var floor = shaft.Transform.Position.Y + GoldMine.Game.Scenes.WorkerTemplates.MinerPosition.Y;
            Assert.InRange(crane.Transform.Position.Y, floor - 0.05f, floor + 0.001f);
            mine.Host.Step();
        }
    }

    [Fact]
    public void At_top_speed_even_long_frames_stop_the_crane_at_every_shaft_and_at_the_top()
    {
        var mine = WorkerTestMine.Build(shafts: 3, minersPerShaft: 0);
        var crane = mine.Crane!;
        WorkerTestMine.Configure(crane, 6f, 100);
        // At speed 6, a frame of 0.1 seconds moves the crane about 0.6 units, a stride that could
        // carry it past a stop if it only looked at where each frame ends.
        mine.Host.FrameTime = 0.1f;
        var stops = new List<int>();
        crane.OnPointerClick();
        mine.StepUntil(() => crane.state == 0, 30, "the crane is back at rest", () =>
        {
            // Empty shafts hold the crane for one step only, shorter than a frame: the shaft it stopped at stays.
            if (crane.currentShaft is { } shaft && !stops.Contains(shaft.GetId()))
            {
                stops.Add(shaft.GetId());
            }
        });

        Assert.Equal([1, 2, 3], stops);
        Assert.True(crane.Transform.Position.Y > -1.2f);
    }
}
