/*
 * Tests how a short list of key rows grows into a table with one LevelConfig per level. Each test
 * describes its rows in a ProducerData, passes them through Build, which creates and initializes a
 * ProductionConfigurator, and reads levels back, often a whole column at once. A base value takes
 * hold at its row's own level, a ratio or increment acts from the level after it, and what a row
 * leaves out carries on unchanged. Prices and capacities are cut to whole numbers at each step,
 * before the next level builds on them.
 */
using DataModel;
using GoldMine.Game.Currency;

namespace GoldMine.Tests.Config;

/// <summary>Expanding key rows into a full level table.</summary>
public class LevelTableTests
{
    /// <summary>
    /// xUnit creates a new instance per test case, so the suffixes are set up before a test body
    /// turns text into amounts.
    /// </summary>
    public LevelTableTests() => CurrencyType.InitializeSufixes();

    /// <summary>Six levels from two key rows: a base row at level 1 and a row at level 4 that changes the price ratio.</summary>
    internal static ProducerData Example() => new()
    {
        maxLevel = 6,
        levels =
        [
            new LevelData
            {
                levelNumber = 1, price = "100", upgradePriceMultiplier = 1.15f, workersCount = 2,
                workersCapacity = "20", upgradeCapacityMultiplier = 1.1f, workersWalkSpeed = 1, upgradeWalkSpeed = 0.1f,
            },
            new LevelData { levelNumber = 4, workersCount = 3, upgradeAsset = true, upgradePriceMultiplier = 1.5f },
        ],
    };

    /// <summary>
    /// Returns a table ready for lookups; errors raised while rows are expanded surface from this
    /// call, which the out-of-range tests depend on.
    /// </summary>
    internal static ProductionConfigurator Build(ProducerData data, float priceFactor = 1f, float capacityFactor = 1f)
    {
        var table = new ProductionConfigurator();
        table.Initialize(data, priceFactor, capacityFactor);
        return table;
    }

    /// <summary>
    /// Prices run 100, 115, 132.25 cut to 132, 151.8 cut to 151. The ratio 1.5 of the level 4 row
    /// first shows at level 5, 226.5 cut to 226, while that row's worker count and picture apply at
    /// level 4 itself.
    /// </summary>
    public static TheoryData<int, int, int, int, float, int> ExampleLevels => new()
    {
        // level, price, workers, capacity, walk speed, asset
        { 1, 100, 2, 20, 1.0f, 1 },
        { 2, 115, 2, 22, 1.1f, 1 },
        { 3, 132, 2, 24, 1.2f, 1 },
        { 4, 151, 3, 26, 1.3f, 2 },
        { 5, 226, 3, 28, 1.4f, 2 },
        { 6, 339, 3, 30, 1.5f, 2 },
    };

    [Theory]
    [MemberData(nameof(ExampleLevels))]
    public void The_example_rows_expand_to_every_level(int level, int price, int workers, int capacity, float walk, int asset)
    {
        LevelConfig config = Build(Example()).GetLevelConfig(level);

        Assert.Equal(level, config.LevelNumber);
        Assert.Equal(new CurrencyType(price), config.Price);
        Assert.Equal(workers, config.WorkersCount);
        Assert.Equal(new CurrencyType(capacity), config.WorkersCapacity);
        // Repeated float additions of 0.1 need not land exactly on the literal, hence the
        // tolerance.
        Assert.Equal(walk, config.WorkersWalkSpeed, 0.0001f);
        Assert.Equal(1f, config.WorkersCollectSpeed);
        Assert.Equal(1f, config.WorkersStoreSpeed);
        Assert.Equal(asset, config.AssetNumber);
    }

    /// <summary>
    /// The factor scales the given base, and later levels derive from the scaled, already cut level
    /// below. Level 4 is reached by 250, 287, 330, 379; scaling the finished plain price instead
    /// would give 151 × 2.5, cut to 377.
    /// </summary>
    [Fact]
    public void Row_factors_scale_the_given_prices_and_capacities_and_the_chain_truncates_on_its_own()
    {
        ProductionConfigurator plain = Build(Example());
        ProductionConfigurator scaled = Build(Example(), 2.5f, 1.5f);

        Assert.Equal(["250", "287", "330", "379", "568", "852"], Column(scaled, level => level.Price.Describe()));
        Assert.Equal(["30", "33", "36", "39", "42", "46"], Column(scaled, level => level.WorkersCapacity.Describe()));

        // Speeds, workers and pictures do not depend on the row.
        Assert.Equal(Column(plain, Unscaled), Column(scaled, Unscaled));
    }

