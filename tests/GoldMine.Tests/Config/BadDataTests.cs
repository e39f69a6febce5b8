/*
 * Checks how a damaged or odd data file is turned into reported problems. Most tests take the
 * sound file of GameDataFixture, alter it as a JSON tree through Change, load the resulting text
 * and examine the GameDataException that LoadFails catches, or the controller's warnings when the
 * value is still playable. Change finds its spot by walking a path such as
 * "shafts.levels[1].price", the same notation in which problems report their place. Two small file
 * sources at the end stand in for an oversized and an unreadable file, which a changed text cannot
 * imitate.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using DataModel;
using GoldMine.Game.Currency;

namespace GoldMine.Tests.Config;

/// <summary>A data file that cannot be used fails the load with one error type naming the file, the place and the reason.</summary>
public partial class BadDataTests
{
    /// <summary>
    /// Marks a value to be taken out instead of replaced. It is not valid JSON, so it cannot
    /// collide with a real replacement, and Change tests for it before parsing.
    /// </summary>
    private const string Remove = "(remove)";

    /// <summary>
    /// xUnit makes a new instance for each test case, so the currency suffixes are set up before
    /// each load has to read amounts written with them.
    /// </summary>
    public BadDataTests() => CurrencyType.InitializeSufixes();

    /// <summary>
    /// Each row breaks one spot and must yield exactly one problem. The place reported can differ
    /// from the place changed: a bad upgradeStoreSpeed shows only in the finished table, so
    /// elevator.levels is named. A speed of 1 after three steps of -0.4 gives the -0.2 expected at
    /// level 4. Rows built from a DataLimits value plus 1 also spell the number out in the reason,
    /// so changing a limit means changing that text too.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenSpots => new()
    {
        // where the sound file is changed, the new JSON value, the place reported, part of the reason

        // A value of the wrong type.
        { "storage.maxLevel", "\"five\"", "storage.maxLevel", "wrong type: expected a whole number" },
        { "bonusTime", "1.5", "bonusTime", "wrong type: expected a whole number" },
        { "shafts.levels[1].price", "5", "shafts.levels[1].price", "wrong type: expected a text in quotes" },
        { "shafts.rows[2].priceMultiplier", "\"x\"", "shafts.rows[2].priceMultiplier", "wrong type: expected a number" },
        { "storage.levels[0].upgradeAsset", "\"yes\"", "storage.levels[0].upgradeAsset", "wrong type: expected true or false" },
        { "elevator.levels", "{}", "elevator.levels", "wrong type: expected a list in [ ]" },
        { "villa", "[]", "villa", "wrong type: expected an object in { }" },
        { "shafts.levels[0].workersCapacity", "null", "shafts.levels[0].workersCapacity", "null is not allowed here" },

        // A missing section or list.
        { "storage", Remove, "storage", "missing section" },
        { "elevator", Remove, "elevator", "missing section" },
        { "shafts", Remove, "shafts", "missing section" },
        { "villa", Remove, "villa", "missing section" },
        { "elevator.levels", Remove, "elevator.levels", "missing" },
        { "shafts.rows", Remove, "shafts.rows", "missing" },
        { "villa.villaLevels", Remove, "villa.villaLevels", "missing" },

        // A level table that cannot be built.
        { "shafts.maxLevel", "0", "shafts.maxLevel", "0 is below 1" },
        { "storage.maxLevel", "-4", "storage.maxLevel", "-4 is below 1" },
        { "elevator.maxLevel", "2000000000", "elevator.maxLevel", "above the limit" },
        { "storage.levels[1].levelNumber", "0", "storage.levels[1].levelNumber", "0 is outside the level table (1 to 5)" },
        { "storage.levels[1].levelNumber", "6", "storage.levels[1].levelNumber", "6 is outside the level table (1 to 5)" },
        { "shafts.levels[1].levelNumber", "-1", "shafts.levels[1].levelNumber", "-1 is outside the level table (1 to 6)" },
        { "shafts.levels[0].levelNumber", Remove, "shafts.levels[0].levelNumber", "missing" },
        { "elevator.levels[0]", "null", "elevator.levels[0]", "null" },

        // An amount text that does not parse.
        { "villa.villaLevels[2].price", "\"12k\"", "villa.villaLevels[2].price", "\"12k\" is not an amount" },
        { "storage.levels[0].workersCapacity", "\"1,000\"", "storage.levels[0].workersCapacity", "\"1,000\" is not an amount" },
        { "shafts.levels[0].price", "\"x1.5K\"", "shafts.levels[0].price", "\"x1.5K\" is not an amount" },
        { "villa.villaLevels[0].upkeepCost", "\"\"", "villa.villaLevels[0].upkeepCost", "empty" },
        { "villa.villaLevels[1].price", "\"-5\"", "villa.villaLevels[1].price", "negative" },
        { "villa.villaLevels[3].upkeepCost", Remove, "villa.villaLevels[3].upkeepCost", "missing" },

        // Numbers that would turn the tables into nonsense.
        { "shafts.rows[0].priceMultiplier", Remove, "shafts.rows[0].priceMultiplier", "outside 0.01 to" },
        { "shafts.rows[1].workersCapacityMultiplier", "30000000", "shafts.rows[1].workersCapacityMultiplier", "30000000 is outside 0.01 to 20000000" },
        { "shafts.levels[0].upgradePriceMultiplier", "-2", "shafts.levels[0].upgradePriceMultiplier", "-2 is outside 0 to" },
        { "shafts.levels[0].workersWalkSpeed", "0", "shafts.levels[0].workersWalkSpeed", "0 is not above 0" },
        { "storage.levels[0].workersCount", "-3", "storage.levels[0].workersCount", "-3 is negative" },
        { "shafts.rows[0].priceMultiplier", "1e40", "shafts.rows[0].priceMultiplier", "too large for a number" },
        { "shafts.levels[0].upgradeWalkSpeed", "1e39", "shafts.levels[0].upgradeWalkSpeed", "too large for a number" },
        { "storage.levels[0].upgradeCapacityMultiplier", "3.5e38", "storage.levels[0].upgradeCapacityMultiplier", "too large for a number" },
        { "storage.levels[0].upgradeWalkSpeed", "-0.5", "storage.levels", "the workersWalkSpeed falls to 0 at level 3" },
        { "elevator.levels[0].upgradeStoreSpeed", "-0.4", "elevator.levels", "the workersStoreSpeed falls to -0.2 at level 4" },

        // Sizes no real file comes near, refused before anything is built of them.
        { "storage.levels[0].workersCount", "100000", "storage.levels[0].workersCount", "100000 is above the limit of 50 workers" },
        { "shafts.rows", Many("{\"priceMultiplier\": 1, \"workersCapacityMultiplier\": 1}", DataLimits.MaxShaftRows + 1), "shafts.rows", "1001 shaft rows, more than the limit" },
        { "elevator.levels", Many("{\"levelNumber\": 1}", DataLimits.MaxKeyRows + 1), "elevator.levels", "10001 key rows, more than the limit" },
        { "villa.villaLevels", Many("{\"level\": 1, \"price\": \"1\", \"upkeepCost\": \"1\"}", DataLimits.MaxVillaLevels + 1), "villa.villaLevels", "1001 villa levels, more than the limit" },
        { "storage.levels[1].price", $"\"{new string('9', 3000)}\"", "storage.levels[1].price", "than the largest amount the game can show" },
    };

    /// <summary>
    /// Values the game runs with, though they look like slips: each loads, with a warning at its place.
    /// </summary>
    public static TheoryData<string, string, string, string> OddButPlayable => new()
    {
        { "storage.levels", "[]", "storage.levels", "no key rows" },
        { "bonusTime", "-1", "bonusTime", "-1 is negative; it counts as 0" },
        { "shafts.levels[0].upgradeWalkSpeed", "-0.05", "shafts.levels[0].upgradeWalkSpeed", "-0.05 is negative: the workers get slower" },
        { "storage.levels[1].levelNumber", "9", "storage.levels[1].levelNumber", "9 is above maxLevel 5" },
    };

    [Theory]
    [MemberData(nameof(OddButPlayable))]
    public void An_odd_but_playable_value_loads_with_a_warning_at_its_place(string path, string value, string place, string reason)
    {
        // The callback edits the fixture's tree before it is written out as text, so the loader
        // reads the change as it would from a real file.
        string text = GameDataFixture.Text(tree =>
        {
            Change(tree, path, value);

            // A row above the table writes no level only when it carries nothing but ratios.
            if (path == "storage.levels[1].levelNumber")
            {
                tree.Row("storage", 1).Remove("price");
            }
        });
        var controller = new DataController();

        controller.LoadGameData(GameDataFixture.Packed(text));
        // Loading alone does not prove that the value is playable; building the configuration from
        // it must go through without an exception as well.
        new ConfigurationController().Configure(controller.gameData!, GameDataFixture.FileName);

        // Exactly one warning, so a row whose value sets off a second one somewhere else fails
        // here.
        DataProblem warning = Assert.Single(controller.warnings);
        Assert.Equal(place, warning.Place);
        Assert.Contains(reason, warning.Reason, StringComparison.Ordinal);
    }

    /// <summary>
    /// Both cases keep within the single limits and fail on the product. 1000 rows of 10,000 levels
    /// make 10,000,000 levels. 40 rows make only 400,000 levels, but with 30 key rows building them
    /// takes 40 x 10,000 x 30 = 12,000,000 steps.
    /// </summary>
    [Theory]
    [InlineData(1000, 10_000, 1, "the 1000 tables (one per shaft row) would hold 10000000 levels, more than the limit")]
    [InlineData(40, 10_000, 30, "the 40 tables (one per shaft row) would take 12000000 steps to build")]
    public void Shaft_tables_too_big_to_build_quickly_are_refused_by_their_size(int rows, int maxLevel, int keyRows, string reason)
    {
        string text = GameDataFixture.Text(tree =>
        {
            Change(tree, "shafts.rows", Many("{\"priceMultiplier\": 1, \"workersCapacityMultiplier\": 1}", rows));
            Change(tree, "shafts.maxLevel", maxLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Numbers the key rows from 1 without gaps and gives each a valid price, so that the
            // size is the only thing wrong with the file.
            Change(tree, "shafts.levels", "[" + string.Join(",", Enumerable.Range(1, keyRows).Select(n => $"{{\"levelNumber\": {n}, \"price\": \"{n}\"}}")) + "]");
        });

        DataProblem problem = Assert.Single(LoadFails(text).Problems);

        Assert.Equal("shafts", problem.Place);
        Assert.Contains(reason, problem.Reason, StringComparison.Ordinal);
    }

    [Fact]
    public void Prices_that_grow_past_the_largest_amount_a_save_can_hold_are_refused_with_the_level()
    {
        string text = GameDataFixture.Text(tree =>
        {
            // 400 levels leave room for the price to pass the limit at level 281, well before the
            // table ends.
            Change(tree, "elevator.maxLevel", "400");
            Change(tree, "elevator.levels[0].upgradePriceMultiplier", "20000000");
        });

        // Every level after 281 would be too dear as well, yet only the first is reported, so one
        // bad multiplier does not flood the message.
        DataProblem problem = Assert.Single(LoadFails(text).Problems);

        Assert.Equal("elevator.levels", problem.Place);
        Assert.Contains("the price grows past the largest amount the game can show at level 281", problem.Reason, StringComparison.Ordinal);
    }

    [Fact]
    public void A_data_file_above_the_size_limit_is_refused_before_it_is_read()
    {
        // One byte above the limit, the smallest size that must be refused. No such text is ever
        // made; the source only claims the size.
        var files = new SizedPackedFiles(DataLimits.MaxDataFileBytes + 1);

        var error = Assert.Throws<GameDataException>(() => new DataController().LoadGameData(files));

        Assert.Contains($"{DataLimits.MaxDataFileBytes + 1} bytes, more than the limit", Assert.Single(error.Problems).Reason, StringComparison.Ordinal);
        // The count stays at 0 only if the size was asked for first and the text was never
        // fetched.
        Assert.Equal(0, files.Reads);
    }

    /// <summary>
    /// Writes a JSON list of equal items, so a limit can be passed without a long literal in the
    /// table above.
    /// </summary>
    private static string Many(string item, int count) => "[" + string.Join(",", Enumerable.Repeat(item, count)) + "]";

    [Theory]
    [MemberData(nameof(BrokenSpots))]
    public void One_broken_spot_is_reported_with_file_place_and_reason(string path, string value, string place, string reason)
    {
        string text = GameDataFixture.Text(tree => Change(tree, path, value));

        GameDataException error = LoadFails(text);

        DataProblem problem = Assert.Single(error.Problems);
        // Compared as a pair, so a failure shows the file and the place together.
        Assert.Equal((GameDataFixture.FileName, place), (problem.File, problem.Place));
        Assert.Contains(reason, problem.Reason, StringComparison.Ordinal);
        // The message has to carry the place between the file and the reason, since the message is
        // what someone reading a log gets to see.
        Assert.Contains($": {place}: ", error.Message, StringComparison.Ordinal);
        Assert.StartsWith(GameDataFixture.FileName, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("", 1, 1)]
    [InlineData("{ \"bonusTime\": 30,", 1, 18)]
    [InlineData("{\n  \"bonusTime\": 30\n  \"maxIdleTime\": 480\n}", 3, 3)]
    [InlineData("{ \"storage\": { \"maxLevel\": 5, } }", 1, 31)]
    public void Text_that_is_not_JSON_is_reported_with_line_and_column(string text, long line, long column)
    {
        GameDataException error = LoadFails(text);

        DataProblem problem = Assert.Single(error.Problems);
        Assert.Equal(("JSON syntax", line, column), (problem.Place, problem.Line, problem.Column));
        Assert.StartsWith($"datamodel.json:{line}:{column}: JSON syntax: ", error.Message, StringComparison.Ordinal);
        // The JSON reader throws a type derived from JsonException, so an exact type match would
        // fail.
        Assert.IsType<System.Text.Json.JsonException>(error.InnerException, exactMatch: false);
    }

    /// <summary>
    /// These texts are valid JSON, so the syntax check lets them through; it is the root that has
    /// the wrong kind.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("42")]
    [InlineData("\"datamodel\"")]
    public void A_file_that_is_not_one_object_is_refused(string text)
    {
        DataProblem problem = Assert.Single(LoadFails(text).Problems);

        // There is no property to name when the root itself is wrong, so the place is the JSON
        // path sign for the whole document.
        Assert.Equal("$", problem.Place);
    }

    [Fact]
    public void A_wrong_type_deep_in_a_section_is_reported_at_its_line_in_the_file()
    {
        // Puts two line breaks before the value and drops its quotes, which makes it a number
        // where a text is expected. If the fixture's capacity were no longer "60", nothing would
        // be replaced and LoadFails would fail.
        string text = GameDataFixture.Text().Replace("\"workersCapacity\":\"60\"", "\n\n  \"workersCapacity\": 60", StringComparison.Ordinal);

        DataProblem problem = Assert.Single(LoadFails(text).Problems);

        Assert.Equal("elevator.levels[0].workersCapacity", problem.Place);
        Assert.Equal(3, problem.Line);
    }

    [Fact]
    public void Every_problem_of_a_file_is_reported_together_one_per_line()
    {
        string text = GameDataFixture.Text(tree =>
        {
            Change(tree, "storage.maxLevel", "\"many\"");
            Change(tree, "elevator", Remove);
            // Level 99 lies above the table and the row still has its price, so this is an error;
            // the playable case with level 9 has the price removed and only warns.
            Change(tree, "shafts.levels[1].levelNumber", "99");
            Change(tree, "villa.villaLevels[1].price", "\"2.5Q\"");
        });

        GameDataException error = LoadFails(text);

        // Compares the order as well as the contents, so the problems must come out in this order
        // and none may stop the search for the next.
        Assert.Equal(
            ["storage.maxLevel", "elevator", "shafts.levels[1].levelNumber", "villa.villaLevels[1].price"],
            error.Problems.Select(problem => problem.Place));
        // Four problems give four lines, which also rules out a heading or a trailing line break
        // in the message.
        Assert.Equal(4, error.Message.Split('\n').Length);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_reported_as_such()
    {
        var files = new UnreadablePackedFiles();
        var configuration = new ConfigurationController();

        // The source throws an InvalidDataException, which must reach the caller as a
        // GameDataException like other load failures.
        var error = Assert.Throws<GameDataException>(() => configuration.LoadConfiguration(files));

        DataProblem problem = Assert.Single(error.Problems);
        Assert.Equal(("datamodel.json", "file"), (problem.File, problem.Place));
        Assert.Contains("cannot be read", problem.Reason, StringComparison.Ordinal);
    }

    [Fact]
    public void The_data_controller_keeps_no_half_read_data()
    {
        var controller = new DataController();

        // The text is valid JSON but the section has the wrong type, so the load fails after
        // parsing has begun; the field must still be null afterwards.
        Assert.Throws<GameDataException>(() => controller.LoadGameData(GameDataFixture.Packed("{\"storage\": 1}")));
        Assert.Null(controller.gameData);

        // A source with no files in it is not an error at this level: the load returns normally
        // and gameData stays null, so callers have to check for that.
        controller.LoadGameData(new GoldMine.Platform.Services.MemoryPackedFiles());
        Assert.Null(controller.gameData);
    }

    /// <summary>
    /// Assert.Throws accepts this exact type only, so another exception escaping from the loader,
    /// such as a JsonException, fails the test.
    /// </summary>
    private static GameDataException LoadFails(string text) =>
        Assert.Throws<GameDataException>(() => GameDataFixture.Load(text));

    /// <summary>Sets (or removes) the value at a place written as "shafts.levels[1].price".</summary>
    private static void Change(JsonObject tree, string path, string value)
    {
        // For "shafts.levels[1].price" the steps are "shafts", "levels[1]" and "price". The loop
        // walks all but the last, because the last has to be set on its parent.
        string[] steps = path.Split('.');
        JsonNode parent = tree;
        for (int i = 0; i < steps.Length - 1; i++)
        {
            parent = Step(parent, steps[i]);
        }

        Match last = Indexed().Match(steps[^1]);
        // Both Remove and the JSON text null give a null reference here, so the branches below ask
        // for Remove by its text and not by the replacement.
        JsonNode? replacement = value == Remove ? null : JsonNode.Parse(value);
        if (last.Groups[2].Success)
        {
            // An indexed last step, as in "elevator.levels[0]", overwrites the element in place,
            // so the list keeps its length and the other rows keep their numbers.
            JsonArray list = parent[last.Groups[1].Value]!.AsArray();
            int index = int.Parse(last.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
            list[index] = replacement;
        }
        else if (value == Remove)
        {
            // Deletes the property itself. Setting it to null would write "null" into the file,
            // which the loader reports differently from a missing value.
            parent.AsObject().Remove(steps[^1]);
        }
        else
        {
            // Replaces the property or adds it when it is absent; a null replacement is written
            // out as a JSON null.
            parent[steps[^1]] = replacement;
        }
    }

    /// <summary>
    /// Goes one step down, and for an indexed step two: first to the list, then to its element. A
    /// path that does not exist in the fixture ends in an exception, so a misspelt place on the way
    /// cannot pass unnoticed.
    /// </summary>
    private static JsonNode Step(JsonNode node, string step)
    {
        Match match = Indexed().Match(step);
        JsonNode child = node[match.Groups[1].Value]!;
        return match.Groups[2].Success
            ? child[int.Parse(match.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture)]!
            : child;
    }

    /// <summary>
    /// Splits a step into its name and an optional index: "levels[1]" gives "levels" and "1", while
    /// "price" leaves the second group unmatched, which is how callers tell the two apart.
    /// </summary>
    [GeneratedRegex(@"^(\w+)(?:\[(\d+)\])?$")]
    private static partial Regex Indexed();

    /// <summary>
    /// Reports whatever size it is given and counts the reads, so a test can show that a file was
    /// turned down by its size alone.
    /// </summary>
    private sealed class SizedPackedFiles(long size) : GoldMine.Platform.Services.IPackedFiles
    {
        public int Reads { get; private set; }

        public void Initialize()
        {
        }

        public bool Exists(string name) => true;

        public long? SizeOf(string name) => size;

        public string ReadAllText(string name)
        {
            Reads++;
            // A small valid object, so that if the size check were missing the load would go on to
            // other errors and the reason would no longer match.
            return "{}";
        }
    }

    /// <summary>
    /// Claims that the file exists and then fails on reading it, which separates an unreadable file
    /// from a missing one. SizeOf is not written here, so the interface's own default answers for
    /// it.
    /// </summary>
    private sealed class UnreadablePackedFiles : GoldMine.Platform.Services.IPackedFiles
    {
        public void Initialize()
        {
        }

        public bool Exists(string name) => true;

        public string ReadAllText(string name) => throw new InvalidDataException($"Packed file \"{name}\" is not UTF-8 text.");
    }
}
