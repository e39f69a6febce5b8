/*
 * Drives a single miner through its trip and checks states, load, looks and timing on the way.
 * Most tests build a mine, start the miner, and step frames until a state is reached. The states
 * run in a cycle: 0 rest, 1 walk out, 2 dig, 3 walk back, 4 load at the chest, 5 return to rest;
 * with a manager, 5 leads straight to 1. The load appears on the miner when digging ends and in
 * the chest when loading ends. A second class runs a miner and a cart with very long frames.
 */
using System.Numerics;
using GoldMine.Game.Currency;
using GoldMine.Game.Workers;
using GoldMine.Platform.Rendering;

namespace GoldMine.Tests.Workers;

public class MinerTests
{
    /// <summary>
    /// Reads the state handed to the animator, not the worker's own field, so the list of states in
    /// the trip test also proves that the animator is kept up to date.
    /// </summary>
    private static int AnimatedState(MinerBehaviour miner) => miner.GetComponent<Animator>()!.GetInteger(MinerBehaviour.StateParameter);

    [Fact]
    public void One_trip_runs_through_every_state_and_loads_exactly_the_capacity_into_the_shaft()
    {
        var mine = WorkerTestMine.Build();
        var miner = mine.Miners[0];
        var shaft = mine.Shafts[0];
        var bars = miner.GetComponent<ProgressBarController>()!;
        var states = new List<int> { AnimatedState(miner) };
        var carried = new List<CurrencyType>();
        var pickShown = new HashSet<int>();
        var barShown = new HashSet<int>();
        var flippedWhile = new HashSet<int>();
        // Runs once after the tap and then as the callback of StepUntil. States and loads are
        // added only when they differ from the last entry, which gives a sequence without repeats,
        // while the sets gather the states in which the pick, the bar or the mirroring was seen.
        void Sample()
        {
            if (states[^1] != AnimatedState(miner))
            {
                states.Add(AnimatedState(miner));
            }

            if (miner.pick!.ActiveSelf)
            {
                pickShown.Add(miner.state);
            }

            if (bars.Instance is not null)
            {
                barShown.Add(miner.state);
            }

            if (miner.GetComponent<SpriteRenderer>()!.FlipX)
            {
                flippedWhile.Add(miner.state);
            }

            if (carried.Count == 0 || carried[^1] != miner.storedAmount)
            {
                carried.Add(miner.storedAmount);
            }
        }

        mine.Host.Tap(miner.Name);
        Sample();
        // The tap has already moved the miner out of state 0, so this condition holds only once
        // the trip is over.
        mine.StepUntil(() => miner.state == 0, 30, "the miner rests again", Sample);

        Assert.Equal([0, 1, 2, 3, 4, 5, 0], states);
        Assert.Equal([new CurrencyType(0), new CurrencyType(10), new CurrencyType(0)], carried);
        Assert.Equal(new CurrencyType(10), shaft.GetStoredGoldAmount());
        Assert.True(shaft.chest!.IsFilled());
        Assert.Equal([2], pickShown);
        Assert.Equal([2, 4], barShown.Order());
        // Mirrored walking back and while loading at the chest; facing +x again from the first step of state 5.
        Assert.Subset(new HashSet<int> { 3, 4, 5 }, flippedWhile);
        // Subset limits the recorded states from above and Superset from below: 3 and 4 must be
        // there, 5 may be, and no other state is allowed.
        Assert.Superset(new HashSet<int> { 3, 4 }, flippedWhile);
        Assert.False(miner.GetComponent<SpriteRenderer>()!.FlipX);
        Assert.Equal(1, miner.direction);
        Assert.Equal(0, mine.CountActiveObjects("ProgressBar"));
    }

    [Fact]
    public void A_miner_carries_its_load_from_the_end_of_digging_to_the_end_of_loading()
    {
        var mine = WorkerTestMine.Build();
        var miner = mine.Miners[0];
        miner.OnPointerClick();
        mine.StepUntil(() => miner.state == 3, 20, "digging ends");
        Assert.Equal(new CurrencyType(10), miner.GetStoredAmount());
        Assert.Equal(new CurrencyType(0), mine.Shafts[0].GetStoredGoldAmount());

        mine.StepUntil(() => miner.state == 5, 20, "loading ends");
        Assert.Equal(new CurrencyType(0), miner.GetStoredAmount());
        Assert.Equal(new CurrencyType(10), mine.Shafts[0].GetStoredGoldAmount());
    }

