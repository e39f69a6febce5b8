/*
 * Calls the level-up window's setters directly, as a producer would, and reads back the texts,
 * sprites and active flags of its parts. Each test loads its own windows-only scene, so nothing
 * written by one test is seen by another. Rows are named from 1 in SetStat but held from 0 in
 * Stats, which is why a test writing row 3 reads Stats[2].
 */
using GoldMine.Game.Art;
using GoldMine.Game.Currency;
using GoldMine.Game.Mine;
using GoldMine.Game.UI;
using GoldMine.Platform.UI;
using ProducerType = GoldMine.Game.Mine.ProductionController.ProducerType;
using StatIcon = GoldMine.Game.UI.StatView.StatIcon;

namespace GoldMine.Tests.UI;

/// <summary>What the producers write into the level-up window and how the window shows it.</summary>
public class LevelUpWindowTests
{
    /// <summary>
    /// Pairs each icon with the picture it must show. The casts to 6 and -1 are the unknown values,
    /// and both must fall back to the general Stat picture instead of failing.
    /// </summary>
    public static TheoryData<StatIcon, StatSymbol> IconPictures => new()
    {
        { StatIcon.Speed, StatSymbol.Speed },
        { StatIcon.Mine, StatSymbol.Mine },
        { StatIcon.Cash, StatSymbol.Cash },
        { StatIcon.Worker, StatSymbol.Worker },
        { StatIcon.Stat, StatSymbol.Stat },
        { StatIcon.Time, StatSymbol.Time },
        { (StatIcon)6, StatSymbol.Stat },
        { (StatIcon)(-1), StatSymbol.Stat },
    };

    /// <summary>
    /// SetStat finds a row by its number, so the list has to follow the order of the table's
    /// children, or texts would land in the wrong line on screen.
    /// </summary>
    [Fact]
    public void The_window_has_five_stat_rows_in_child_order()
    {
        var s = WindowsScene.Load();
        var table = s.LevelUp.statsTable!.Transform;

        Assert.Equal(5, s.LevelUp.Stats.Count);
        for (var i = 0; i < 5; i++)
        {
            Assert.Same(table.GetChild(i).GameObject.GetComponent<StatView>(), s.LevelUp.Stats[i]);
        }
    }

    [Fact]
    public void SetStat_fills_the_row_it_names_counted_from_one_and_ignores_rows_past_the_last()
    {
        var s = WindowsScene.Load();
        for (var row = 1; row <= 5; row++)
        {
            s.LevelUp.SetStat(row, $"name {row}", $"value {row}", $"+{row}", false, StatIcon.Worker);
        }

        // Taken after all five rows are filled, so a write that wrapped round or was clamped to
        // the last row would show up as a changed text.
        var before = Snapshot(s.LevelUp);
        s.LevelUp.SetStat(6, "sixth", "6", "+6", true, StatIcon.Cash);

        Assert.Equal(before, Snapshot(s.LevelUp));
        Assert.Equal(
            ["name 1|value 1|+1", "name 2|value 2|+2", "name 3|value 3|+3", "name 4|value 4|+4", "name 5|value 5|+5"],
            before);
    }

    /// <summary>
    /// Only the empty string becomes a dash. A single space stays a space, so the rule is about
    /// emptiness and not about blank text, and "+0.00" is not treated as no change.
    /// </summary>
    [Theory]
    [InlineData("", "-")]
    [InlineData("-", "-")]
    [InlineData("+0.00", "+0.00")]
    [InlineData("+1.5K", "+1.5K")]
    [InlineData(" ", " ")]
    public void An_empty_change_shows_a_dash_and_any_other_is_shown_unchanged(string change, string shown)
    {
        var s = WindowsScene.Load();

        s.LevelUp.SetStat(2, "Walking speed", "1.00", change, false, StatIcon.Speed);

        Assert.Equal(shown, s.LevelUp.Stats[1]!.modificator!.Content);
    }

    [Theory]
    [MemberData(nameof(IconPictures))]
    public void Each_icon_shows_its_picture_and_unknown_ones_the_general_stat_picture(StatIcon icon, StatSymbol picture)
    {
        var s = WindowsScene.Load();

        s.LevelUp.SetStat(3, "x", "1", "+1", false, icon);

        Assert.Same(GameArt.Shared.StatIcon(picture), s.LevelUp.Stats[2]!.mainImage!.Sprite);
    }

    [Fact]
    public void The_gold_coin_beside_a_value_shows_only_when_asked_for()
    {
        var s = WindowsScene.Load();
        var coin = s.LevelUp.Stats[4]!.goldImage!.GameObject;
        Assert.False(coin.ActiveSelf);

        // The icon is Cash in both calls, so only the flag can be what shows or hides the coin.
        s.LevelUp.SetStat(5, "Capacity", "10", "+5", true, StatIcon.Cash);
        Assert.True(coin.ActiveSelf);

        s.LevelUp.SetStat(5, "Capacity", "10", "+5", false, StatIcon.Cash);
        Assert.False(coin.ActiveSelf);
    }

