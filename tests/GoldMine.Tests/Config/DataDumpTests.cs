/*
 * Pins the exact text that the data records and built levels give from ToString, down to spaces
 * and line breaks. The tests fill records directly, without reading a file, and compare whole
 * strings, so a new field or a changed default breaks them. The dumps nest: a list joins the text
 * of its records, a producer holds its list, the shafts add their rows, and the game data holds
 * the three producers.
 */
using DataModel;
using GoldMine.Game.Currency;

namespace GoldMine.Tests.Config;

/// <summary>The diagnostic text of every record, piece by piece.</summary>
public class DataDumpTests
{
    /// <summary>
    /// Shared by the tests that dump a row with only level 3 set. Unset numbers show as -1, and
    /// unset amount texts are empty, which leaves two spaces after their colons. The line break at
    /// the end belongs to the record.
    /// </summary>
    private const string BareRowDump =
        "LevelData { levelNumber: 3 price:  upgradePriceMultiplier: -1 workersCount: -1 workersCapacity:  upgradeCapacityMultiplier: -1 workersWalkSpeed: -1 upgradeWalkSpeed: -1 workersCollectSpeed: -1 upgradeCollectSpeed: -1 workersStoreSpeed: -1 upgradeStoreSpeed: -1 upgradeAsset: False}\n";

    public DataDumpTests() => CurrencyType.InitializeSufixes();

    [Fact]
    public void A_row_with_only_its_level_keeps_every_default_and_dumps_them()
    {
        Assert.Equal(BareRowDump, new LevelData { levelNumber = 3 }.ToString());
    }

    [Fact]
    public void A_full_row_dumps_amount_texts_as_written_and_floats_in_short_form()
    {
        // The values tell set fields from unset ones and text from numbers: a written 0 stays 0
        // and does not turn into the default -1, "007" keeps its zeros, and 1234567.8 is cut to
        // seven significant digits, giving 1234568.
        var row = new LevelData
        {
            levelNumber = 12, price = "1.5K", upgradePriceMultiplier = 1.15f, workersCount = 0, workersCapacity = "007",
            upgradeCapacityMultiplier = 1.1f, workersWalkSpeed = 2, upgradeWalkSpeed = 0.0125f, workersCollectSpeed = 0.5f,
            upgradeCollectSpeed = 0, workersStoreSpeed = 1234567.8f, upgradeStoreSpeed = 0.1f, upgradeAsset = true,
        };

        Assert.Equal(
            "LevelData { levelNumber: 12 price: 1.5K upgradePriceMultiplier: 1.15 workersCount: 0 workersCapacity: 007 upgradeCapacityMultiplier: 1.1 workersWalkSpeed: 2 upgradeWalkSpeed: 0.0125 workersCollectSpeed: 0.5 upgradeCollectSpeed: 0 workersStoreSpeed: 1234568 upgradeStoreSpeed: 0.1 upgradeAsset: True}\n",
            row.ToString());
    }