    [Fact]
    public void Zones_act_only_in_their_state_so_a_miner_walks_through_the_others()
    {
        var mine = WorkerTestMine.Build();
        var miner = mine.Miners[0];

        // Start left of the chest: on the way out it crosses "LoadTrigger" and "IdleTrigger" in state 1.
        miner.Transform.LocalPosition = new Vector3(-1.7f, miner.Transform.LocalPosition.Y, 0);
        mine.Host.Step();
        miner.OnPointerClick();
        mine.StepUntil(() => miner.state != 1, 20, "the walk out ends");
        Assert.Equal(2, miner.state);
        // Digging began beyond x = 1.5, so neither zone near the chest stopped the walk that
        // started to the left of it.
        Assert.True(miner.Transform.Position.X > 1.5f);

        // On the way back it crosses "IdleTrigger" in state 3 and stops only at the chest.
        mine.StepUntil(() => miner.state == 4, 20, "the walk back ends");
        Assert.InRange(miner.Transform.Position.X, -1.2f, -0.6f);
    }

    [Fact]
    public void With_a_manager_an_idle_miner_starts_by_itself_and_never_rests()
    {
        var mine = WorkerTestMine.Build();
        var miner = mine.Miners[0];
        mine.Shafts[0].SetManager(true);
        var states = new List<int>();
        void Sample()
        {
            if (states.Count == 0 || states[^1] != miner.state)
            {
                states.Add(miner.state);
            }
        }

        mine.Host.Step();
        Sample();
        // Eight entries reach the walk back of the second trip. That second load is still on the
        // miner, so the chest holds 10 and not 20.
        mine.StepUntil(() => states.Count >= 8, 40, "two trips", Sample);

        Assert.Equal([1, 2, 3, 4, 5, 1, 2, 3], states);
        Assert.Equal(new CurrencyType(10), mine.Shafts[0].GetStoredGoldAmount());
    }

    [Fact]
    public void An_idle_miner_without_a_manager_stays_at_rest()
    {
        var mine = WorkerTestMine.Build();
        var miner = mine.Miners[0];
        var start = miner.Transform.Position;
        mine.Host.StepSeconds(3);
        Assert.Equal(0, miner.state);
        Assert.Equal(start, miner.Transform.Position);
    }

    [Fact]
    public void Loading_stores_the_capacity_current_when_it_ends()
    {
        var mine = WorkerTestMine.Build();
        var miner = mine.Miners[0];
        miner.OnPointerClick();
        mine.StepUntil(() => miner.state == 3, 20, "digging ends");

        // A level-up during the walk back: the chest gets the new capacity, the miner carried the old.
        miner.SetCapacity(25);
        Assert.Equal(new CurrencyType(10), miner.storedAmount);
        mine.StepUntil(() => miner.state == 5, 20, "loading ends");

        Assert.Equal(new CurrencyType(25), mine.Shafts[0].GetStoredGoldAmount());
    }

    [Theory]
    [InlineData(5.0f, 1.5f)]
    [InlineData(0.5f, 6.0f)]
    public void A_level_change_while_digging_measures_the_running_dig_against_the_new_time(float newSpeed, float newTime)
    {
        var mine = WorkerTestMine.Build();
        var miner = mine.Miners[0];
        WorkerTestMine.Configure(miner, 3.25f, 10);
        miner.OnPointerClick();
        mine.StepUntil(() => miner.miningInProgress, 20, "digging starts");
        var started = miner.miningStartTime;
        // One second is spent before the change and counts towards the new time: at speed 5.0 the
        // dig lasts 1.5 s, so 0.5 s remain; at 0.5 it lasts 6.0 s, so 5 s remain.
        mine.Host.StepSeconds(1);

        miner.SetCollectSpeed(newSpeed);
        mine.StepUntil(() => miner.state == 3, 10, "digging ends");

        var took = GoldMine.Platform.Time.GameTime - started;
        Assert.Equal(newTime, miner.collectTime, 4);
        Assert.InRange(took, newTime, newTime + (2 * mine.Host.FrameTime));
        // The start time must stay as it was; a restart on a level change would add the second
        // already dug to the total.
        Assert.Equal(started, miner.miningStartTime);
    }

