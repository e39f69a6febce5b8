/*
 * Plays the villa through the running game: a save is booted, the home view is entered by tapping
 * its button, and the upgrade is bought with the player's gold. The small helpers look up the
 * scene's villa, its objects and its price table, so expected prices come from the loaded
 * configuration and not from constants. Checks cover three places that must agree after a
 * purchase: the controller, the texts and pictures on screen, and the stored save. The later tests
 * cover how the home view and the mine behind it share taps, scrolling and the escape key.
 */
using GoldMine.Game.Art;
using GoldMine.Game.Currency;
using GoldMine.Game.Villa;
using GoldMine.Platform;
using GoldMine.Platform.Services;
using GoldMine.Platform.UI;
using GoldMine.Tests.Scenes;

namespace GoldMine.Tests.Villa;

public class VillaTests
{
    /// <summary>
    /// The villa object is inactive while the mine view is shown, so a search that skipped inactive
    /// objects would miss it before GoHome.
    /// </summary>
    private static VillaController Villa(GameSceneFixture mine) => mine.Scene.FindObjectOfType<VillaController>(includeInactive: true)!;

    private static GameObject Object(GameSceneFixture mine, string name) => mine.Scene.FindIncludingInactive(name)!;

    /// <summary>
    /// The price of a level is what it costs to reach it: going from level 1 to 2 costs Price(mine,
    /// 2). One past the top, it is zero.
    /// </summary>
    private static CurrencyType Price(GameSceneFixture mine, int level) => mine.Game.configController!.GetVillaConfig().GetLevelPrice(level);

    private static int Levels(GameSceneFixture mine) => mine.Game.configController!.GetVillaConfig().GetMaxLevelNumber();

    private static GameSceneFixture Boot(string gold, int villaLevel)
    {
        var save = GameSceneFixture.SaveWithShafts(gold, 1);
        save.villaLevel = villaLevel;
        return GameSceneFixture.Boot(save);
    }

    /// <summary>
    /// The step after the tap gives the scene a frame to react, so that callers see the refreshed
    /// home view, such as the enabled state of the upgrade button.
    /// </summary>
    private static void GoHome(GameSceneFixture mine)
    {
        mine.Host.Tap("VisitHomeButton");
        mine.Host.Step();
    }

