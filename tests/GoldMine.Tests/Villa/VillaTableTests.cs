/*
 * Runs a villa controller against level tables and picture lists that differ from the ones on
 * disk, to pin down its behaviour at the edges of the table. Build boots the normal game scene,
 * replaces the villa levels in the data model, and adds a second configuration and a second villa
 * to that scene. The tests drive this villa directly through SetLevel, Show and OnLevelUp, while
 * the gold belongs to the player of the booted scene.
 */
using System.Text.Json.Nodes;
using DataModel;
using GoldMine.Game.Art;
using GoldMine.Game.Currency;
using GoldMine.Game.UI;
using GoldMine.Game.Villa;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.Services;
using GoldMine.Tests.Scenes;

namespace GoldMine.Tests.Villa;

/// <summary>A villa over a level table other than the game's, in the running game scene.</summary>
public class VillaTableTests
{
    private static (GameSceneFixture Mine, VillaController Villa) Build(string[] prices, Sprite[] sprites, string gold)
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.SaveWithShafts(gold, 1));
        var data = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Assets", "datamodel.json")))!;
        var levels = new JsonArray();
        for (var i = 0; i < prices.Length; i++)
        {
            levels.Add(new JsonObject { ["level"] = i + 1, ["price"] = prices[i], ["upkeepCost"] = "1" });
        }

        // Only the level list is replaced, so the rest of the data model loads as it is on disk.
        // Levels count from 1, so prices[0] belongs to level 1.
        data["villa"]!["villaLevels"] = levels;
        var config = mine.Scene.CreateObject("OtherConfiguration").AddComponent<ConfigurationController>();
        config.LoadConfiguration(new MemoryPackedFiles([new("datamodel.json", data.ToJsonString())]));

        var holder = mine.Scene.CreateObject("OtherVilla");
        var villa = holder.AddComponent<VillaController>();
        villa.configController = config;
        villa.villaImage = holder.AddComponent<GoldMine.Platform.UI.Image>();
        villa.levelUpButton = UiParts.CustomButton(holder.Transform, "OtherUpgrade", new RectF(0, 0, 100, 50), GameArt.Shared);
        villa.villaSprites = sprites;
        return (mine, villa);
    }

    [Fact]
    public void A_table_of_one_level_starts_at_the_top_hides_the_button_and_never_upgrades()
    {
        var (mine, villa) = Build(["500"], [GameArt.Shared.Villa(1)], "1000000");
        villa.SetLevel(1);
        villa.Show();

        Assert.True(villa.HasMaxLevel());
        Assert.False(villa.CanUpgrade());
        Assert.False(villa.levelUpButton!.GameObject.ActiveSelf);
        // The balance of 1000000 far exceeds the price of 500, so only the end of the table can
        // stop this purchase.
        villa.OnLevelUp();
        Assert.Equal(1, villa.CurrentLevel);
        Assert.Equal(new CurrencyType(1000000), mine.Player.Gold);
    }

    /// <summary>
    /// Two pictures serve four levels: level 1 shows index 0, level 2 index 1, and level 4, past
    /// the end of the list, stays at index 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(4, 1)]
    public void A_picture_list_shorter_than_the_table_shows_its_last_picture_above_it(int level, int picture)
    {
        Sprite[] sprites = [GameArt.Shared.Villa(1), GameArt.Shared.Villa(2)];
        var (_, villa) = Build(["1", "2", "3", "4"], sprites, "0");
        villa.SetLevel(level);
        Assert.Same(sprites[picture], villa.villaImage!.Sprite);
        Assert.Equal(level, villa.CurrentLevel);
    }
}
