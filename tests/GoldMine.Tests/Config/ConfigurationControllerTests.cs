/*
 * Checks how file text becomes level tables for storage, elevator, shafts and villa, and what the
 * getters return afterwards. Most tests take the sound text from GameDataFixture, change one value
 * in its tree, load it into a new controller and compare amounts through Describe, which writes
 * them out in full digits. The expected numbers are worked out from the fixture's figures, so a
 * change there changes them here. The last tests cover a missing file, a failed reload and getters
 * called before a load.
 */
using System.Text.Json.Nodes;
using DataModel;
using GoldMine.Game.Currency;

namespace GoldMine.Tests.Config;

/// <summary>The load of the game data file into level tables, and the lookups the game makes afterwards.</summary>
public class ConfigurationControllerTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the suffixes are set up before amounts such
    /// as "1.5K" are parsed, also in the test that fills a villa directly without the fixture.
    /// </summary>
    public ConfigurationControllerTests() => CurrencyType.InitializeSufixes();

    [Fact]
    public void Every_shaft_row_gets_a_table_built_with_its_own_factors()
    {
        ConfigurationController configuration = GameDataFixture.Load(GameDataFixture.Text());

        // Base price 100 times 1, 2.5 and 4 gives the three prices; base capacity 20 times 1, 1.5
        // and 3 gives 20, 30 and 60. The six levels come from maxLevel, as the file writes only
        // two level rows.
        Assert.Equal(3, configuration.GetShaftsCount());
        Assert.Equal(
            ["100", "250", "400"],
            Enumerable.Range(1, 3).Select(row => configuration.GetShaftConfig(row).GetLevelConfig(1).Price.Describe()));
        Assert.Equal(
            ["20", "30", "60"],
            Enumerable.Range(1, 3).Select(row => configuration.GetShaftConfig(row).GetLevelConfig(1).WorkersCapacity.Describe()));
        Assert.Equal(6, configuration.GetShaftConfig(3).GetLevelsCount());
    }

    [Fact]
    public void A_second_load_of_the_same_text_takes_the_tables_built_already_and_another_text_builds_its_own()
    {
        string text = GameDataFixture.Text(tree => tree.Section("shafts")["rows"]![1]!["priceMultiplier"] = 3.21f);

        ConfigurationController first = GameDataFixture.Load(text);
        ConfigurationController again = GameDataFixture.Load(text);
        ConfigurationController other = GameDataFixture.Load(GameDataFixture.Text(tree => tree.Section("shafts")["rows"]![1]!["priceMultiplier"] = 1.23f));

        // Compares references, not values: two separate controllers hand out the same table object
        // for equal text, so a change made to a table through one would show in the other.
        Assert.Same(first.GetShaftConfig(2), again.GetShaftConfig(2));
        Assert.Same(first.GetVillaConfig(), again.GetVillaConfig());
        // The other text has its own factor for row 2: 100 times 3.21 is 321, and 100 times 1.23
        // is 123. A table reused across differing texts would give the same price twice.
        Assert.Equal(("321", "123"), (again.GetShaftConfig(2).GetLevelConfig(1).Price.Describe(), other.GetShaftConfig(2).GetLevelConfig(1).Price.Describe()));
    }

    /// <summary>
    /// The factor 1.157 becomes 115 hundredths, so a first price of 100 gives 115, where rounding
    /// would give 116.
    /// </summary>
    [Theory]
    [InlineData(1f, "100")]
    [InlineData(2.5f, "250")]
    [InlineData(1.157f, "115")]
    public void A_row_factor_counts_in_hundredths_and_truncates(float factor, string firstPrice)
    {
        string text = GameDataFixture.Text(tree => tree.Section("shafts")["rows"]![1]!["priceMultiplier"] = factor);

        ConfigurationController configuration = GameDataFixture.Load(text);

        Assert.Equal(firstPrice, configuration.GetShaftConfig(2).GetLevelConfig(1).Price.Describe());
    }

    [Fact]
    public void Storage_and_elevator_are_built_unscaled()
    {
        ConfigurationController configuration = GameDataFixture.Load(GameDataFixture.Text());

        // Level 2 has a written price of 30, and its factor 1.5 carries on from there: 45, then
        // 67.5 cut to 67, then 100.5 cut to 100. Each step starts from the truncated amount;
        // unrounded growth would end at 101.
        Assert.Equal(["50", "30", "45", "67", "100"], Prices(configuration.GetStorageConfig()));
        // Capacity grows the same way from 40 by 1.2: 48, 57.6 cut to 57, 68.4 cut to 68, 81.6 cut
        // to 81.
        Assert.Equal(["40", "48", "57", "68", "81"], Enumerable.Range(1, 5).Select(n => configuration.GetStorageConfig().GetLevelConfig(n).WorkersCapacity.Describe()));
        Assert.Equal(["60", "120", "240", "480"], Prices(configuration.GetElevatorConfig()));
    }

    /// <summary>
    /// Rows count from 1 and the fixture has three, so 0 and 4 are the nearest numbers outside.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(4)]
    public void A_shaft_row_outside_the_mine_is_an_index_error(int row)
    {
        ConfigurationController configuration = GameDataFixture.Load(GameDataFixture.Text());

        Assert.Throws<ArgumentOutOfRangeException>(() => configuration.GetShaftConfig(row));
    }

    [Fact]
    public void An_empty_rows_list_gives_a_mine_without_shafts()
    {
        ConfigurationController configuration = GameDataFixture.Load(GameDataFixture.Text(tree => tree.Section("shafts")["rows"] = new JsonArray()));

        Assert.Equal(0, configuration.GetShaftsCount());
    }

    [Fact]
    public void Villa_levels_are_looked_up_by_position_and_nothing_is_charged_above_the_last()
    {
        VillaConfigurator villa = GameDataFixture.Load(GameDataFixture.Text()).GetVillaConfig();

        Assert.Equal(4, villa.GetMaxLevelNumber());
        // The fourth entry is written as level 7 but is found at position 4. Positions 5 and 1000
        // lie past the end and cost 0, while position 0 throws.
        Assert.Equal(
            ["500", "2500", "1500000", "1000000000000000", "0", "0"],
            new[] { 1, 2, 3, 4, 5, 1000 }.Select(level => villa.GetLevelPrice(level).Describe()));
        Assert.Throws<ArgumentOutOfRangeException>(() => villa.GetLevelPrice(0));
    }

    [Fact]
    public void A_villa_level_keeps_its_number_and_upkeep_as_written()
    {
        var villa = new VillaConfigurator();
        villa.Initialize(new VillaData
        {
            villaLevels = [new VillaLevelData { level = 7, price = "1.5K", upkeepCost = "12" }, new VillaLevelData { level = 2, price = "3M", upkeepCost = "1K" }],
        });

        // The entry written as level 7 is still the first level.
        Assert.Equal(new CurrencyType(1500), villa.GetLevelPrice(1));
        Assert.Equal(new CurrencyType(3_000_000), villa.GetLevelPrice(2));

        var level = new VillaLevelConfig(7, "1.5K", "12");
        Assert.Equal((7, new CurrencyType(1500), new CurrencyType(12)), (level.Level, level.Price, level.UpkeepCost));
    }

    /// <summary>
    /// Zero and negative values pass through the load as they are, without an error or a clamp.
    /// </summary>
    [Theory]
    [InlineData(30, 480)]
    [InlineData(0, -1)]
    [InlineData(5, 0)]
    public void Bonus_and_idle_cap_are_handed_out_unchanged(int bonusTime, int maxIdleTime)
    {
        string text = GameDataFixture.Text(tree =>
        {
            tree["bonusTime"] = bonusTime;
            tree["maxIdleTime"] = maxIdleTime;
        });

        ConfigurationController configuration = GameDataFixture.Load(text);

        Assert.Equal((bonusTime, maxIdleTime), (configuration.GetBonusTime(), configuration.GetMaxIdleTime()));
    }

    [Fact]
    public void A_missing_file_fails_the_load_with_its_name()
    {
        var configuration = new ConfigurationController();

        var error = Assert.Throws<GameDataException>(() => configuration.LoadConfiguration(new GoldMine.Platform.Services.MemoryPackedFiles()));

        DataProblem problem = Assert.Single(error.Problems);
        Assert.Equal(("datamodel.json", "file"), (problem.File, problem.Place));
        Assert.Contains("not found", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_failed_reload_keeps_the_configuration_that_was_loaded()
    {
        ConfigurationController configuration = GameDataFixture.Load(GameDataFixture.Text());

        Assert.Throws<GameDataException>(() => configuration.LoadConfiguration(GameDataFixture.Packed("{ broken")));

        // The shaft count, the bonus time and a level price all still come from the first load, so
        // a failed load must not replace only some of them.
        Assert.Equal(3, configuration.GetShaftsCount());
        Assert.Equal(30, configuration.GetBonusTime());
        Assert.Equal(new CurrencyType(100), configuration.GetShaftConfig(1).GetLevelConfig(1).Price);
    }

    [Fact]
    public void Lookups_before_any_load_say_so()
    {
        var configuration = new ConfigurationController();

        Assert.Throws<InvalidOperationException>(() => configuration.GetShaftsCount());
        Assert.Throws<InvalidOperationException>(() => configuration.GetBonusTime());
    }

    /// <summary>
    /// Level numbers start at 1 and run up to and including the count.
    /// </summary>
    private static string[] Prices(ProductionConfigurator table) =>
        Enumerable.Range(1, table.GetLevelsCount()).Select(n => table.GetLevelConfig(n).Price.Describe()).ToArray();
}
