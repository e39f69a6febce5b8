/*
 * Checks how JSON keys and values land in the records, mostly by loading text through
 * DataController and reading its gameData. That stops before the level tables are built, so fields
 * show what the file gave or the record's default. Only the test of amount codes goes on to a
 * built table.
 */
using DataModel;
using GoldMine.Game.Currency;

namespace GoldMine.Tests.Config;

/// <summary>How the file's keys become record fields.</summary>
public class DataFileReadingTests
{
    public DataFileReadingTests() => CurrencyType.InitializeSufixes();

    [Fact]
    public void Keys_match_field_names_exactly_and_unknown_keys_are_ignored()
    {
        string text = GameDataFixture.Text(tree =>
        {
            // Index 1 is the row for level 4, which has workersCount 3 and no price. Neither
            // misspelled key may change that.
            var row = tree.Row("shafts", 1);
            row["Price"] = "999";
            row["workerscount"] = 9;
            row["comment"] = "picture change";
            tree["version"] = 3;
        });

        GameData data = Read(text);

        LevelData row = data.shafts!.levels![1]!;
        Assert.Equal((string.Empty, 3), (row.price, row.workersCount));
    }

    [Fact]
    public void Missing_keys_keep_the_record_defaults()
    {
        string text = GameDataFixture.Text(tree =>
        {
            tree.Remove("bonusTime");
            tree.Section("shafts")["rows"]![2]!.AsObject().Remove("rowId");
        });

        GameData data = Read(text);

        Assert.Equal(0, data.bonusTime);
        Assert.Equal(0, data.shafts!.rows![2]!.rowId);
        // Comparing dumps covers all the fields shown in them, including those the file leaves
        // out.
        Assert.Equal(new LevelData { levelNumber = 4, workersCount = 3, upgradeAsset = true, upgradePriceMultiplier = 1.5f }.ToString(), data.shafts.levels![1]!.ToString());
    }

    [Fact]
    public void A_byte_order_mark_before_the_object_is_accepted()
    {
        GameData data = Read("\uFEFF" + GameDataFixture.Text());

        Assert.Equal(480, data.maxIdleTime);
    }

    [Fact]
    public void Amounts_in_the_file_may_use_the_two_letter_codes()
    {
        ConfigurationController configuration = GameDataFixture.Load(GameDataFixture.Text(tree => tree.Row("storage", 0)["price"] = "2.5ab"));

        // Written out, 2.5ab is 2.5 times 10 to the 18th, a thousand times what the same number
        // with aa would be.
        Assert.Equal("2500000000000000000", configuration.GetStorageConfig().GetLevelConfig(1).Price.Describe());
    }

    private static GameData Read(string text)
    {
        var controller = new DataController();
        controller.LoadGameData(GameDataFixture.Packed(text));
        return controller.gameData!;
    }
}
