/*
 * Loads the real configuration once into a static field and checks the properties that play
 * depends on, so balance figures can be tuned without touching the tests. Theories name a producer
 * by text, which Table turns into its level table, while AllTables covers storage, elevator and
 * every shaft. The tests only read the shared configuration, so their order does not matter. One
 * test goes another way and runs the data check command, expecting exit code 0.
 */
using DataModel;
using GoldMine.Game.Currency;
using GoldMine.Platform.Services;

namespace GoldMine.Tests.Config;

/// <summary>The balance the game ships with: shape and growth the game relies on, not the exact figures.</summary>
public class ShippedDataTests
{
    /// <summary>
    /// Runs during type initialization, so a file that cannot be loaded fails every test in this
    /// class.
    /// </summary>
    private static readonly ConfigurationController Shipped = LoadShipped();

    /// <summary>
    /// From 10^15 on, an amount is shown with a two-letter code: 1aa rather than 1000T.
    /// </summary>
    private static readonly CurrencyType FirstTwoLetterAmount = new(System.Numerics.BigInteger.Pow(10, 15));

    public static TheoryData<string> Producers => new() { "storage", "elevator", "shaft 1", "shaft 15", "shaft 30" };

    [Fact]
    public void The_shipped_file_has_the_promised_shape()
    {
        Assert.Equal(30, Shipped.GetBonusTime());
        Assert.Equal(480, Shipped.GetMaxIdleTime());
        Assert.InRange(Shipped.GetShaftsCount(), 25, 35);
        Assert.Equal(10, Shipped.GetVillaConfig().GetMaxLevelNumber());
        foreach (ProductionConfigurator table in AllTables())
        {
            Assert.InRange(table.GetLevelsCount(), 200, 1000);
        }
    }

    /// <summary>
    /// Price and capacity must rise strictly, while walk speed may stay level. The comparison
    /// begins with level 3 against level 2, so level 2 is not held against level 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Producers))]
    public void Every_level_costs_and_carries_something_and_grows_from_the_level_below(string producer)
    {
        ProductionConfigurator table = Table(producer);
        for (int n = 1; n <= table.GetLevelsCount(); n++)
        {
            LevelConfig level = table.GetLevelConfig(n);
            Assert.True(level.Price > 0 && level.WorkersCapacity > 0 && level.WorkersCount > 0, $"{producer}: {level}");
            if (n > 2)
            {
                LevelConfig below = table.GetLevelConfig(n - 1);
                Assert.True(level.Price > below.Price, $"{producer}: price does not rise at {level}");
                Assert.True(level.WorkersCapacity > below.WorkersCapacity, $"{producer}: capacity does not rise at {level}");
                Assert.True(level.WorkersWalkSpeed >= below.WorkersWalkSpeed, $"{producer}: walk speed drops at {level}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Producers))]
    public void Each_producer_changes_its_picture_at_several_levels(string producer)
    {
        ProductionConfigurator table = Table(producer);

        // Picture numbers start at 1 and go up by one per picture row, so the number at the last
        // level is also the count of pictures: 3 to 10 means two to nine changes.
        int pictures = table.GetLevelConfig(table.GetLevelsCount()).AssetNumber;

        Assert.InRange(pictures, 3, 10);
    }

    [Fact]
    public void Deeper_shafts_cost_more_and_carry_more()
    {
        for (int row = 2; row <= Shipped.GetShaftsCount(); row++)
        {
            LevelConfig upper = Shipped.GetShaftConfig(row - 1).GetLevelConfig(1);
            LevelConfig lower = Shipped.GetShaftConfig(row).GetLevelConfig(1);
            Assert.True(lower.Price > upper.Price, $"shaft {row} costs {lower.Price}, shaft {row - 1} {upper.Price}");
            Assert.True(lower.WorkersCapacity > upper.WorkersCapacity, $"shaft {row} carries {lower.WorkersCapacity}, shaft {row - 1} {upper.WorkersCapacity}");
        }
    }

    /// <summary>
    /// Brackets the price of shaft 2 between one and six minutes of income from shaft 1 with its
    /// level 1 values. Changing either shaft's first level can break one of the two bounds.
    /// </summary>
    [Fact]
    public void The_second_shaft_is_paid_by_a_few_minutes_of_the_first_at_its_first_levels()
    {
        CurrencyType secondShaft = Shipped.GetShaftConfig(2).GetLevelConfig(1).Price;
        LevelConfig firstShaft = Shipped.GetShaftConfig(1).GetLevelConfig(1);

        Assert.True(firstShaft.GetGoldPerSeconds(60, 2) < secondShaft, "the second shaft should take more than a minute");
        Assert.True(firstShaft.GetGoldPerSeconds(6 * 60, 2) >= secondShaft, "the second shaft should take no more than a few minutes");
    }

    [Fact]
    public void Two_letter_amounts_come_late_in_the_game()
    {
        // Nothing a new player buys in the top shafts or the first villa levels needs the two-letter codes.
        Assert.True(Shipped.GetShaftConfig(10).GetLevelConfig(1).Price < FirstTwoLetterAmount);
        Assert.True(Shipped.GetShaftConfig(1).GetLevelConfig(100).Price < FirstTwoLetterAmount);
        Assert.True(Shipped.GetVillaConfig().GetLevelPrice(6) < FirstTwoLetterAmount);

        // But the deepest shafts and the last levels get there.
        ProductionConfigurator deepest = Shipped.GetShaftConfig(Shipped.GetShaftsCount());
        // The bound is inclusive because exactly 10^15 already shows as 1aa.
        Assert.True(deepest.GetLevelConfig(deepest.GetLevelsCount()).Price >= FirstTwoLetterAmount);
        Assert.True(Shipped.GetVillaConfig().GetLevelPrice(10) >= FirstTwoLetterAmount);
    }

    [Fact]
    public void The_shipped_file_passes_the_data_check()
    {
        using var output = new StringWriter();

        // The output is captured so that a failing check shows its findings as the assertion
        // message.
        int exitCode = GoldMine.Game.Config.DataCheckCommand.Run(null, output);

        Assert.True(exitCode == 0, output.ToString());
    }

    /// <summary>
    /// Suffixes are set up before the file is read, so that amounts written with two-letter codes
    /// can be parsed.
    /// </summary>
    private static ConfigurationController LoadShipped()
    {
        CurrencyType.InitializeSufixes();
        var configuration = new ConfigurationController();
        configuration.LoadConfiguration(new FolderPackedFiles());
        return configuration;
    }

    /// <summary>
    /// Any name other than the first two is taken as "shaft " plus a number. A misspelled name
    /// therefore fails while the number is cut out or parsed, not with an unknown producer message.
    /// </summary>
    private static ProductionConfigurator Table(string producer) => producer switch
    {
        "storage" => Shipped.GetStorageConfig(),
        "elevator" => Shipped.GetElevatorConfig(),
        _ => Shipped.GetShaftConfig(int.Parse(producer["shaft ".Length..], System.Globalization.CultureInfo.InvariantCulture)),
    };

    private static IEnumerable<ProductionConfigurator> AllTables() =>
        new[] { Shipped.GetStorageConfig(), Shipped.GetElevatorConfig() }
            .Concat(Enumerable.Range(1, Shipped.GetShaftsCount()).Select(Shipped.GetShaftConfig));
}
