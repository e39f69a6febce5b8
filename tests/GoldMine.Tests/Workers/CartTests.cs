using GoldMine.Game.Currency;
using GoldMine.Game.Workers;
using GoldMine.Platform;
using GoldMine.Platform.Physics;
using GoldMine.Platform.Rendering;

namespace GoldMine.Tests.Workers;

public class CartTests
{
    /// <summary>
    /// The text sits inside a box that is shown and hidden as a whole, so visibility is checked on
    /// the text's parent.
    /// </summary>
    private static GameObject LabelBox(CartBehaviour cart) => cart.storedAmountIndicator!.Transform.Parent!.GameObject;

    /// <summary>
    /// The cart holds 50, so it takes the smaller of 50 and the elevator's gold: 120 gives 50 and
    /// leaves 70, while 30 and 50 both empty the elevator.
    /// </summary>
    [Theory]
    [InlineData(120, 50, 70, true)]
    [InlineData(30, 30, 0, false)]
    [InlineData(50, 50, 0, false)]
    public void Loading_takes_at_most_the_capacity_out_of_the_elevator_as_it_starts(int elevatorHolds, int taken, int left, bool stillFilled)
    {
        var mine = WorkerTestMine.Build(minersPerShaft: 0, crane: false);
        var cart = mine.Carts[0];
        mine.Elevator.SetStoredAmount(elevatorHolds);
        cart.OnPointerClick();
        mine.StepUntil(() => cart.collectInProgress, 10, "loading starts");

        // The gold changes hands as loading starts, but the cart shows its label and heap only
        // when loading ends. Between the two, the load is already counted in the cart.
        Assert.Equal(new CurrencyType(left), mine.Elevator.GetStoredGoldAmount());
        Assert.Equal(stillFilled, mine.Elevator.IsFilled());
        Assert.Equal(new CurrencyType(taken), cart.GetStoredAmount());
        Assert.Equal(1, mine.CountObjects("FallingGold"));
        Assert.False(LabelBox(cart).ActiveSelf);
        Assert.False(cart.gold!.ActiveSelf);

        mine.StepUntil(() => cart.state == 3, 10, "loading ends");
        Assert.True(cart.isFilled);
        Assert.True(LabelBox(cart).ActiveSelf);
        Assert.True(cart.gold.ActiveSelf);
        Assert.Equal(new CurrencyType(taken).ToString(), cart.storedAmountIndicator!.Content);
    }