    [Fact]
    public void A_shaft_row_dumps_its_factors()
    {
        var row = new RowData { rowId = 2, priceMultiplier = 1.5f, workersCapacityMultiplier = 2 };

        Assert.Equal("RowData { rowId: 2 priceMultiplier: 1.5 workersCapacityMultiplier: 2}\n", row.ToString());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_producer_without_rows_dumps_an_empty_list(bool absentList)
    {
        // A null list and an empty one must give the same text, so the dump has to cope with null.
        var producer = new ProducerData { maxLevel = 3, levels = absentList ? null : [] };

        Assert.Equal("ProducerData {\n maxLevel: 3\n levels:\n}\n", producer.ToString());
    }

    [Fact]
    public void The_shafts_dump_is_the_producer_part_then_the_rows()
    {
        var shafts = new ShaftsData
        {
            maxLevel = 2,
            levels = [new LevelData { levelNumber = 3 }],
            rows = [new RowData { rowId = 1, priceMultiplier = 1, workersCapacityMultiplier = 1 }, new RowData { rowId = 2, priceMultiplier = 2.5f, workersCapacityMultiplier = 1.5f }],
        };

        // The rows follow after the producer's closing brace, so the shafts dump has no brace of
        // its own at the end.
        Assert.Equal(
            "ProducerData {\n maxLevel: 2\n levels:\n" + BareRowDump + "}\n rows:\n"
            + "RowData { rowId: 1 priceMultiplier: 1 workersCapacityMultiplier: 1}\n"
            + "RowData { rowId: 2 priceMultiplier: 2.5 workersCapacityMultiplier: 1.5}\n",
            shafts.ToString());
    }

    [Fact]
    public void The_game_data_dump_holds_the_three_producers_and_leaves_out_the_rest()
    {
        // The bonus time, idle cap and villa are filled in on purpose: only with values present
        // does the expected text prove that they are left out.
        var data = new GameData
        {
            bonusTime = 30,
            maxIdleTime = 480,
            storage = new ProducerData { maxLevel = 1, levels = [] },
            elevator = new ProducerData { maxLevel = 2, levels = [] },
            shafts = new ShaftsData { maxLevel = 3, levels = [], rows = [] },
            villa = new VillaData { villaLevels = [new VillaLevelData { level = 1, price = "5", upkeepCost = "1" }] },
        };

        // Each producer ends with its own line break and is followed by another, which makes the
        // blank lines; the final brace has none after it.
        Assert.Equal(
            "GameData {\n storage:\n ProducerData {\n maxLevel: 1\n levels:\n}\n"
            + "\n elevator:\n ProducerData {\n maxLevel: 2\n levels:\n}\n"
            + "\n shafts:\n ProducerData {\n maxLevel: 3\n levels:\n}\n rows:\n"
            + "\n}",
            data.ToString());
    }

    [Fact]
    public void The_list_dump_joins_any_records_and_gives_nothing_for_an_empty_list()
    {
        Assert.Equal(string.Empty, ProducerData.GetListString(Array.Empty<RowData>()));
        // With object as the element type one list can mix record types. No separator is added,
        // since each record's text ends with its own line break.
        Assert.Equal(
            "RowData { rowId: 7 priceMultiplier: 0 workersCapacityMultiplier: 0}\n" + BareRowDump,
            ProducerData.GetListString<object>([new RowData { rowId = 7 }, new LevelData { levelNumber = 3 }]));
    }

    [Fact]
    public void The_level_dump_shows_amounts_in_display_form_and_speeds_in_short_form()
    {
        ProductionConfigurator table = LevelTableTests.Build(LevelTableTests.Example());

        Assert.Equal(
            "level: 2 price: 115 workers: 2 workersCapacity: 22 workersWalkSpeed: 1.1 workersCollectSpeed: 1 workersStoreSpeed: 1 assetNumber: 1",
            table.GetLevelConfig(2).ToString());
    }

    [Fact]
    public void The_level_dump_of_large_amounts_uses_their_suffixes()
    {
        // Collect and store speed are left unset and show as 1, the default of a built level,
        // unlike the -1 of a file row.
        var level = new LevelConfig(40)
        {
            Price = new CurrencyType("1234567"),
            WorkersCount = 5,
            WorkersCapacity = new CurrencyType("12.5aa"),
            WorkersWalkSpeed = 1.3000001f,
            AssetNumber = 3,
        };

        // 1234567 shows as 1.234M because the digits after the third decimal are dropped, not
        // rounded up to 1.235M. The speed 1.3000001 loses its eighth digit and shows as 1.3.
        Assert.Equal(
            "level: 40 price: 1.234M workers: 5 workersCapacity: 12.5aa workersWalkSpeed: 1.3 workersCollectSpeed: 1 workersStoreSpeed: 1 assetNumber: 3",
            level.ToString());
    }
}
