/*
 * Checks the saved game at three levels: the JSON text that SaveRecordText writes and reads, the
 * PlayerData record behind it, and the Player object that works on a record. Player shares the
 * record's states and shaft list, but holds its gold as a live amount that GetData copies back as
 * text. SmallRecordText and SmallRecord describe one record in two forms, so a change to either
 * needs the same change in the other. The later tests cover the conversion of times to 32-bit
 * seconds and the refusal of unusable texts.
 */
using GoldMine.Game.Currency;
using GoldMine.Game.Player;
using GamePlayer = GoldMine.Game.Player.Player;

namespace GoldMine.Tests.Player;

public class PlayerRecordTests
{
    /// <summary>
    /// The comparison is made on the exact string, so key order and the absence of spaces count.
    /// Gold is quoted because amounts may outgrow a 64-bit integer, as the first shaft's does.
    /// </summary>
    private const string SmallRecordText =
        "{\"timestamp\":1773480413,\"gold\":\"1234567\",\"storage\":{\"Level\":3,\"Manager\":true,\"gold\":\"25\"},"
        + "\"elevator\":{\"Level\":1,\"Manager\":false,\"gold\":\"0\"},"
        + "\"shafts\":[{\"Level\":7,\"Manager\":false,\"gold\":\"1000000000000000000000\"},{\"Level\":1,\"Manager\":true,\"gold\":\"4\"}],"
        + "\"villaLevel\":2}";

    /// <summary>
    /// Values equal to the defaults are left out: the elevator is a bare state, the first shaft has
    /// no Manager and the second no Level. A changed default in PlayerProductionState therefore
    /// also breaks the text comparison.
    /// </summary>
    private static PlayerData SmallRecord() => new()
    {
        timestamp = 1773480413,
        gold = "1234567",
        storage = new PlayerProductionState { Level = 3, Manager = true, gold = "25" },
        elevator = new PlayerProductionState(),
        shafts =
        [
            new PlayerProductionState { Level = 7, gold = "1000000000000000000000" },
            new PlayerProductionState { Manager = true, gold = "4" },
        ],
        villaLevel = 2,
    };

    [Fact]
    public void A_record_is_written_as_compact_json_with_the_keys_in_record_order()
    {
        Assert.Equal(SmallRecordText, SaveRecordText.Write(SmallRecord()));
    }

    [Fact]
    public void The_written_text_reads_back_into_the_same_record()
    {
        // The problem text doubles as the assertion message, so a failed read prints its reason.
        Assert.True(SaveRecordText.TryRead(SmallRecordText, out var record, out var problem), problem);
        // Writing the record again compares every key at once; the asserts after it look at parsed
        // values directly, which a mistake mirrored in reader and writer could not satisfy.
        Assert.Equal(SmallRecordText, SaveRecordText.Write(record));
        Assert.Equal(2, record.shafts.Count);
        Assert.Equal(7, record.shafts[0].Level);
        Assert.True(record.shafts[1].Manager);
        Assert.Equal(new CurrencyType("1000000000000000000000"), record.shafts[0].Gold);
    }

    [Fact]
    public void A_fresh_record_has_no_gold_no_shafts_and_everything_at_level_one()
    {
        var record = new PlayerData();
        Assert.Equal("0", record.gold);
        Assert.Equal(1, record.villaLevel);
        Assert.Empty(record.shafts);
        foreach (var state in new[] { record.storage, record.elevator })
        {
            Assert.Equal(1, state.Level);
            Assert.False(state.Manager);
            Assert.Equal("0", state.gold);
        }

        // Equal values are not enough: with one shared state, raising the storage level would
        // raise the elevator too.
        Assert.NotSame(record.storage, record.elevator);
        Assert.Equal(0, new GamePlayer(record).ShaftsCount);
    }

    [Fact]
    public void A_fresh_record_is_stamped_with_the_machine_time_when_no_engine_runs()
    {
        // A thread of its own: an engine of an earlier test may still be current on a test thread.
        var before = RecordTime.ToTimestamp(DateTime.UtcNow);
        // The time is truncated to whole seconds and a second may pass during the test, so the
        // stamp is held between two readings instead of compared with one.
        var stamp = 0;
        var thread = new Thread(() => stamp = new PlayerData().timestamp);
        thread.Start();
        // Join waits for the constructor to finish and makes the value written on the other thread
        // visible here.
        thread.Join();
        var after = RecordTime.ToTimestamp(DateTime.UtcNow);
        Assert.InRange(stamp, before, after);
    }