    [Fact]
    public void Unloading_pays_the_storage_at_the_end_of_the_storing_time_and_hides_the_label_box()
    {
        var mine = WorkerTestMine.Build(minersPerShaft: 0, crane: false);
        var cart = mine.Carts[0];
        mine.Elevator.SetStoredAmount(50);
        cart.OnPointerClick();
        mine.StepUntil(() => cart.storingInProgress, 20, "unloading starts");
        var started = GoldMine.Platform.Time.GameTime;
        mine.StepUntil(() => mine.Storage.Deliveries.Count > 0, 10, "the storage is paid", () =>
        {
            // The guard limits the check to frames in which unloading is still running, because
            // the label box is hidden once the storage has been paid.
            if (cart.storingInProgress)
            {
                Assert.True(LabelBox(cart).ActiveSelf);
            }
        });

        // Time moves in whole frames, so the payment may come up to two frames after the storing
        // time, but never before it.
        Assert.InRange(GoldMine.Platform.Time.GameTime - started, cart.storingTime, cart.storingTime + (2 * mine.Host.FrameTime));
        Assert.Equal([new CurrencyType(50)], mine.Storage.Deliveries);
        Assert.Equal(new CurrencyType(0), cart.GetStoredAmount());
        Assert.False(cart.isFilled);
        Assert.False(LabelBox(cart).ActiveSelf);
        Assert.False(cart.gold!.ActiveSelf);
        Assert.Equal(new CurrencyType(0).ToString(), cart.storedAmountIndicator!.Content);
        Assert.Equal(0, cart.state);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void At_an_empty_elevator_a_cart_turns_back_at_once_and_finishes_at_the_storage_without_a_bar(bool manager)
    {
        var mine = WorkerTestMine.Build(minersPerShaft: 0, crane: false);
        var cart = mine.Carts[0];
        var barSeen = false;
        void Watch() => barSeen |= cart.progressIndicator!.Instance is not null;
        cart.OnPointerClick();
        mine.StepUntil(() => cart.state == 2, 10, "the cart reaches the elevator", Watch);
        mine.Host.Step();
        Watch();
        Assert.Equal(3, cart.state);
        Assert.Equal(0, mine.CountObjects("FallingGold"));
        // The manager arrives only after the cart has turned back, so he affects just the end of
        // the trip: with him the cart sets off again in state 1, without him it rests in state 0.
        if (manager)
        {
            mine.Storage.SetManager(true);
        }

        mine.StepUntil(() => cart.state == 4, 10, "the cart is back", Watch);
        mine.Host.Step();
        Watch();

        Assert.False(barSeen);
        Assert.Equal(manager ? 1 : 0, cart.state);
        Assert.Empty(mine.Storage.Deliveries);
    }

    [Fact]
    public void The_storeman_changes_sides_at_both_ends_of_a_trip_and_plays_the_carts_states()
    {
        var mine = WorkerTestMine.Build(minersPerShaft: 0, crane: false);
        var cart = mine.Carts[0];
        var storeman = cart.storeman!;
        var anim = storeman.GetComponent<Animator>()!;
        mine.Elevator.SetStoredAmount(20);
        float Offset() => storeman.Transform.Position.X - cart.Transform.Position.X;
        var before = Offset();
        var states = new List<int>();
        var offsets = new Dictionary<int, float>();
        cart.OnPointerClick();
        void Sample()
        {
            var s = anim.GetInteger(StoremanBehaviour.StateParameter);
            // Only changes are recorded, so a state that lasts many frames appears once and the
            // list reads as the order of the trip.
            if (states.Count == 0 || states[^1] != s)
            {
                states.Add(s);
            }

            // Later samples overwrite earlier ones, so each entry keeps the last offset seen in
            // that state, after any change of side on entering it.
            offsets[cart.state] = Offset();
        }

        Sample();
        mine.StepUntil(() => cart.state == 0, 30, "the trip ends", Sample);

        Assert.Equal([1, 2, 3, 4, 0], states);
        Assert.True(before > 0);
        Assert.Equal(before, offsets[1], 4);
        Assert.Equal(-before, offsets[3], 4);
        Assert.Equal(before, Offset(), 4);

        // It faces the cart from either side.
        Assert.True(storeman.GetComponent<SpriteRenderer>()!.FlipX);
    }

    /// <summary>
    /// Collect zones lead to state 2 and store zones to state 4 from any state listed here, even
    /// out of order. The idle and elevator zones leave the state as it was.
    /// </summary>
    [Theory]
    [InlineData("CollectTrigger", 0, 2)]
    [InlineData("CollectTrigger", 3, 2)]
    [InlineData("CollectTrigger", 4, 2)]
    [InlineData("StoreTrigger", 0, 4)]
    [InlineData("StoreTrigger", 1, 4)]
    [InlineData("StoreTrigger", 2, 4)]
    [InlineData("IdleTrigger", 1, 1)]
    [InlineData("ElevatorTrigger", 3, 3)]
    public void The_carts_zones_switch_its_state_whatever_it_was(string zone, int from, int to)
    {
        var mine = WorkerTestMine.Build(minersPerShaft: 0, crane: false);
        var cart = mine.Carts[0];
        cart.SetState(from);
        // The collider is never moved into the cart; only the name of its object differs between
        // the cases, and the handler is called by hand.
        var collider = new GameObject(zone).AddComponent<BoxCollider2D>();

        cart.OnTriggerEnter2D(collider);

        Assert.Equal(to, cart.state);
    }

    [Fact]
    public void A_managed_cart_keeps_shuttling_and_delivers_what_the_elevator_gets()
    {
        var mine = WorkerTestMine.Build(minersPerShaft: 0, crane: false);
        var cart = mine.Carts[0];
        mine.Storage.SetManager(true);
        // The cart first shuttles for a while with nothing to fetch, which shows that empty trips
        // neither stop it nor count as deliveries. The 70 then needs two trips, 50 and 20.
        mine.Host.StepSeconds(15);
        mine.Elevator.SetStoredAmount(70);
        mine.StepUntil(() => mine.Storage.Deliveries.Count == 2, 60, "two deliveries");

        Assert.Equal([new CurrencyType(50), new CurrencyType(20)], mine.Storage.Deliveries);
        Assert.False(mine.Elevator.IsFilled());
    }
}

public class FallingGoldTests
{
    [Fact]
    public void Falling_gold_drops_at_its_speed_and_is_gone_once_it_reaches_its_zone()
    {
        var mine = WorkerTestMine.Build(minersPerShaft: 0, crane: false, carts: 0);
        // Collecting from the elevator is what creates the falling piece, so no cart is needed
        // here.
        mine.Elevator.Collect(10);
        var gold = mine.Scene.Find("FallingGold")!;
        var start = gold.Transform.Position.Y;
        var speed = gold.GetComponent<FallingGoldBehaviour>()!.speed;

        mine.Host.StepSeconds(0.1f);
        Assert.Equal(start - (speed * 0.1f), gold.Transform.Position.Y, 2);

        mine.StepUntil(() => gold.IsDestroyed, 5, "the gold lands");
        Assert.True(gold.Transform.Position.Y < start);
        mine.Host.Step();
        Assert.Equal(0, mine.CountObjects("FallingGold"));
    }

    [Fact]
    public void Falling_gold_with_speed_0_stays_where_it_was_made_and_gold_that_never_lands_is_removed_in_time()
    {
        var mine = WorkerTestMine.Build(minersPerShaft: 0, crane: false, carts: 0);
        mine.Elevator.Collect(10);
        var gold = mine.Scene.Find("FallingGold")!;
        gold.GetComponent<FallingGoldBehaviour>()!.speed = 0;
        var start = gold.Transform.Position;

        mine.Host.StepSeconds(5);
        Assert.Equal(start, gold.Transform.Position);
        Assert.False(gold.IsDestroyed);

        // Together with the 5 seconds already passed, this goes beyond the maximum lifetime, so
        // the piece must be gone although it never reached its zone.
        mine.Host.StepSeconds(FallingGoldBehaviour.MaxLifetime);
        Assert.True(gold.IsDestroyed);
    }
}
