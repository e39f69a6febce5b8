/*
 * Checks buying shafts through the game controller and the new shaft button, at the edges of price
 * and mine size. Each test derives its gold from the configured price of a row, boots a save that
 * stands exactly at, above or below it, then buys and reads back the shafts, the gold, the button
 * and the stored record. Prices and row counts come from a separate scene booted first, because a
 * boot replaces the scene before it.
 */
using GoldMine.Game.Art;
using GoldMine.Game.Currency;
using GoldMine.Platform.UI;
using GoldMine.Tests.Scenes;

namespace GoldMine.Tests.Mine;

public sealed class ShaftPurchaseTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(-1, false)]
    public void Buying_the_next_shaft_needs_its_price(int goldAbovePrice, bool bought)
    {
        var price = Price(row: 3);
        // Two shafts are saved, so row 3 is the next for sale; -1 leaves the player one coin short
        // of it.
        var gold = price + goldAbovePrice;
        var mine = GameSceneFixture.Boot(GameSceneFixture.SaveWithShafts(gold.Describe(), 2));

        Assert.Equal(bought, mine.Game.CanBuyShaft());
        // Called even when CanBuyShaft said no, so the purchase has to refuse by itself and leave
        // the gold alone.
        mine.Game.BuyShaft();

        Assert.Equal(bought ? 3 : 2, mine.Shafts.Count);
        Assert.Equal(bought ? new CurrencyType(goldAbovePrice) : gold, mine.Player.Gold);
        var stored = mine.StoredRecord;
        if (bought)
        {
            Assert.Equal(3, stored.shafts.Count);
            Assert.Equal(new CurrencyType(goldAbovePrice).Describe(), stored.gold);
            Assert.Equal(3, mine.Shafts[2].GetId());
            Assert.Equal(1, mine.Shafts[2].GetLevel());
            Assert.Equal(new CurrencyType(0), mine.Shafts[2].GetStoredGoldAmount());
        }
    }

    [Fact]
    public void Tapping_the_new_shaft_button_buys_the_shaft_when_the_price_is_exactly_at_hand()
    {
        var price = Price(row: 1);
        var nextPrice = Price(row: 2);
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save(price.Describe()));

        mine.Host.TapAtWindow(mine.Host.WindowPositionOf(mine.Game.newShaftButton!.button!.GameObject));

        Assert.Single(mine.Shafts);
        // The exact price leaves nothing, and the button moves on to the price of row 2.
        Assert.Equal(new CurrencyType(0), mine.Player.Gold);
        Assert.Equal("0", mine.Game.goldIndicator!.Content);
        Assert.Equal(nextPrice.ToString(), mine.Game.newShaftButton.price!.Content);
    }

    [Fact]
    public void A_full_mine_hides_the_button_and_sells_nothing_whatever_the_gold()
    {
        var rows = GameSceneFixture.Boot().Game.configController!.GetShaftsCount();
        // One row short of full, with gold enough for the last shaft, so the next purchase fills
        // the mine.
        var mine = GameSceneFixture.Boot(GameSceneFixture.SaveWithShafts("1aa", rows - 1));
        Assert.True(mine.Game.newShaftButton!.GameObject.ActiveSelf);

        mine.Game.BuyShaft();
        Assert.Equal(rows, mine.Shafts.Count);
        Assert.False(mine.Game.newShaftButton.GameObject.ActiveSelf);

        var goldBefore = mine.Player.Gold;
        Assert.False(mine.Game.CanBuyShaft());
        // In a full mine buying does nothing quietly, while asking for the price throws.
        mine.Game.BuyShaft();
        Assert.Equal(rows, mine.Shafts.Count);
        Assert.Equal(goldBefore, mine.Player.Gold);
        Assert.Throws<InvalidOperationException>(() => mine.Game.GetNewShaftPrice());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Building_a_row_the_mine_does_not_have_fails_before_anything_is_made(int beyondLast)
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0", shafts: [(1, false, "0")]));
        // Rows count from 1, so 0 lies just below the first row and count + 1 just past the last.
        var row = beyondLast == 0 ? 0 : mine.Game.configController!.GetShaftsCount() + beyondLast;
        var objects = new List<GoldMine.Game.Mine.ShaftController>();

        Assert.ThrowsAny<ArgumentException>(() => mine.Game.BuildShaft(row, new CurrencyType(0), 1, false));

        // Inactive objects count too, so a shaft left half built by the failed call would be found
        // beside the saved one.
        mine.Scene.FindObjectsOfType(objects, includeInactive: true);
        Assert.Single(objects);
        Assert.Single(mine.Shafts);
    }

    [Fact]
    public void The_sign_is_enabled_and_looks_it_exactly_while_the_next_shaft_is_affordable()
    {
        var price = Price(row: 2);
        // One coin below the price of row 2; storing 1 below reaches it exactly, and the button
        // must react without a frame being stepped.
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save((price - 1).Describe(), shafts: [(1, false, "0")]));
        var button = mine.Game.newShaftButton!.button!;
        var face = button.GameObject.GetComponent<Image>()!;
        Assert.False(button.Interactable);
        Assert.Same(GameArt.Shared.NewShaftButtonGreyed, face.OverrideSprite);

        mine.Storage.Store(new CurrencyType(1));
        Assert.True(button.Interactable);
        Assert.Same(GameArt.Shared.NewShaftButton, face.OverrideSprite);

        // Buying spends all the gold, so the sign greys again for row 3.
        mine.Game.BuyShaft();
        Assert.False(button.Interactable);
        Assert.Same(GameArt.Shared.NewShaftButtonGreyed, face.OverrideSprite);
    }

    // Boots a scene of its own: call it before the scene under test, which it would replace.
    private static CurrencyType Price(int row) =>
        GameSceneFixture.Boot().Game.configController!.GetShaftConfig(row).GetLevelConfig(1).Price;
}
