/*
 * Checks what the game scene looks like once it has been booted from no save, an ordinary save or
 * a save with more shafts than the mine has rows. Each test boots through GameSceneFixture and
 * compares producers, ground tiles, the new-shaft button and the elevator pit with values taken
 * from the scene's own configuration, so most expectations follow a change in the balance data.
 * The oversized save is also written back, to show that entries without a built row survive the
 * round trip.
 */
using System.Numerics;
using GoldMine.Game.Mine;
using GoldMine.Game.Scenes;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.Services;
using GoldMine.Tests.Scenes;

namespace GoldMine.Tests.Mine;

public sealed class GameStartUpTests
{
    /// <summary>
    /// World position of the first shaft; the second lies one shaftStepY further along Y.
    /// </summary>
    private static readonly Vector3 RowOne = new(0, -2.5f, 0);

    [Fact]
    public void A_fresh_game_lays_the_whole_ground_builds_no_shaft_and_prices_row_one()
    {
        var mine = GameSceneFixture.Boot();
        var config = mine.Game.configController!;
        var rows = config.GetShaftsCount();

        Assert.Empty(mine.Shafts);
        Assert.Equal(1, mine.Storage.GetLevel());
        Assert.Equal(1, mine.Elevator.GetLevel());

        var ground = mine.Game.groundBuilder!;
        Assert.Equal(rows * ground.TilesPerRow, ground.Transform.ChildCount);
        // The bottom is a negative count of tiles, not a world coordinate, so it is compared
        // without any tile height.
        Assert.Equal(-(rows * ground.TilesPerRow), ground.GetBottom());

        var button = mine.Game.newShaftButton!;
        Assert.True(button.GameObject.ActiveSelf);
        // Shafts and levels are numbered from 1, so with nothing built the button offers shaft 1
        // at its level 1 price.
        Assert.Equal(config.GetShaftConfig(1).GetLevelConfig(1).Price.ToString(), button.price!.Content);
    }

    [Fact]
    public void Ground_tiles_form_one_column_from_one_tile_below_the_origin()
    {
        var mine = GameSceneFixture.Boot();
        var ground = mine.Game.groundBuilder!;
        var tiles = ground.Transform.Children;
        var h = tiles[0].GameObject.GetComponent<SpriteRenderer>()!.Size.Y;

        // Counting k from 1 puts the first tile one height below the origin: with a height of 1
        // the tiles lie at -1, -2, -3 and so on, without gaps or overlap.
        for (var k = 1; k <= tiles.Count; k++)
        {
            var at = tiles[k - 1].Position;
            Assert.Equal(new Vector3(0, -h * k, 19), at);
        }
    }

    /// <summary>
    /// Four rows of height 2 give 12 tiles with the last at Y -24, while the bottom stays -12; at
    /// height 1 the two numbers would agree and hide a mix-up. Zero rows must give no tiles and a
    /// bottom of 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f)]
    [InlineData(1, 1f)]
    [InlineData(4, 1f)]
    [InlineData(4, 2f)]
    public void The_ground_lays_three_tiles_a_row_and_its_bottom_ignores_the_tile_height(int rows, float tileHeight)
    {
        var mine = GameSceneFixture.Boot();
        var builder = mine.Scene.CreateObject("TestGround").AddComponent<GroundBuilder>();
        // The template makes a bare tile whose sprite height is the theory's parameter, so the
        // spacing has to come from the sprite and not from a fixed number.
        builder.groundPrefab = new GoldMine.Platform.Template("TestTile", () =>
        {
            var tile = new GoldMine.Platform.GameObject("TestTile");
            tile.AddComponent<SpriteRenderer>().Size = new Vector2(1, tileHeight);
            return tile;
        });

        builder.Build(rows);

        Assert.Equal(rows * 3, builder.Transform.ChildCount);
        Assert.Equal(-(rows * 3), builder.GetBottom());
        // With zero rows there is no last child to look up, so the position check is skipped.
        if (rows > 0)
        {
            Assert.Equal(-tileHeight * rows * 3, builder.Transform.GetChild(builder.Transform.ChildCount - 1).Position.Y, 4);
        }
    }

    [Fact]
    public void Two_saved_shafts_are_built_a_row_step_apart_and_move_the_button_and_the_pit_down_twice()
    {
        // The starting values come from a mine without shafts, because in the saved mine the
        // button and pit have already moved when Boot returns.
        var fresh = GameSceneFixture.Boot();
        var buttonStart = fresh.Game.newShaftButton!.Transform.Position;
        var pitBottomStart = fresh.Elevator.pitBottom!.Transform.Position;
        var pitHeightStart = fresh.Elevator.pitLoop!.Size.Y;

        var save = GameSceneFixture.Save("10", shafts: [(3, false, "120"), (1, false, "0")]);
        var mine = GameSceneFixture.Boot(save);
        // The magnitude serves the checks on button and pit, which subtract it to go down and add
        // it to lengthen the pit. The second shaft's position uses shaftStepY with its own sign.
        var step = MathF.Abs(mine.Game.shaftStepY);

        Assert.Equal(2, mine.Shafts.Count);
        Assert.Equal(RowOne, mine.Shafts[0].Transform.Position);
        Assert.Equal(RowOne + new Vector3(0, mine.Game.shaftStepY, 0), mine.Shafts[1].Transform.Position);
        Assert.Equal([1, 2], mine.Shafts.Select(s => s.GetId()));
        Assert.Equal(["1", "2"], mine.Shafts.Select(s => s.shaftNumberIndicator!.Content));

        AssertNear(buttonStart - new Vector3(0, 2 * step, 0), mine.Game.newShaftButton!.Transform.Position);
        AssertNear(pitBottomStart - new Vector3(0, 2 * step, 0), mine.Elevator.pitBottom!.Transform.Position);
        // The pit grows by exactly the distance its bottom sinks, two steps for two shafts.
        Assert.Equal(pitHeightStart + (2 * step), mine.Elevator.pitLoop!.Size.Y, 4);

        var config = mine.Game.configController!;
        // Two shafts are built, so the button must now price shaft 3.
        Assert.Equal(config.GetShaftConfig(3).GetLevelConfig(1).Price.ToString(), mine.Game.newShaftButton.price!.Content);
    }

