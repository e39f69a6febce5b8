/*
 * Checks that PlayerController.UpdatePlayerData turns the running mine into the record stored in
 * the preferences. Most tests boot the game scene from a prepared save, change live amounts,
 * trigger a save and read StoredRecord back from the stored text. Amounts set by hand are saved
 * without stepping frames in between, so workers cannot move gold before it is counted. Two tests
 * leave the trigger to the game: buying a shaft and the periodic save.
 */
using GoldMine.Game.Currency;
using GoldMine.Game.Mine;
using GoldMine.Game.Player;
using GoldMine.Game.Workers;
using GoldMine.Tests.Scenes;

namespace GoldMine.Tests.Player;

/// <summary>Gathering the live mine into the save record.</summary>
public class UpdatePlayerDataTests
{
    /// <summary>
    /// The index must lie within the producer's current workers. The component is taken as present,
    /// so a worker object without it fails where the result is used.
    /// </summary>
    private static WorkerBehaviour Worker(ProductionController producer, int index) =>
        producer.Workers[index].GetComponent<WorkerBehaviour>()!;

    /// <summary>
    /// Gold carried by workers would be lost on reload if only the stored amount were saved. The
    /// elevator holds 2K, which is 2000, and its worker 300, giving "2300"; the first shaft gives
    /// 40 + 7 = "47".
    /// </summary>
    [Fact]
    public void Each_producer_is_saved_with_its_level_manager_and_stored_gold_plus_its_workers_loads()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save(
            "100",
            storage: (3, false, "0"),
            elevator: (2, true, "0"),
            shafts: [(4, true, "0"), (1, false, "0")]));
        mine.Storage.SetStoredAmount(new CurrencyType(5));
        mine.Elevator.SetStoredAmount(new CurrencyType("2K"));
        Worker(mine.Elevator, 0).storedAmount = new CurrencyType(300);
        mine.Shafts[0].SetStoredAmount(new CurrencyType(40));
        Worker(mine.Shafts[0], 0).storedAmount = new CurrencyType(7);
        Worker(mine.Shafts[1], 0).storedAmount = new CurrencyType("1aa");

        PlayerController.UpdatePlayerData();

        var record = mine.StoredRecord;
        Assert.Equal((3, false, "5"), (record.storage.Level, record.storage.Manager, record.storage.gold));
        Assert.Equal((2, true, "2300"), (record.elevator.Level, record.elevator.Manager, record.elevator.gold));
        Assert.Equal(2, record.shafts.Count);
        Assert.Equal((4, true, "47"), (record.shafts[0].Level, record.shafts[0].Manager, record.shafts[0].gold));
        // The expected text goes through Describe, the form the record uses, because "1aa" is only
        // the short way to write the amount.
        Assert.Equal((1, false, new CurrencyType("1aa").Describe()), (record.shafts[1].Level, record.shafts[1].Manager, record.shafts[1].gold));
        // Player and record must go on sharing one shaft list; a copy would let later changes to
        // one miss the other.
        Assert.Same(mine.Player.Shafts, mine.Player.GetData().shafts);
    }

    /// <summary>
    /// The loads are 10, 20 and so on, added to what the shaft already stores, so two workers would
    /// add 30. The loop follows whatever number of workers the shaft has.
    /// </summary>
    [Fact]
    public void A_worker_count_of_several_adds_every_worker_load()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0", shafts: [(1, false, "0")]));
        var shaft = mine.Shafts[0];
        var expected = shaft.GetStoredGoldAmount();
        for (var i = 0; i < shaft.Workers.Count; i++)
        {
            Worker(shaft, i).storedAmount = new CurrencyType(10 * (i + 1));
            expected += 10 * (i + 1);
        }

        PlayerController.UpdatePlayerData();
        Assert.Equal(expected.Describe(), mine.StoredRecord.shafts[0].gold);
    }

    [Fact]
    public void Gold_and_time_come_from_the_live_player_and_the_villa_level_from_the_record()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("100", shafts: [(1, false, "0")]));
        // Moves the clock past the time the save was made, so a timestamp left untouched would not
        // match.
        mine.Host.StepSeconds(4);
        mine.Player.Gold = new CurrencyType(12345);
        mine.Player.VillaLevel = 3;

        PlayerController.UpdatePlayerData();
        var record = mine.StoredRecord;
        Assert.Equal(("12345", 3), (record.gold, record.villaLevel));
        // Uses the engine's actual game time, since whole frames need not add up to exactly 4
        // seconds.
        Assert.Equal(RecordTime.ToTimestamp(mine.Start + TimeSpan.FromSeconds(mine.Host.Engine.GameTime)), record.timestamp);
    }

    /// <summary>
    /// BuyShaft has to save by itself, as nothing here calls UpdatePlayerData. The large gold
    /// amount is there to cover the price.
    /// </summary>
    [Fact]
    public void A_bought_shaft_is_saved_as_the_last_entry_at_level_one_without_a_manager()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("1000000000000", shafts: [(2, false, "0")]));
        mine.Game.BuyShaft();
        var record = mine.StoredRecord;
        Assert.Equal([2, 1], record.shafts.Select(s => s.Level));
        Assert.False(record.shafts[1].Manager);
        Assert.Equal(mine.Shafts[1].GetStoredGoldAmount().Describe(), record.shafts[1].gold);
    }

    /// <summary>
    /// Entries without a row have no live shaft to gather from, so the update must leave them in
    /// the record instead of rebuilding the list from the rows alone.
    /// </summary>
    [Fact]
    public void Saved_shafts_beyond_the_rows_the_mine_has_are_kept_by_every_save()
    {
        var save = GameSceneFixture.SaveWithShafts("0", 40);
        // Marks the last entry with values unlike the default level 1 and gold "0", so a refilled
        // entry would be noticed.
        save.shafts[39].Level = 9;
        save.shafts[39].gold = "39";
        var mine = GameSceneFixture.Boot(save);
        // A precondition: with 40 rows or more, no entry would lie beyond them and the test would
        // prove nothing.
        Assert.True(mine.Shafts.Count < 40);
        mine.Shafts[0].SetStoredAmount(new CurrencyType(11));

        PlayerController.UpdatePlayerData();
        var record = mine.StoredRecord;
        Assert.Equal(40, record.shafts.Count);
        Assert.Equal("11", record.shafts[0].gold);
        Assert.Equal((9, "39"), (record.shafts[39].Level, record.shafts[39].gold));
    }

    /// <summary>
    /// The first boot leaves a mine behind in static state, with storage at level 7. The second
    /// scene's record must keep its own level 1 storage, which shows that the leftover was not
    /// gathered.
    /// </summary>
    [Fact]
    public void A_scene_without_a_mine_saves_its_record_as_it_is_and_ignores_a_mine_left_in_another_engine()
    {
        GameSceneFixture.Boot(GameSceneFixture.Save("0", storage: (7, true, "70")));
        var scene = PlayerScene.Load();
        PlayerController.ActivePlayer.Gold = new CurrencyType(3);

        PlayerController.UpdatePlayerData();
        Assert.True(SaveRecordText.TryRead(scene.StoredText, out var record, out _));
        Assert.Equal(("3", 1, false, "0"), (record.gold, record.storage.Level, record.storage.Manager, record.storage.gold));
    }

    [Fact]
    public void The_periodic_save_gathers_the_mine()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0", shafts: [(1, false, "0")]));
        mine.Shafts[0].SetStoredAmount(new CurrencyType(64));
        Worker(mine.Shafts[0], 0).storedAmount = new CurrencyType(0);
        // Runs just past ten seconds without asking for a save, so the record can only change
        // through the game's own timer.
        mine.Host.StepSeconds(10.1f);
        // Compares with the live sum, because frames have run and the amounts may have moved on
        // from 64 and 0.
        Assert.Equal(mine.Shafts[0].GetStoredGoldAmount() + Worker(mine.Shafts[0], 0).storedAmount, mine.StoredRecord.shafts[0].Gold);
    }
}
