/*
 * Supplies game data for the configuration tests, starting from one sound JSON text. Text parses
 * it into a tree, lets the caller change that tree and turns it back into a string; Packed places
 * a string in memory under the data file's name, and Load feeds it to a new controller. Section
 * and Row shorten the way to the part being changed.
 */
using System.Text.Json.Nodes;
using DataModel;
using GoldMine.Platform.Services;

namespace GoldMine.Tests.Config;

/// <summary>A small, sound game data file that each test changes in the one place it is about.</summary>
internal static class GameDataFixture
{
    /// <summary>
    /// The name the loader looks for and the one that load errors carry.
    /// </summary>
    public const string FileName = "datamodel.json";

    /// <summary>
    /// Expected values in several test classes are worked out from these figures, so an edit here
    /// breaks them. Each maxLevel is above the last written row, so the tables must fill in levels,
    /// and the last villa entry skips to level 7 to tell position from number.
    /// </summary>
    private const string Sound =
        """
        {
          "bonusTime": 30,
          "maxIdleTime": 480,
          "storage": {
            "maxLevel": 5,
            "levels": [
              { "levelNumber": 1, "price": "50", "workersCount": 1, "workersCapacity": "40", "upgradeCapacityMultiplier": 1.2 },
              { "levelNumber": 2, "price": "30", "upgradePriceMultiplier": 1.5 }
            ]
          },
          "elevator": {
            "maxLevel": 4,
            "levels": [
              { "levelNumber": 1, "price": "60", "workersCapacity": "60", "upgradePriceMultiplier": 2 }
            ]
          },
          "shafts": {
            "maxLevel": 6,
            "levels": [
              { "levelNumber": 1, "price": "100", "upgradePriceMultiplier": 1.15, "workersCount": 2, "workersCapacity": "20", "upgradeCapacityMultiplier": 1.1, "workersWalkSpeed": 1, "upgradeWalkSpeed": 0.1 },
              { "levelNumber": 4, "workersCount": 3, "upgradeAsset": true, "upgradePriceMultiplier": 1.5 }
            ],
            "rows": [
              { "rowId": 1, "priceMultiplier": 1, "workersCapacityMultiplier": 1 },
              { "rowId": 2, "priceMultiplier": 2.5, "workersCapacityMultiplier": 1.5 },
              { "rowId": 3, "priceMultiplier": 4, "workersCapacityMultiplier": 3 }
            ]
          },
          "villa": {
            "villaLevels": [
              { "level": 1, "price": "500", "upkeepCost": "5" },
              { "level": 2, "price": "2.5K", "upkeepCost": "25" },
              { "level": 3, "price": "1.5M", "upkeepCost": "1K" },
              { "level": 7, "price": "1aa", "upkeepCost": "10T" }
            ]
          }
        }
        """;

    /// <summary>The sound file, as a tree to change.</summary>
    public static JsonObject Tree() => JsonNode.Parse(Sound)!.AsObject();

    /// <summary>The sound file with one change applied, as text.</summary>
    public static string Text(Action<JsonObject>? change = null)
    {
        // A fresh parse for each call, so one test's change cannot reach another.
        JsonObject tree = Tree();
        change?.Invoke(tree);
        return tree.ToJsonString();
    }

    public static MemoryPackedFiles Packed(string text) => new(new Dictionary<string, string> { [FileName] = text });

    /// <summary>Loads a configuration from the given file text, as the game scene does.</summary>
    public static ConfigurationController Load(string text)
    {
        var configuration = new ConfigurationController();
        // Calls the load directly, without a scene; a data error comes out unwrapped as
        // GameDataException.
        configuration.LoadConfiguration(Packed(text));
        return configuration;
    }

    public static JsonObject Section(this JsonObject tree, string name) => tree[name]!.AsObject();

    /// <summary>
    /// The index is the position in the list from 0, not the level number: index 1 in shafts is
    /// level 4. It works for sections with a "levels" list, so not for the villa.
    /// </summary>
    public static JsonObject Row(this JsonObject tree, string section, int index) =>
        tree.Section(section)["levels"]![index]!.AsObject();
}
