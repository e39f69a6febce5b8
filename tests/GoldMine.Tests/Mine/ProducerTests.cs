/*
 * Tests the rules shared by shafts, elevator and storage, and those in which they differ: crew and
 * level, stored gold, looks, income and managers. Most tests boot a scene from a save, call a
 * producer's methods directly instead of going through the windows, and read back its state and
 * texts. Stored gold follows one rule throughout, that no more leaves than is there. The storage
 * stands apart, since a delivery to it goes into the player's purse.
 */
using System.Numerics;
using GoldMine.Game.Currency;
using GoldMine.Game.Mine;
using GoldMine.Game.Player;
using GoldMine.Game.Workers;
using GoldMine.Platform.Rendering;
using GoldMine.Tests.Scenes;

namespace GoldMine.Tests.Mine;

public sealed class ProducerTests
{
    [Fact]
    public void A_producer_set_to_a_level_has_its_crew_one_depth_unit_apart_all_configured_for_that_level()
    {
        var table = GameSceneFixture.Boot().Game.configController!.GetShaftConfig(1);
        // Three workers are the fewest that show even spacing rather than a single offset. First
        // throws if the table has no such level.
        var level = Enumerable.Range(1, table.GetLevelsCount()).First(l => table.GetLevelConfig(l).WorkersCount >= 3);
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0", shafts: [(level, false, "0")]));
        var shaft = mine.Shafts[0];
        var row = table.GetLevelConfig(level);

        Assert.Equal(row.WorkersCount, shaft.Workers.Count);
        for (var k = 0; k < shaft.Workers.Count; k++)
        {
            var worker = shaft.Workers[k];
            Assert.Same(shaft.Transform, worker.Transform.Parent);
            // The worker's index gives its depth: 0, -1, -2 and so on, relative to the shaft that
            // is its parent.
            Assert.Equal(-k, worker.Transform.LocalPosition.Z, 4);
            var behaviour = worker.GetComponent<MinerBehaviour>()!;
            Assert.Equal(row.WorkersCapacity, behaviour.capacity);
            // A higher speed shortens the work time, because the speed is subtracted from a base
            // time. It is clamped first, so a speed above maxSpeed gives baseWorkTime - maxSpeed
            // and no less.
            Assert.Equal(WorkerBehaviour.baseWorkTime - Math.Clamp(row.WorkersCollectSpeed, WorkerBehaviour.minSpeed, WorkerBehaviour.maxSpeed), behaviour.collectTime, 4);
            Assert.Same(shaft.chest, behaviour.Chest);
        }
    }

    [Fact]
    public void A_table_whose_crew_shrinks_keeps_the_workers_already_hired_and_configures_them_all()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0", shafts: [(1, false, "0")]));
        var shaft = mine.Shafts[0];
        // A made-up table, because the case needs a crew that shrinks: 3 workers at level 1, 1 at
        // level 2, 4 at level 3.
        var table = new DataModel.ProductionConfigurator();
        table.Initialize(
            new DataModel.ProducerData
            {
                maxLevel = 3,
                levels =
                [
                    new DataModel.LevelData { levelNumber = 1, price = "10", workersCount = 3, workersCapacity = "5", workersWalkSpeed = 1 },
                    new DataModel.LevelData { levelNumber = 2, workersCount = 1, workersCapacity = "9" },
                    new DataModel.LevelData { levelNumber = 3, workersCount = 4 },
                ],
            },
            1f,
            1f);
        // The table has to be in place before SetLevel, which takes crew size and capacity from
        // it.
        shaft.SetConfig(table);