    [Fact]
    public void The_bar_floats_its_gap_above_the_top_of_the_miner_and_follows_the_dig()
    {
        var mine = WorkerTestMine.Build();
        var miner = mine.Miners[0];
        var bars = miner.GetComponent<ProgressBarController>()!;
        miner.OnPointerClick();
        mine.StepUntil(() => miner.miningInProgress, 20, "digging starts");

        var height = miner.GetComponent<SpriteRenderer>()!.Size.Y;
        var bar = bars.Instance!;
        Assert.Equal(miner.Transform.Position.Y + height + MinerBehaviour.ProgressBarGap, bar.Transform.Position.Y, 4);

        // Half the dig time should fill the bar by half; the margin of 0.05 each way leaves room
        // for time passing in whole frames.
        mine.Host.StepSeconds(miner.collectTime / 2);
        var slider = bar.GetComponentInChildren<GoldMine.Platform.UI.Slider>()!;
        Assert.InRange(slider.Value, 0.45f, 0.55f);
    }

    [Theory]
    [InlineData(0.75f)]
    [InlineData(-1f)]
    public void On_creation_a_miner_steps_aside_by_the_random_amount(float shift)
    {
        // FixedRandom supplies a known shift, so the position can be computed: the shaft's, plus
        // the template's offset, plus 0.75 or minus 1.
        var mine = WorkerTestMine.Build(random: new FixedRandom(shift));
        var miner = mine.Miners[0];
        var expected = mine.Shafts[0].Transform.Position.X + GoldMine.Game.Scenes.WorkerTemplates.MinerPosition.X + shift;
        Assert.Equal(expected, miner.Transform.Position.X, 4);
    }

    [Fact]
    public void A_miner_of_no_shaft_stays_idle_until_tapped()
    {
        var mine = WorkerTestMine.Build();
        var miner = mine.Miners[0];
        // Without a parent the miner finds no shaft, and so no manager that could start it; its
        // frames must still run with the shaft being null.
        miner.Transform.SetParent(null);
        mine.Host.StepSeconds(1);
        Assert.Equal(0, miner.state);
        Assert.Null(miner.Shaft);
    }

    [Fact]
    public void A_crew_dresses_like_the_look_its_shaft_shows_on_its_chest()
    {
        var mine = WorkerTestMine.Build();
        var miner = mine.Miners[0];
        var art = GoldMine.Game.Art.GameArt.Shared;
        // Only the sprite of the chest is changed. The miner takes its look from that sprite as
        // frames run, so a step is needed before body and pick are compared.
        mine.Shafts[0].chest!.GetComponent<SpriteRenderer>()!.Sprite = art.Chest(3, open: true);

        mine.Host.Step();
        Assert.Same(art.MinerBody(3), miner.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Same(art.PickAxe(3), miner.pick!.GetComponent<SpriteRenderer>()!.Sprite);

        miner.OnPointerClick();
        mine.StepUntil(() => miner.GetComponent<SpriteRenderer>()!.Sprite == art.MinerStride(3), 2, "a stride of the new look");
    }
}

public class LongFrameTests
{
    [Fact]
    public void At_top_speed_even_long_frames_bring_miners_and_carts_to_every_stop()
    {
        var mine = WorkerTestMine.Build(minersPerShaft: 1, crane: false);
        var miner = mine.Miners[0];
        var cart = mine.Carts[0];
        WorkerTestMine.Configure(miner, 6f, 10);
        WorkerTestMine.Configure(cart, 6f, 50);
        mine.Elevator.SetStoredAmount(50);
        // Speed 6 is the top of the range and gives actions of 6.5 - 6 = 0.5 s, as long as one of
        // these frames. One step can cover much ground, so a worker whose position was tested only
        // after each move could jump past a stop.
        mine.Host.FrameTime = 0.5f;
        miner.OnPointerClick();
        cart.OnPointerClick();

        mine.StepUntil(() => miner.state == 0 && cart.state == 0, 60, "both are back at rest");

        Assert.Equal(new GoldMine.Game.Currency.CurrencyType(10), mine.Shafts[0].GetStoredGoldAmount());
        Assert.Equal([new GoldMine.Game.Currency.CurrencyType(50)], mine.Storage.Deliveries);
        // Coming to rest is not enough: the range also catches a worker that ended far beyond its
        // stops.
        Assert.All(new[] { miner.Transform.Position.X, cart.Transform.Position.X }, x => Assert.InRange(x, -2f, 2.5f));
    }
}