    /// <summary>
    /// The extreme integers catch overflow: subtracting 1 from int.MinValue before clamping would
    /// wrap to int.MaxValue and give level 6 instead of 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(int.MinValue, 1)]
    [InlineData(1, 1)]
    [InlineData(6, 6)]
    [InlineData(11, 6)]
    [InlineData(int.MaxValue, 6)]
    public void A_lookup_is_clamped_into_the_table(int asked, int given)
    {
        ProductionConfigurator table = Build(Example());

        Assert.Equal(given, table.GetLevelConfig(asked).LevelNumber);
        Assert.Equal(6, table.GetLevelsCount());
    }

    /// <summary>
    /// A value left out must mean "unchanged", not zero. The extra row sits between levels 1 and 4,
    /// in the middle of the running price, capacity and walk speed chains.
    /// </summary>
    [Fact]
    public void A_row_with_only_its_level_number_changes_nothing()
    {
        ProducerData withEmptyRow = Example();
        withEmptyRow.levels!.Insert(1, new LevelData { levelNumber = 3 });

        Assert.Equal(Column(Build(Example()), Dump), Column(Build(withEmptyRow), Dump));
    }

    /// <summary>
    /// The speed stays at its initial 1 through the row's own level 3; 0.5 is first added for level
    /// 4.
    /// </summary>
    [Fact]
    public void An_increment_without_a_base_speed_takes_effect_from_the_next_level()
    {
        var data = new ProducerData { maxLevel = 5, levels = [new LevelData { levelNumber = 3, upgradeWalkSpeed = 0.5f }] };

        Assert.Equal([1f, 1f, 1f, 1.5f, 2f], Column(Build(data), level => level.WorkersWalkSpeed));
    }

    [Fact]
    public void Each_picture_row_advances_the_picture_from_its_level_on()
    {
        var data = new ProducerData
        {
            maxLevel = 6,
            levels = [new LevelData { levelNumber = 2, upgradeAsset = true }, new LevelData { levelNumber = 5, upgradeAsset = true }],
        };

        Assert.Equal([1, 2, 2, 2, 3, 3], Column(Build(data), level => level.AssetNumber));
    }

    /// <summary>
    /// The row at level 3 sets only the store increment, so collect speed keeps growing by 0.25
    /// across it and store speed first moves at level 4.
    /// </summary>
    [Fact]
    public void Collect_and_store_speeds_follow_their_own_rows()
    {
        var data = new ProducerData
        {
            maxLevel = 4,
            levels =
            [
                new LevelData { levelNumber = 1, workersCollectSpeed = 2, upgradeCollectSpeed = 0.25f, workersStoreSpeed = 3 },
                new LevelData { levelNumber = 3, upgradeStoreSpeed = 1 },
            ],
        };
        ProductionConfigurator table = Build(data);

        Assert.Equal([2f, 2.25f, 2.5f, 2.75f], Column(table, level => level.WorkersCollectSpeed));
        Assert.Equal([3f, 3f, 3f, 4f], Column(table, level => level.WorkersStoreSpeed));
        Assert.Equal([1f, 1f, 1f, 1f], Column(table, level => level.WorkersWalkSpeed));
    }

    /// <summary>
    /// The running ratio would make level 3 cost 400; the new base 1000 replaces that, and the
    /// ratio 2 from level 1 goes on to 2000 and 4000.
    /// </summary>
    [Fact]
    public void A_base_value_without_a_ratio_continues_with_the_ratio_in_force()
    {
        var data = new ProducerData
        {
            maxLevel = 5,
            levels =
            [
                new LevelData { levelNumber = 1, price = "100", upgradePriceMultiplier = 2 },
                new LevelData { levelNumber = 3, price = "1000" },
            ],
        };

        Assert.Equal(["100", "200", "1000", "2000", "4000"], Column(Build(data), level => level.Price.Describe()));
    }

    /// <summary>
    /// The initial values are price 0, one worker and capacity 1. Level 4 repeats level 3 because
    /// no row gave a ratio.
    /// </summary>
    [Fact]
    public void Levels_below_the_first_row_that_sets_a_quantity_keep_its_initial_value()
    {
        var data = new ProducerData
        {
            maxLevel = 4,
            levels = [new LevelData { levelNumber = 3, price = "70", workersCount = 4, workersCapacity = "9" }],
        };
        ProductionConfigurator table = Build(data);

        Assert.Equal(["0", "0", "70", "70"], Column(table, level => level.Price.Describe()));
        Assert.Equal([1, 1, 4, 4], Column(table, level => level.WorkersCount));
        Assert.Equal(["1", "1", "9", "9"], Column(table, level => level.WorkersCapacity.Describe()));
    }