    [Fact]
    public void Adding_a_shaft_appends_a_fresh_state_to_the_record_list()
    {
        var record = new PlayerData();
        var player = new GamePlayer(record);
        player.AddShaft();
        Assert.Equal(1, player.ShaftsCount);
        // Player hands out the record's own list, not a copy, so a shaft added through either is
        // seen by both.
        Assert.Same(record.shafts, player.Shafts);
        Assert.Equal((1, false, "0"), (record.shafts[0].Level, record.shafts[0].Manager, record.shafts[0].gold));

        // The overload with an argument keeps the given instance, so later changes to it also
        // change the record.
        var given = new PlayerProductionState { Level = 4 };
        player.AddShaft(given);
        Assert.Same(given, record.shafts[1]);
    }

    /// <summary>
    /// Setting Gold changes only the live amount. Code that stores the record without calling
    /// GetData first would write the old gold, here "10".
    /// </summary>
    [Fact]
    public void The_live_gold_reaches_the_record_only_through_GetData()
    {
        var record = new PlayerData { gold = "10" };
        var player = new GamePlayer(record);
        player.Gold = new CurrencyType("2500000000000000000000000");
        Assert.Equal("10", record.gold);

        Assert.Same(record, player.GetData());
        Assert.Equal("2500000000000000000000000", record.gold);
    }

    [Fact]
    public void A_player_reads_its_gold_from_the_record_in_any_amount_notation()
    {
        // The suffix is resolved on reading: 1.5K is 1.5 times 1000, so 1500.
        Assert.Equal(new CurrencyType(1500), new GamePlayer(new PlayerData { gold = "1.5K" }).Gold);
        // The lambda only constructs the player, so the bad amount must fail there and not at a
        // later read of Gold.
        Assert.Throws<FormatException>(() => new GamePlayer(new PlayerData { gold = "lots" }));
    }

    [Fact]
    public void The_player_properties_read_and_write_the_record()
    {
        var record = new PlayerData();
        var player = new GamePlayer(record);
        var storage = new PlayerProductionState { Level = 9 };
        var elevator = new PlayerProductionState { Level = 8 };
        // One shaft in the replacement list gives the count of 1 in the tuple below.
        List<PlayerProductionState> shafts = [new PlayerProductionState()];
        player.Storage = storage;
        player.Elevator = elevator;
        player.Shafts = shafts;
        player.VillaLevel = 3;
        player.SaveTime = 42;
        Assert.Same(storage, record.storage);
        Assert.Same(elevator, record.elevator);
        Assert.Same(shafts, record.shafts);
        Assert.Equal((3, 42, 1), (record.villaLevel, record.timestamp, player.ShaftsCount));
        // Null is refused at the setter, where the faulty caller is still on the stack.
        Assert.Throws<ArgumentNullException>(() => player.Storage = null!);
        Assert.Throws<ArgumentNullException>(() => player.Shafts = null!);
    }

    [Fact]
    public void Each_read_of_a_state_gold_is_a_new_value_and_changing_it_leaves_the_record_alone()
    {
        var state = new PlayerProductionState { gold = "700" };
        var first = state.Gold;
        var second = state.Gold;
        Assert.Equal(first, second);
        // The sum 700 + 5 lands in this local only. To change the stored amount, a caller must
        // assign the result back to Gold, as done below with 3M.
        first += 5;
        Assert.Equal(new CurrencyType(705), first);
        Assert.Equal("700", state.gold);
        Assert.Equal(new CurrencyType(700), state.Gold);

        state.Gold = new CurrencyType("3M");
        // The setter writes plain digits, so the suffix of "3M" does not survive into the record.
        Assert.Equal("3000000", state.gold);
    }

    /// <summary>
    /// Gold and gold differ only in case. Were the amount property serialized as well, each state
    /// would carry its gold under two keys.
    /// </summary>
    [Fact]
    public void The_amount_property_is_not_part_of_the_text()
    {
        Assert.Equal("{\"Level\":2,\"Manager\":true,\"gold\":\"5\"}",
            GoldMine.Platform.Services.JsonText.Serialize(new PlayerProductionState { Level = 2, Manager = true, gold = "5" }));
    }

    /// <summary>
    /// Fractions are cut toward zero, not rounded down: 12.9 gives 12, -0.5 gives 0 and -1.5 gives
    /// -1, where a floor would give -2. The largest 32-bit value, 2147483647, is reached at
    /// 03:14:07 on 19 January 2038; later times stay there instead of wrapping to negative, and
    /// times before the lower limit stay at int.MinValue.
    /// </summary>
    public static TheoryData<DateTime, int> Timestamps => new()
    {
        { DateTime.UnixEpoch, 0 },
        { new DateTime(2026, 3, 14, 9, 26, 53, DateTimeKind.Utc).AddMilliseconds(900), 1773480413 },
        { DateTime.UnixEpoch.AddSeconds(12.9), 12 },
        { DateTime.UnixEpoch.AddSeconds(-0.5), 0 },
        { DateTime.UnixEpoch.AddSeconds(-1.5), -1 },
        { new DateTime(2038, 1, 19, 3, 14, 7, DateTimeKind.Utc), int.MaxValue },
        { new DateTime(2038, 1, 19, 3, 14, 8, DateTimeKind.Utc), int.MaxValue },
        { new DateTime(2100, 1, 1, 0, 0, 0, DateTimeKind.Utc), int.MaxValue },
        { new DateTime(1901, 1, 1, 0, 0, 0, DateTimeKind.Utc), int.MinValue },
    };