    /// <summary>
    /// Levels are written out in full, unlike prices: 12345 is not shortened to a form with K.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "1/1")]
    [InlineData(3, 400, "3/400")]
    [InlineData(400, 400, "400/400")]
    [InlineData(12345, 99999, "12345/99999")]
    public void The_level_reads_current_over_count(int level, int count, string shown)
    {
        var s = WindowsScene.Load();

        s.LevelUp.SetLevel(level, count);

        Assert.Equal(shown, s.LevelUp.levelValue!.Content);
    }

    [Fact]
    public void The_producer_name_is_shown_as_given()
    {
        var s = WindowsScene.Load();

        s.LevelUp.SetProducer("Szyb kopalni");

        Assert.Equal("Szyb kopalni", s.LevelUp.title!.Content);
    }

    /// <summary>
    /// Amounts below a thousand stay as they are. Larger ones keep up to three decimals, cut off
    /// and not rounded: 12345678 is 12.345678M and shows as 12.345M, where rounding would give
    /// 12.346M.
    /// </summary>
    [Theory]
    [InlineData("0", "0")]
    [InlineData("999", "999")]
    [InlineData("1500", "1.5K")]
    [InlineData("12345678", "12.345M")]
    public void The_price_is_shown_in_display_form(string price, string shown)
    {
        CurrencyType.InitializeSufixes();
        var s = WindowsScene.Load();

        s.LevelUp.SetPrice(new CurrencyType(price));

        Assert.Equal(shown, s.LevelUp.updatePrice!.Content);
    }

    [Theory]
    [InlineData(ProducerType.Shaft, "shaft")]
    [InlineData(ProducerType.Elevator, "elevator")]
    [InlineData(ProducerType.Storage, "storage")]
    public void The_worker_picture_follows_the_kind_of_producer_and_None_keeps_the_last(ProducerType type, string expected)
    {
        var s = WindowsScene.Load();
        var window = s.LevelUp;
        var sprites = new Dictionary<string, GoldMine.Platform.Rendering.Sprite?>
        {
            ["shaft"] = window.shaftTypeWorker,
            ["elevator"] = window.elevatorTypeWorker,
            ["storage"] = window.storageTypeWorker,
        };
        // If two kinds shared a sprite, or the sprites were all null, the checks below could pass
        // with the wrong picture, so they must differ first.
        Assert.Equal(3, sprites.Values.Distinct().Count());

        window.SetProducerType(type);
        Assert.Same(sprites[expected], window.workerImg!.Sprite);

        // None is sent after a real kind, so an unchanged sprite means the call left the picture
        // alone.
        window.SetProducerType(ProducerType.None);
        Assert.Same(sprites[expected], window.workerImg.Sprite);
    }

    [Fact]
    public void A_hidden_upgrade_button_comes_back_for_the_next_producer_below_its_top_level()
    {
        var s = WindowsScene.Load();
        var button = s.LevelUp.upgradeButton!;

        s.LevelUp.HideButton();
        Assert.False(button.GameObject.ActiveSelf);

        // Even disabling the button makes it visible again, so a window that hid it for one
        // producer needs no separate call to show it for the next. The state shows twice, in
        // Interactable and in the override sprite.
        s.LevelUp.SetButtonEnabled(false);
        Assert.True(button.GameObject.ActiveSelf);
        Assert.False(button.button!.Interactable);
        Assert.Same(button.disabledImage, button.button.GetComponent<Image>()!.OverrideSprite);

        s.LevelUp.SetButtonEnabled(true);
        Assert.True(button.button.Interactable);
        Assert.Same(button.enabledImage, button.button.GetComponent<Image>()!.OverrideSprite);
    }

    /// <summary>
    /// Because both fields hold the same object, the enabled state set through SetButtonEnabled is
    /// also the state of the window's action button.
    /// </summary>
    [Fact]
    public void The_action_button_is_the_upgrade_button_itself()
    {
        var s = WindowsScene.Load();

        Assert.Same(s.LevelUp.upgradeButton!.button, s.LevelUp.actionButton);
    }

    /// <summary>
    /// Joins the three texts of each row as "name|value|change", so rows can be compared in one
    /// assertion. Icons and coins are not included.
    /// </summary>
    private static string[] Snapshot(LevelUpController window) =>
        window.Stats.Select(v => $"{v!.statName!.Content}|{v.value!.Content}|{v.modificator!.Content}").ToArray();
}