    /// <summary>
    /// A count of 0 must stay distinct from a count left out, whereas an empty price acts like a
    /// missing one, so level 2 keeps the derived 10 × 2 = 20.
    /// </summary>
    [Fact]
    public void Zero_workers_is_a_real_count_and_an_empty_price_is_no_price()
    {
        var data = new ProducerData
        {
            maxLevel = 3,
            levels =
            [
                new LevelData { levelNumber = 1, price = "10", upgradePriceMultiplier = 2 },
                new LevelData { levelNumber = 2, price = string.Empty, workersCount = 0 },
            ],
        };
        ProductionConfigurator table = Build(data);

        Assert.Equal(["10", "20", "40"], Column(table, level => level.Price.Describe()));
        Assert.Equal([1, 0, 0], Column(table, level => level.WorkersCount));
    }

    /// <summary>
    /// Rows apply in list order, not sorted by level: the ratio 3 from the level 9 row is already
    /// in force when the next row sets the base at level 1. The worker count and picture find no
    /// level to fill and raise no error.
    /// </summary>
    [Fact]
    public void A_ratio_on_a_row_above_the_table_writes_nothing_but_stays_in_force_for_later_rows()
    {
        var data = new ProducerData
        {
            maxLevel = 3,
            levels =
            [
                new LevelData { levelNumber = 9, upgradePriceMultiplier = 3, workersCount = 5, upgradeAsset = true },
                new LevelData { levelNumber = 1, price = "10" },
            ],
        };
        ProductionConfigurator table = Build(data);

        Assert.Equal(["10", "30", "90"], Column(table, level => level.Price.Describe()));
        Assert.Equal([1, 1, 1], Column(table, level => level.WorkersCount));
        Assert.Equal([1, 1, 1], Column(table, level => level.AssetNumber));
    }

    /// <summary>
    /// Each row stands alone in a table of levels 1 to 3. A base value is written straight to its
    /// row's level, so level 4 fails too, although a ratio, worker count or picture above the table
    /// is tolerated. The text identifies the case when the assertion fails.
    /// </summary>
    public static TheoryData<string, LevelData> RowsThatWriteOutsideTheTable => new()
    {
        { "base price at level 0", new LevelData { levelNumber = 0, price = "10" } },
        { "ratio at level 0 derives level 1 from level 0", new LevelData { levelNumber = 0, upgradePriceMultiplier = 2 } },
        { "workers at level -2", new LevelData { levelNumber = -2, workersCount = 3 } },
        { "picture at level 0", new LevelData { levelNumber = 0, upgradeAsset = true } },
        { "base capacity above the table", new LevelData { levelNumber = 4, workersCapacity = "10" } },
        { "base speed above the table", new LevelData { levelNumber = 4, workersStoreSpeed = 2 } },
    };

    [Theory]
    [MemberData(nameof(RowsThatWriteOutsideTheTable))]
    public void A_row_that_would_write_outside_the_table_fails_with_an_index_error(string what, LevelData row)
    {
        var data = new ProducerData { maxLevel = 3, levels = [row] };

        Assert.True(Record.Exception(() => Build(data)) is IndexOutOfRangeException, what);
    }

    [Fact]
    public void An_empty_table_has_no_level_to_look_up()
    {
        ProductionConfigurator table = Build(new ProducerData { maxLevel = 0, levels = [] });

        Assert.Equal(0, table.GetLevelsCount());
        Assert.Throws<IndexOutOfRangeException>(() => table.GetLevelConfig(1));
    }

    private static string Unscaled(LevelConfig level) =>
        $"{level.WorkersCount} {level.WorkersWalkSpeed} {level.WorkersCollectSpeed} {level.WorkersStoreSpeed} {level.AssetNumber}";

    private static string Dump(LevelConfig level) => level.ToString();

    /// <summary>
    /// Reads from level 1 up to the count, staying inside the table because a lookup beyond it
    /// would be clamped and repeat an end level unnoticed.
    /// </summary>
    private static T[] Column<T>(ProductionConfigurator table, Func<LevelConfig, T> read) =>
        Enumerable.Range(1, table.GetLevelsCount()).Select(n => read(table.GetLevelConfig(n))).ToArray();
}
