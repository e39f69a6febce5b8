/*
 * Changes a worker's speed or capacity while it is busy and checks which value the running action
 * uses. Each test builds a small mine without miners, so the only gold is what the test puts in,
 * starts the workers, and steps frames up to the wanted phase before it applies the change. A new
 * time or capacity counts for a collection still running, whereas a load already taken keeps its
 * size.
 */
using GoldMine.Game.Currency;
using GoldMine.Game.Workers;

namespace GoldMine.Tests.Workers;

/// <summary>A producer reconfigures its workers on every level change, also while they are busy.</summary>
public class LevelChangeDuringActionTests
{
    [Theory]
    [InlineData(5.0f)]
    [InlineData(0.5f)]
    public void A_running_collection_or_loading_is_measured_against_the_new_time_from_the_next_frame(float newSpeed)
    {
        var mine = WorkerTestMine.Build(minersPerShaft: 0);
        var crane = mine.Crane!;
        var cart = mine.Carts[0];
        WorkerTestMine.Configure(crane, 3.25f, 100);
        WorkerTestMine.Configure(cart, 3.25f, 50);
        mine.Shafts[0].SetStoredAmount(30);
        mine.Elevator.SetStoredAmount(30);
        crane.OnPointerClick();
        cart.OnPointerClick();
        mine.StepUntil(() => crane.collectInProgress && cart.collectInProgress, 10, "both start collecting");
        var craneStart = crane.collectStartTime;
        var cartStart = cart.collectStartTime;
        mine.Host.StepSeconds(0.2f);

        crane.SetCollectSpeed(newSpeed);
        cart.SetCollectSpeed(newSpeed);
        var ends = new Dictionary<WorkerBehaviour, float>();
        mine.StepUntil(() => ends.Count == 2, 10, "both collections end", () =>
        {
            if (!crane.collectInProgress)
            {
                // TryAdd keeps the time of the first frame on which the action has ended; later
                // frames find the key present and change nothing.
                ends.TryAdd(crane, GoldMine.Platform.Time.GameTime - craneStart);
            }

            if (!cart.collectInProgress)
            {
                ends.TryAdd(cart, GoldMine.Platform.Time.GameTime - cartStart);
            }
        });

        // The action time is 6.5 minus the speed: 5.0 gives 1.5 s and 0.5 gives 6.0 s, against
        // 3.25 s before the change. The 0.2 s already spent count towards the new time.
        var expected = 6.5f - newSpeed;
        foreach (var took in ends.Values)
        {
            Assert.InRange(took, expected, expected + (2 * mine.Host.FrameTime));
        }
    }

    [Fact]
    public void A_crane_whose_capacity_grows_while_it_empties_a_chest_takes_as_much_as_the_new_room()
    {
        var mine = WorkerTestMine.Build(minersPerShaft: 0);
        var crane = mine.Crane!;
        var shaft = mine.Shafts[0];
        shaft.SetStoredAmount(250);
        crane.OnPointerClick();
        mine.StepUntil(() => crane.collectInProgress, 10, "collecting starts");

        // The change must come before collecting ends, since the amount is settled then: of 250 in
        // the chest, 200 fit and 50 stay.
        crane.SetCapacity(200);
        mine.StepUntil(() => !crane.collectInProgress, 10, "collecting ends");

        Assert.Equal(new CurrencyType(200), crane.GetStoredAmount());
        Assert.Equal(new CurrencyType(50), shaft.GetStoredGoldAmount());
        Assert.True(crane.IsFull());
        Assert.Equal(3, crane.state);
    }

    [Fact]
    public void A_cart_delivers_the_load_it_took_even_when_its_capacity_grows_on_the_way()
    {
        var mine = WorkerTestMine.Build(minersPerShaft: 0, crane: false);
        var cart = mine.Carts[0];
        mine.Elevator.SetStoredAmount(120);
        cart.OnPointerClick();
        mine.StepUntil(() => cart.state == 3, 10, "loading ends");

        // The cart already holds its 50 here, so the larger capacity takes nothing more from the
        // 120: 50 arrive and 70 stay.
        cart.SetCapacity(80);
        mine.StepUntil(() => mine.Storage.Deliveries.Count == 1, 20, "the delivery");

        Assert.Equal([new CurrencyType(50)], mine.Storage.Deliveries);
        Assert.Equal(new CurrencyType(70), mine.Elevator.GetStoredGoldAmount());
    }
}