    /// <summary>
    /// Levels outside the table of ten are clamped to the nearest end: 0 and -3 become 1, and 11
    /// becomes 10.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 5)]
    [InlineData(10, 10)]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(11, 10)]
    public void The_saved_level_is_applied_at_start_brought_into_the_table_and_the_game_starts_in_the_mine_view(int saved, int shown)
    {
        var mine = Boot("0", saved);
        var villa = Villa(mine);

        Assert.Equal(shown, villa.CurrentLevel);
        Assert.Equal(shown.ToString(System.Globalization.CultureInfo.InvariantCulture), villa.levelValue!.Content);
        Assert.Same(GameArt.Shared.Villa(shown), villa.villaImage!.Sprite);
        Assert.False(villa.GameObject.ActiveSelf);
        Assert.True(Object(mine, "VisitHomeButton").ActiveSelf);
        Assert.False(Object(mine, "ExitHomeButton").ActiveSelf);
        Assert.True(Object(mine, "BonusButton").ActiveSelf);
    }

    [Fact]
    public void Gold_exactly_the_price_buys_the_next_level_leaves_zero_and_saves_it_at_once()
    {
        var price = new CurrencyType("2.5K");
        var mine = Boot(price.Describe(), 1);
        // Ties the amount in the save to the loaded table: 2.5K must be the price of level 2, or
        // the zero balance below would prove nothing.
        Assert.Equal(price, Price(mine, 2));
        GoHome(mine);
        var villa = Villa(mine);
        Assert.True(villa.levelUpButton!.CurrentlyEnabled);
        Assert.Equal(price.ToString(), villa.nextLevelPriceText!.Content);

        mine.Host.Tap("VillaUpgradeButton");

        Assert.Equal(new CurrencyType(0), mine.Player.Gold);
        Assert.Equal("0", mine.Scene.Find("GoldLabel")!.GetComponent<Text>()!.Content);
        Assert.Equal(2, villa.CurrentLevel);
        Assert.Equal("2", villa.levelValue!.Content);
        Assert.Same(GameArt.Shared.Villa(2), villa.villaImage!.Sprite);
        Assert.Equal(Price(mine, 3).ToString(), villa.nextLevelPriceText.Content);
        Assert.Equal(2, mine.Player.VillaLevel);
        // The stored record is read before any further step, so the save has to happen within the
        // tap itself and not on a later frame.
        Assert.Equal(2, mine.StoredRecord.villaLevel);
        Assert.Equal("0", mine.StoredRecord.gold);

        // The button's enabled state is read only after another step, unlike the values above,
        // which must be right straight after the tap.
        mine.Host.Step();
        Assert.False(villa.levelUpButton.CurrentlyEnabled);
    }

    [Fact]
    public void Gold_one_short_greys_the_button_and_the_upgrade_does_nothing()
    {
        // The price of level 2 is 2500, so 2499 is the largest whole amount that must still be
        // refused.
        var mine = Boot("2499", 1);
        GoHome(mine);
        var villa = Villa(mine);
        var storedBefore = mine.StoredText;

        Assert.False(villa.levelUpButton!.CurrentlyEnabled);
        mine.Host.Tap("VillaUpgradeButton");
        // Calling the handler directly goes round the greyed button, so the controller has to
        // refuse the purchase by itself.
        villa.OnLevelUp();

        Assert.Equal(1, villa.CurrentLevel);
        Assert.Equal(new CurrencyType(2499), mine.Player.Gold);
        Assert.Equal(storedBefore, mine.StoredText);
    }

    [Fact]
    public void Reaching_the_top_level_hides_the_button_at_once_and_further_upgrades_change_nothing()
    {
        var mine = Boot("0", 9);
        var top = Levels(mine);
        Assert.Equal(10, top);
        // Twice the top price pays for the step from 9 to 10 and leaves one more full price, so
        // the later refusal can't be due to missing gold.
        mine.Player.Gold = Price(mine, top) + Price(mine, top);
        GoHome(mine);
        var villa = Villa(mine);

        mine.Host.Tap("VillaUpgradeButton");
        Assert.Equal(top, villa.CurrentLevel);
        Assert.True(villa.HasMaxLevel());
        Assert.False(villa.levelUpButton!.GameObject.ActiveSelf);
        Assert.True(Object(mine, "VillaComplete").ActiveInHierarchy);
        // A level past the table costs zero, so a check of the price alone would let the next
        // upgrade through; the top level has to be tested separately.
        Assert.Equal(new CurrencyType(0), Price(mine, top + 1));

        var gold = mine.Player.Gold;
        villa.OnLevelUp();
        Assert.Equal(top, villa.CurrentLevel);
        Assert.Equal(gold, mine.Player.Gold);

        // Entering the home view shows the switch's button, and the complete villa hides it again.
        mine.Host.Tap("ExitHomeButton");
        GoHome(mine);
        Assert.False(villa.levelUpButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void Leaving_and_coming_back_keeps_the_level_and_shows_the_current_price()
    {
        var mine = Boot("0", 3);
        GoHome(mine);
        var villa = Villa(mine);
        Assert.True(villa.GameObject.ActiveSelf);
        Assert.False(Object(mine, "BonusButton").ActiveSelf);
        Assert.True(Object(mine, "ExitHomeButton").ActiveSelf);

        mine.Host.Tap("ExitHomeButton");
        Assert.False(villa.GameObject.ActiveSelf);
        Assert.True(Object(mine, "BonusButton").ActiveSelf);
        // Planting a wrong text shows that coming back writes the price again; without it, a text
        // left over from the first visit would pass too.
        villa.nextLevelPriceText!.Content = "stale";

        GoHome(mine);
        Assert.Equal(3, villa.CurrentLevel);
        Assert.Equal(Price(mine, 4).ToString(), villa.nextLevelPriceText.Content);
    }

    [Fact]
    public void The_downgrade_button_never_shows_and_its_handler_only_writes_the_log_line()
    {
        var mine = Boot("5000", 4);
        var down = Object(mine, "VillaDowngradeButton");
        Assert.False(down.ActiveSelf);
        GoHome(mine);
        Assert.False(down.ActiveSelf);

        var stored = mine.StoredText;
        Villa(mine).OnLevelDown();

        Assert.Equal(4, Villa(mine).CurrentLevel);
        Assert.Equal(new CurrencyType(5000), mine.Player.Gold);
        Assert.Equal(stored, mine.StoredText);
        Assert.True(mine.Log.Contains(LogLevel.Information, "Villa downgrade"));
    }

    [Fact]
    public void The_home_view_swallows_taps_meant_for_the_mine_behind_it()
    {
        var mine = Boot("0", 1);
        GoHome(mine);
        mine.TapLevelButton(mine.Shafts[0]);
        Assert.False(mine.Game.levelUpController!.GameObject.ActiveSelf);

        mine.Host.Tap("ExitHomeButton");
        // The same tap now opens the window, which proves that the earlier one was aimed at a
        // working button and was held back by the home view.
        mine.TapLevelButton(mine.Shafts[0]);
        Assert.True(mine.Game.levelUpController.GameObject.ActiveSelf);
    }

    [Fact]
    public void Escape_leaves_the_home_view_only_after_the_window_over_it_is_closed()
    {
        var mine = Boot("0", 2);
        GoHome(mine);
        var environment = mine.Scene.FindObjectOfType<EnvironmentBehaviour>()!;
        // The options window now lies over the home view, so two layers can answer escape. The
        // first press must close only the window, and the second must leave home.
        mine.Host.Tap("OptionsButton");

        mine.Host.PressEscape();
        mine.Host.Step();
        Assert.False(mine.Scene.FindObjectOfType<Game.Options.OptionsController>(includeInactive: true)!.IsOpen);
        Assert.True(environment.AtHome);

        mine.Host.PressEscape();
        mine.Host.Step();
        Assert.False(environment.AtHome);
        Assert.True(Object(mine, "VisitHomeButton").ActiveSelf);
        Assert.True(Object(mine, "BonusButton").ActiveSelf);
    }

    [Fact]
    public void The_mine_behind_the_home_view_does_not_scroll_and_scrolls_again_in_the_mine_view()
    {
        var mine = Boot("0", 1);
        var camera = mine.Scene.MainCamera!.Transform;
        GoHome(mine);
        // The position is taken after entering the home view, so any camera movement during the
        // switch doesn't count as scrolling.
        var before = camera.Position;
        mine.Host.ScrollWheel(-3);
        mine.Host.Step(30);
        Assert.Equal(before, camera.Position);

        mine.Host.Tap("ExitHomeButton");
        mine.Host.ScrollWheel(-3);
        mine.Host.Step(30);
        Assert.NotEqual(before, camera.Position);
    }
}