    [Fact]
    public void Saved_states_come_back_into_the_producers()
    {
        var save = GameSceneFixture.Save("500", storage: (4, false, "77"), elevator: (2, true, "35"), shafts: [(3, false, "120")]);
        var mine = GameSceneFixture.Boot(save);
        var shaft = mine.Shafts[0];

        Assert.Equal(4, mine.Storage.GetLevel());
        Assert.Equal(GameSceneFixture.Amount("77"), mine.Storage.GetStoredGoldAmount());
        Assert.Equal(2, mine.Elevator.GetLevel());
        Assert.True(mine.Elevator.HasManager());
        Assert.True(mine.Elevator.manager!.IsHired);
        Assert.Equal(GameSceneFixture.Amount("35"), mine.Elevator.GetStoredGoldAmount());
        Assert.Equal("35", mine.Elevator.storedAmountIndicator!.Content);

        Assert.Equal(3, shaft.GetLevel());
        // The save holds a level and no miner count, so the number of miners must be rebuilt from
        // the configuration of level 3.
        Assert.Equal(shaft.Config.GetLevelConfig(3).WorkersCount, shaft.Workers.Count);
        Assert.Equal("120", shaft.storedAmountIndicator!.Content);
        Assert.True(shaft.IsFilled());
        Assert.Equal("500", mine.Game.goldIndicator!.Content);
    }

    [Fact]
    public void A_saved_shaft_list_longer_than_the_mine_builds_the_configured_rows_keeps_the_rest_and_warns()
    {
        var rows = GameSceneFixture.Boot().Game.configController!.GetShaftsCount();
        var save = GameSceneFixture.SaveWithShafts("0", rows + 2);
        // Level 9 marks the last entry, which lies beyond the rows the mine can build, so it can
        // be recognised later in the player data and in the stored record.
        save.shafts[^1].Level = 9;

        var mine = GameSceneFixture.Boot(save);

        Assert.Equal(rows, mine.Shafts.Count);
        Assert.Equal(rows + 2, mine.Player.Shafts.Count);
        Assert.Equal(9, mine.Player.Shafts[^1].Level);
        Assert.Contains(mine.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains($"{rows + 2} shafts", StringComparison.Ordinal));
        // Every configured row is built, so there is no next shaft to offer.
        Assert.False(mine.Game.newShaftButton!.GameObject.ActiveSelf);
        Assert.False(mine.Game.CanBuyShaft());

        // A save after a change in the built rows keeps the entries the mine could not build.
        mine.Shafts[0].Store(new GoldMine.Game.Currency.CurrencyType(7));
        // The record is read only after this write. Gold of 7 in the first entry shows that built
        // rows are updated, and level 9 in the last shows that the surplus ones are carried over.
        GoldMine.Game.Player.PlayerController.UpdatePlayerData();
        var stored = mine.StoredRecord;
        Assert.Equal(rows + 2, stored.shafts.Count);
        Assert.Equal("7", stored.shafts[0].gold);
        Assert.Equal(9, stored.shafts[^1].Level);
    }

    [Fact]
    public void The_scene_wires_every_producer_to_the_scene_objects_the_workers_look_for()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0", shafts: [(1, false, "0")]));

        Assert.Same(mine.Elevator, mine.Scene.Find("Elevator")!.GetComponent<ElevatorController>());
        Assert.Equal(GameController.GameSceneIndex, GameScene.Index);
        Assert.Equal(ProductionController.ProducerType.Shaft, mine.Shafts[0].Type);
        Assert.Equal(ProductionController.ProducerType.Elevator, mine.Elevator.Type);
        Assert.Equal(ProductionController.ProducerType.Storage, mine.Storage.Type);
        Assert.Equal(["MineShaft", "Elevator", "Storage"], new[] { mine.Shafts[0].ProducerName, mine.Elevator.ProducerName, mine.Storage.ProducerName });

        // The miner meets the zones in this order walking from the chest to the rock face.
        var zones = new[] { "LoadTrigger", "IdleTrigger", "MiningTrigger" }
            .Select(name => mine.Shafts[0].Transform.Children.Single(c => c.GameObject.Name == name).Position.X)
            .ToArray();
        // The comparisons are strict, so two zones at the same X fail. Single has already thrown
        // if a zone is missing or occurs twice.
        Assert.True(zones[0] < zones[1] && zones[1] < zones[2], string.Join(", ", zones));
        var craneZone = mine.Shafts[0].Transform.Children.Single(c => c.GameObject.Name == "ElevatorTrigger").Position.X;
        // The shaft's elevator zone has to lie in the elevator's own column, compared to three
        // decimals.
        Assert.Equal(mine.Elevator.Transform.Position.X, craneZone, 3);
    }

    /// <summary>
    /// Moved positions are sums of floats, so they are compared by distance with a small tolerance
    /// instead of exactly.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