        shaft.SetLevel(1);
        Assert.Equal(3, shaft.Workers.Count);
        shaft.SetLevel(2);
        // Level 2 asks for one worker but nobody is dismissed, and all three get the capacity of
        // 9.
        Assert.Equal(3, shaft.Workers.Count);
        Assert.All(shaft.Workers, w => Assert.Equal(new CurrencyType(9), w.GetComponent<MinerBehaviour>()!.capacity));
        shaft.SetLevel(3);
        Assert.Equal(4, shaft.Workers.Count);
        // Level 3 asks for four and three are there, so one joins at the next free depth, -3. Had
        // the crew been rebuilt or counted from level 2, the depths would repeat or the number
        // would be off.
        Assert.Equal([0f, -1f, -2f, -3f], shaft.Workers.Select(w => w.Transform.LocalPosition.Z));
    }

    /// <summary>
    /// Levels are clamped to the table: 0 and -5 end at 1, int.MaxValue at the last level. The crew
    /// must belong to the clamped level too.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData(int.MaxValue)]
    public void A_level_outside_the_table_ends_inside_it(int asked)
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0", shafts: [(1, false, "0")]));
        var shaft = mine.Shafts[0];

        shaft.SetLevel(asked);

        var expected = asked < 1 ? 1 : shaft.Config.GetLevelsCount();
        Assert.Equal(expected, shaft.GetLevel());
        Assert.Equal(shaft.Config.GetLevelConfig(expected).WorkersCount, shaft.Workers.Count);
    }

    /// <summary>
    /// The amount left stops at zero: 100 - 30 leaves 70, while 100 - 250 leaves 0 instead of -150.
    /// </summary>
    [Theory]
    [InlineData("100", "30", "70")]
    [InlineData("100", "100", "0")]
    [InlineData("100", "250", "0")]
    [InlineData("0", "1", "0")]
    public void Withdraw_never_leaves_less_than_nothing(string stored, string taken, string left)
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0", shafts: [(1, false, stored)]));
        var shaft = mine.Shafts[0];

        shaft.Withdraw(new CurrencyType(taken));
        Assert.Equal(new CurrencyType(left), shaft.GetStoredGoldAmount());
        Assert.Equal(new CurrencyType(left).ToString(), shaft.storedAmountIndicator!.Content);

        shaft.Store(new CurrencyType(5));
        // Without an argument Withdraw empties the store. In the first row 70 were left and 5
        // added, so 75 go at once.
        shaft.Withdraw();
        Assert.Equal(new CurrencyType(0), shaft.GetStoredGoldAmount());
    }

    /// <summary>
    /// The shaft holds 100. Room for 40 takes 40 and leaves 60, with the chest still filled; room
    /// for 150 gets just the 100 there are and the chest turns empty.
    /// </summary>
    [Theory]
    [InlineData("40", "40", "60", true)]
    [InlineData("100", "100", "0", false)]
    [InlineData("150", "100", "0", false)]
    public void The_crane_takes_the_smaller_of_its_room_and_the_shafts_gold(string room, string taken, string left, bool chestFull)
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0", shafts: [(1, false, "100")]));
        var shaft = mine.Shafts[0];
        Assert.True(shaft.IsFilled());

        // Collecting comes as a pair of calls; the gold changes hands in EndCollecting, which
        // returns what was really taken.
        shaft.StartCollecting();
        var got = shaft.EndCollecting(new CurrencyType(room));

        Assert.Equal(new CurrencyType(taken), got);
        Assert.Equal(new CurrencyType(left), shaft.GetStoredGoldAmount());
        Assert.Equal(new CurrencyType(left).ToString(), shaft.storedAmountIndicator!.Content);
        Assert.Equal(chestFull, shaft.IsFilled());
    }

    /// <summary>
    /// Capacity 50 against a stock of 70 takes 50 and leaves 20. An empty elevator hands over 0,
    /// yet the falling gold still has to appear.
    /// </summary>
    [Theory]
    [InlineData("0", "50", "0", "0", false)]
    [InlineData("70", "50", "50", "20", true)]
    [InlineData("50", "50", "50", "0", false)]
    public void A_cart_gets_the_smaller_of_its_capacity_and_the_elevators_gold_and_gold_falls_every_time(
        string stored, string capacity, string got, string left, bool filled)
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0", elevator: (1, false, stored)));
        var elevator = mine.Elevator;
        // Counted before the collection, so that the check is for one more object and doesn't
        // depend on what the scene already holds.
        var falling = FallingGold(elevator);

        var taken = elevator.Collect(new CurrencyType(capacity));

        Assert.Equal(new CurrencyType(got), taken);
        Assert.Equal(new CurrencyType(left), elevator.GetStoredGoldAmount());
        Assert.Equal(filled, elevator.IsFilled());
        Assert.Equal(falling + 1, FallingGold(elevator));
    }

    [Fact]
    public void Digging_deeper_lowers_the_pit_bottom_and_grows_the_shaft_by_the_depth()
    {
        var mine = GameSceneFixture.Boot();
        var elevator = mine.Elevator;
        // A known size makes the sum exact: a height of 10 dug 2.5 deeper becomes 12.5, with the
        // width unchanged. The bottom has to sink by the same 2.5, or it would part from the pit.
        elevator.pitLoop!.Size = new Vector2(1.4f, 10f);
        var bottom = elevator.pitBottom!.Transform.Position;

        elevator.DigDeeper(2.5f);

        Assert.Equal(new Vector2(1.4f, 12.5f), elevator.pitLoop.Size);
        Assert.Equal(bottom.Y - 2.5f, elevator.pitBottom.Transform.Position.Y, 4);
        Assert.Equal(bottom.X, elevator.pitBottom.Transform.Position.X, 4);
    }

    [Fact]
    public void A_delivery_pays_the_player_and_the_storage_mirrors_the_new_balance()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("100"));

        // Store on the storage adds to the player's gold, 100 + 30, and the storage and the
        // indicator then show that balance instead of the 30 delivered.
        mine.Storage.Store(new CurrencyType(30));

        Assert.Equal(new CurrencyType(130), PlayerController.ActivePlayer.Gold);
        Assert.Equal(new CurrencyType(130), mine.Storage.GetStoredGoldAmount());
        Assert.Equal("130", mine.Game.goldIndicator!.Content);
    }

    [Fact]
    public void The_looks_follow_the_asset_number_for_shafts_and_the_elevator_but_not_the_storage()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0", shafts: [(1, false, "0")]));
        var shaft = mine.Shafts[0];
        var table = shaft.Config;
        // The range runs from level 2 to the last one; with 10 levels it holds 9 numbers, 2 to 10.
        // The first level whose asset number exceeds 1 is where the look must have changed.
        var changed = Enumerable.Range(2, table.GetLevelsCount() - 1).First(l => table.GetLevelConfig(l).AssetNumber > 1);
        var chest = shaft.chest!.GetComponent<SpriteRenderer>()!;
        var building = mine.Storage.Transform.Children.Select(c => c.GameObject.GetComponent<SpriteRenderer>()).First(r => r is not null)!;
        var buildingLook = building.Sprite;

        shaft.SetLevel(changed);
        mine.Storage.SetLevel(mine.Storage.Config.GetLevelsCount());

        // Asset numbers start at 1 and the list at 0, so asset 2 is sprite 1. Numbers beyond the
        // list are capped to its last sprite.
        var asset = Math.Min(table.GetLevelConfig(changed).AssetNumber, shaft.levelSprites.Count);
        Assert.Same(shaft.levelSprites[asset - 1], chest.Sprite);
        Assert.Same(buildingLook, building.Sprite);
        // The storage's workers must not receive a building sprite either. A worker without a
        // renderer gives null here and passes.
        Assert.All(mine.Storage.Workers, w => Assert.NotSame(mine.Storage.levelSprites[^1], w.GetComponent<SpriteRenderer>()?.Sprite));
    }

    [Fact]
    public void Without_a_manager_a_producer_yields_nothing_and_the_elevator_walks_past_every_shaft()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0", elevator: (5, false, "0"), shafts: [(1, false, "0"), (1, false, "0"), (1, false, "0")]));
        // The manager is the condition for any income over time, so without one even an hour
        // yields zero.
        Assert.Equal(new CurrencyType(0), mine.Elevator.GetGoldPerSeconds(3600));
        Assert.Equal(new CurrencyType(0), mine.Shafts[0].GetGoldPerSeconds(3600));

        mine.Elevator.SetManager(true);

        // The save has three shafts, and the elevator's income is expected with 6 as the second
        // argument. The last check shows that this argument changes the result, so a fixed 2 would
        // not pass unnoticed.
        var expected = mine.Elevator.CurrentLevelConfig.GetGoldPerSeconds(3600, 6);
        Assert.Equal(expected, mine.Elevator.GetGoldPerSeconds(3600));
        Assert.NotEqual(mine.Elevator.CurrentLevelConfig.GetGoldPerSeconds(3600, 2), expected);
    }

    [Fact]
    public void A_manager_is_hired_once_and_never_dismissed()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0", shafts: [(1, false, "0")]));
        var shaft = mine.Shafts[0];
        var figure = shaft.manager!.GetComponent<SpriteRenderer>()!;
        var vacant = figure.Sprite;

        // Withdrawing a manager who isn't there must leave the figure vacant. After the hire the
        // same call is ignored, so flag, sprite and animator parameter all stay on hired.
        shaft.SetManager(false);
        Assert.False(shaft.HasManager());
        Assert.Same(vacant, figure.Sprite);

        shaft.SetManager(true);
        shaft.SetManager(false);
        Assert.True(shaft.HasManager());
        Assert.Same(shaft.manager.managerSprite, figure.Sprite);
        Assert.True(shaft.manager.GetComponent<GoldMine.Platform.Rendering.Animator>()!.GetBool(ManagerBehaviour.HiredParameter));
    }

    /// <summary>
    /// Destroyed objects can still be listed as children, so they are left out of the count.
    /// </summary>
    private static int FallingGold(ElevatorController elevator) =>
        elevator.Transform.Children.Count(c => c.GameObject.GetComponent<FallingGoldBehaviour>() is not null && !c.GameObject.IsDestroyed);
}
