using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using DataModel;
using GoldMine.Game.Currency;

namespace GoldMine.Tests.Config;

/// <summary>A data file that cannot be used fails the load with one error type naming the file, the place and the reason.</summary>
public partial class BadDataTests
{
    private const string Remove = "(remove)";

    public BadDataTests() => CurrencyType.InitializeSufixes();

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
        { "storage.levels", "[]", "storage.levels", "no key rows" },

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
        { "bonusTime", "-1", "bonusTime", "-1 is negative" },
        { "shafts.rows[0].priceMultiplier", "1e40", "shafts.rows[0].priceMultiplier", "too large for a number" },
        { "shafts.levels[0].upgradeWalkSpeed", "1e39", "shafts.levels[0].upgradeWalkSpeed", "too large for a number" },
        { "storage.levels[0].upgradeCapacityMultiplier", "3.5e38", "storage.levels[0].upgradeCapacityMultiplier", "too large for a number" },
        { "shafts.levels[0].upgradeWalkSpeed", "-0.5", "shafts.levels[0].upgradeWalkSpeed", "-0.5 is negative; speeds may only rise" },
    };

    [Theory]
    [MemberData(nameof(BrokenSpots))]
    public void One_broken_spot_is_reported_with_file_place_and_reason(string path, string value, string place, string reason)
    {
        string text = GameDataFixture.Text(tree => Change(tree, path, value));

        GameDataException error = LoadFails(text);

        DataProblem problem = Assert.Single(error.Problems);
        Assert.Equal((GameDataFixture.FileName, place), (problem.File, problem.Place));
        Assert.Contains(reason, problem.Reason, StringComparison.Ordinal);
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
        Assert.IsType<System.Text.Json.JsonException>(error.InnerException, exactMatch: false);
    }

    [Theory]
    [InlineData("[]")]
    [InlineData("42")]
    [InlineData("\"datamodel\"")]
    public void A_file_that_is_not_one_object_is_refused(string text)
    {
        DataProblem problem = Assert.Single(LoadFails(text).Problems);

        Assert.Equal("$", problem.Place);
    }

    [Fact]
    public void A_wrong_type_deep_in_a_section_is_reported_at_its_line_in_the_file()
    {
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
            Change(tree, "shafts.levels[1].levelNumber", "99");
            Change(tree, "villa.villaLevels[1].price", "\"2.5Q\"");
        });

        GameDataException error = LoadFails(text);

        Assert.Equal(
            ["storage.maxLevel", "elevator", "shafts.levels[1].levelNumber", "villa.villaLevels[1].price"],
            error.Problems.Select(problem => problem.Place));
        Assert.Equal(4, error.Message.Split('\n').Length);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_reported_as_such()
    {
        var files = new UnreadablePackedFiles();
        var configuration = new ConfigurationController();

        var error = Assert.Throws<GameDataException>(() => configuration.LoadConfiguration(files));

        DataProblem problem = Assert.Single(error.Problems);
        Assert.Equal(("datamodel.json", "file"), (problem.File, problem.Place));
        Assert.Contains("cannot be read", problem.Reason, StringComparison.Ordinal);
    }

    [Fact]
    public void The_data_controller_keeps_no_half_read_data()
    {
        var controller = new DataController();

        Assert.Throws<GameDataException>(() => controller.LoadGameData(GameDataFixture.Packed("{\"storage\": 1}")));
        Assert.Null(controller.gameData);

        controller.LoadGameData(new GoldMine.Platform.Services.MemoryPackedFiles());
        Assert.Null(controller.gameData);
    }

    private static GameDataException LoadFails(string text) =>
        Assert.Throws<GameDataException>(() => GameDataFixture.Load(text));

    /// <summary>Sets (or removes) the value at a place written as "shafts.levels[1].price".</summary>
    private static void Change(JsonObject tree, string path, string value)
    {
        string[] steps = path.Split('.');
        JsonNode parent = tree;
        for (int i = 0; i < steps.Length - 1; i++)
        {
            parent = Step(parent, steps[i]);
        }

        Match last = Indexed().Match(steps[^1]);
        JsonNode? replacement = value == Remove ? null : JsonNode.Parse(value);
        if (last.Groups[2].Success)
        {
            JsonArray list = parent[last.Groups[1].Value]!.AsArray();
            int index = int.Parse(last.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
            list[index] = replacement;
        }
        else if (value == Remove)
        {
            parent.AsObject().Remove(steps[^1]);
        }
        else
        {
            parent[steps[^1]] = replacement;
        }
    }

    private static JsonNode Step(JsonNode node, string step)
    {
        Match match = Indexed().Match(step);
        JsonNode child = node[match.Groups[1].Value]!;
        return match.Groups[2].Success
            ? child[int.Parse(match.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture)]!
            : child;
    }

    [GeneratedRegex(@"^(\w+)(?:\[(\d+)\])?$")]
    private static partial Regex Indexed();

    private sealed class UnreadablePackedFiles : GoldMine.Platform.Services.IPackedFiles
    {
        public void Initialize()
        {
        }

        public bool Exists(string name) => true;

        public string ReadAllText(string name) => throw new InvalidDataException($"Packed file \"{name}\" is not UTF-8 text.");
    }
}
