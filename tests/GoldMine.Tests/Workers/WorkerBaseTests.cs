/*
 * Tests what the kinds of worker have in common: their settings and their reaction to a tap. The
 * speed tests need no mine, as setters and defaults work on a bare object with one component. The
 * tap tests build a mine, with or without a tutorial, and check that a tap moves an idle worker
 * out of state 0, leaves a busy one alone, and reports the object's tag to the tutorial only when
 * it fits.
 */
using GoldMine.Game.Currency;
using GoldMine.Game.Workers;
using GoldMine.Platform;

namespace GoldMine.Tests.Workers;

public class WorkerSpeedTests
{
    [Theory]
    [InlineData(-3f, 0.5f, 6.0f)]
    [InlineData(0.2f, 0.5f, 6.0f)]
    [InlineData(0.5f, 0.5f, 6.0f)]
    [InlineData(1.0f, 1.0f, 5.5f)]
    [InlineData(2.0f, 2.0f, 4.5f)]
    [InlineData(3.25f, 3.25f, 3.25f)]
    [InlineData(5.0f, 5.0f, 1.5f)]
    [InlineData(6.0f, 6.0f, 0.5f)]
    [InlineData(6.5f, 6.0f, 0.5f)]
    [InlineData(10f, 6.0f, 0.5f)]
    [InlineData(float.NaN, 0.5f, 6.0f)]
    public void A_configured_speed_is_clamped_and_shortens_both_actions(float speed, float walk, float actionTime)
    {
        // Speeds are held between 0.5 and 6, and an action then takes 6.5 minus the clamped speed:
        // 10 becomes 6 and gives 0.5 s, -3 becomes 0.5 and gives 6 s. NaN must end at the lower
        // bound; comparisons with NaN are false, so a plain range check would let it through.
        var worker = new GameObject("w").AddComponent<MinerBehaviour>();
        worker.SetWalkSpeed(speed);
        worker.SetCollectSpeed(speed);
        worker.SetStoreSpeed(speed);
        Assert.Equal(walk, worker.walkSpeed, 5);
        Assert.Equal(actionTime, worker.collectTime, 5);
        Assert.Equal(actionTime, worker.storingTime, 5);
    }

    [Fact]
    public void A_worker_never_configured_has_one_second_actions_no_speed_and_carries_nothing()
    {
        WorkerBehaviour[] workers =
        [
            new GameObject("m").AddComponent<MinerBehaviour>(),
            new GameObject("c").AddComponent<CraneBehaviour>(),
            new GameObject("t").AddComponent<CartBehaviour>(),
        ];
        foreach (var w in workers)
        {
            // State 0 is rest, and the walk speed of 0 means that a worker must be configured
            // before it can get anywhere.
            Assert.Equal((1f, 1f, 0f, 0), (w.collectTime, w.storingTime, w.walkSpeed, w.state));
            Assert.Equal(new CurrencyType(0), w.GetStoredAmount());
        }
    }

    [Fact]
    public void The_capacity_is_what_was_set_last()
    {
        var worker = new GameObject("w").AddComponent<CartBehaviour>();
        worker.SetCapacity(40);
        worker.SetCapacity(new CurrencyType("12K"));
        Assert.Equal(new CurrencyType(12000), worker.capacity);
    }
}

public class WorkerTapTests
{
    /// <summary>
    /// A tag is reported when it starts with TutorialStage; a number after it is not needed, but
    /// text before it rules the tag out.
    /// </summary>
    public static TheoryData<string, bool> Tags => new()
    {
        { "TutorialStage_2", true },
        { "TutorialStage_10", true },
        { "TutorialStage", true },
        { "Untagged", false },
        { "Tutorial", false },
        { "MyTutorialStage_1", false },
    };

    [Theory]
    [MemberData(nameof(Tags))]
    public void A_tap_starts_an_idle_worker_and_reports_only_tutorial_stage_tags(string tag, bool reported)
    {
        var mine = WorkerTestMine.Build(tutorial: true);
        var miner = mine.Miners[0];
        miner.GameObject.Tag = tag;
        Assert.True(miner.HasTutorial);

        mine.Host.Tap(miner.Name);

        Assert.NotEqual(0, miner.state);
        Assert.Equal(reported ? [tag] : Array.Empty<string>(), mine.Tutorial.Finished);
    }

    [Fact]
    public void A_tap_on_a_busy_worker_changes_nothing_and_reports_nothing()
    {
        var mine = WorkerTestMine.Build(tutorial: true);
        var cart = mine.Carts[0];
        cart.GameObject.Tag = "TutorialStage_3";
        cart.SetState(3);
        var before = cart.Transform.Position;

        cart.OnPointerClick();

        Assert.Equal(3, cart.state);
        Assert.Empty(mine.Tutorial.Finished);
        Assert.Equal(before, cart.Transform.Position);
    }

    [Fact]
    public void Without_a_tutorial_in_the_scene_a_tap_still_starts_the_worker()
    {
        var mine = WorkerTestMine.Build(tutorial: false);
        var miner = mine.Miners[0];
        miner.GameObject.Tag = "TutorialStage_1";
        Assert.False(miner.HasTutorial);

        miner.OnPointerClick();

        Assert.Equal(1, miner.state);
    }

    [Fact]
    public void The_crane_is_tapped_anywhere_on_its_cage_not_only_on_its_floor()
    {
        var mine = WorkerTestMine.Build();
        var crane = mine.Crane!;
        var cage = crane.Transform.Position;

        // The point lies 1.2 above and 0.3 beside the crane's position, away from the floor, and
        // must still start it.
        mine.Host.TapAtWorld(new System.Numerics.Vector2(cage.X + 0.3f, cage.Y + 1.2f));

        Assert.Equal(1, crane.state);
    }
}