    [Theory]
    [MemberData(nameof(Timestamps))]
    public void Record_times_are_whole_seconds_since_1970_truncated_and_held_inside_32_bits(DateTime utc, int expected)
    {
        Assert.Equal(expected, RecordTime.ToTimestamp(utc));
    }

    /// <summary>
    /// Extra keys are skipped both at the top level and inside a state, and the known keys after
    /// them are still read.
    /// </summary>
    [Fact]
    public void Unknown_keys_are_ignored()
    {
        const string text = "{\"timestamp\":5,\"gold\":\"9\",\"extra\":[1,2],\"storage\":{\"Level\":2,\"Manager\":false,\"gold\":\"0\",\"more\":true},"
            + "\"elevator\":{\"Level\":1,\"Manager\":true,\"gold\":\"3\"},\"shafts\":[],\"villaLevel\":4}";
        Assert.True(SaveRecordText.TryRead(text, out var record, out var problem), problem);
        Assert.Equal(("9", 2, 4, "3"), (record.gold, record.storage.Level, record.villaLevel, record.elevator.gold));
    }

    /// <summary>
    /// The second value is a fragment that the problem must contain. A wrong value is named even
    /// when other keys are absent: {"gold":12} lacks a timestamp too, yet gold is reported. Shaft
    /// indexes start at zero, so shafts[1] is the second one. The timestamp 3000000000 is refused
    /// because it exceeds 2147483647; a stored number is not clamped the way ToTimestamp clamps a
    /// date.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("not json", "")]
    [InlineData("{\"gold\":\"12\"", "")]
    [InlineData("[]", "")]
    [InlineData("{\"gold\":12}", "gold")]
    [InlineData("{\"gold\":\"\"}", "gold")]
    [InlineData("{\"gold\":\"plenty\"}", "gold")]
    [InlineData("{\"timestamp\":3000000000}", "timestamp")]
    [InlineData("{\"timestamp\":\"yesterday\"}", "timestamp")]
    [InlineData("{\"storage\":null}", "storage")]
    [InlineData("{\"elevator\":{\"gold\":\"x\"}}", "elevator.gold")]
    [InlineData("{\"storage\":{\"Level\":\"two\"}}", "storage")]
    [InlineData("{\"storage\":{\"Manager\":1}}", "storage")]
    [InlineData("{\"shafts\":null}", "shafts")]
    [InlineData("{\"shafts\":[{},null]}", "shafts[1]")]
    [InlineData("{\"shafts\":[{},{\"gold\":\"12 Q\"}]}", "shafts[1].gold")]
    [InlineData("{\"shafts\":{}}", "shafts")]
    [InlineData("{}", "timestamp is missing")]
    [InlineData("{\"timestamp\":5,\"gold\":\"5\",\"storage\":{\"Level\":1,\"Manager\":false,\"gold\":\"0\"},\"elevator\":{\"Level\":1,\"Manager\":false,\"gold\":\"0\"},\"villaLevel\":1}", "shafts is missing")]
    [InlineData("{\"timestamp\":5,\"gold\":\"5\",\"storage\":{\"Level\":1,\"Manager\":false,\"gold\":\"0\"},\"elevator\":{\"Level\":1,\"Manager\":false,\"gold\":\"0\"},\"shafts\":[{\"Level\":1,\"gold\":\"0\"}],\"villaLevel\":1}", "shafts[0].Manager is missing")]
    [InlineData("{\"timestamp\":5,\"gold\":\"5\",\"gold\":\"6\",\"storage\":{\"Level\":1,\"Manager\":false,\"gold\":\"0\"},\"elevator\":{\"Level\":1,\"Manager\":false,\"gold\":\"0\"},\"shafts\":[],\"villaLevel\":1}", "written twice")]
    [InlineData("{\"timestamp\":5,\"gold\":\"-5000\",\"storage\":{\"Level\":1,\"Manager\":false,\"gold\":\"0\"},\"elevator\":{\"Level\":1,\"Manager\":false,\"gold\":\"0\"},\"shafts\":[],\"villaLevel\":1}", "gold: \"-5000\" is negative")]
    public void A_record_text_the_game_cannot_use_is_refused_with_the_place_of_the_fault(string text, string place)
    {
        Assert.False(SaveRecordText.TryRead(text, out var record, out var problem));
        // A refused text yields no half-filled record that a caller could go on to use.
        Assert.Null(record);
        Assert.False(string.IsNullOrWhiteSpace(problem));
        Assert.Contains(place, problem, StringComparison.Ordinal);
    }
}
