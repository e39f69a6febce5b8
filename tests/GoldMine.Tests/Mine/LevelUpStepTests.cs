/*
 * Drives the level-up window on a booted game scene and checks which level a step reaches, what it
 * costs and what a purchase changes. A test sets level and gold through a save, OpenWithStep taps
 * the producer's level button and then the step button, and the assertions read the producer, the
 * window and, after a purchase, the player or the stored record. Expected costs come from
 * PriceOfLevels, which adds the table's prices apart from the game's own GetStepPrice, so the two
 * sums check each other.
 */
using DataModel;
using GoldMine.Game.Currency;
using GoldMine.Game.Mine;
using GoldMine.Game.UI;
using GoldMine.Tests.Scenes;

namespace GoldMine.Tests.Mine;

/// <summary>The level-up window's x1 / x10 / Max steps, on the real game scene.</summary>
public sealed class LevelUpStepTests
{
    /// <summary>The prices of the levels after <paramref name="from"/> up to <paramref name="to"/>, added as plain integers.</summary>
    private static CurrencyType PriceOfLevels(ProductionConfigurator table, int from, int to)
    {
        // Starts after from because that level is already owned: from 1 to 11 adds the prices of
        // levels 2 to 11, ten in all. When to is not above from, the sum stays zero. Describe()
        // has to give plain digits for these prices, since this parse rejects a suffix or a
        // decimal point.
        var total = System.Numerics.BigInteger.Zero;
        for (var l = from + 1; l <= to; l++)
        {
            total += System.Numerics.BigInteger.Parse(table.GetLevelConfig(l).Price.Describe(), System.Globalization.CultureInfo.InvariantCulture);
        }

        return new CurrencyType(total.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>A mine whose one shaft stands at <paramref name="from"/>, with the gold <paramref name="gold"/> makes of the shaft's table.</summary>
    private static GameSceneFixture BootAt(int from, Func<ProductionConfigurator, CurrencyType> gold)
    {
        // Two boots are needed because the gold depends on prices that can only be read from a
        // running scene. The probe serves for its table alone; the mine under test is the second
        // one, at the same level.
        var probe = GameSceneFixture.Boot(GameSceneFixture.Save("0", shafts: [(from, false, "0")]));
        return GameSceneFixture.Boot(GameSceneFixture.Save(gold(probe.Shafts[0].Config).Describe(), shafts: [(from, false, "0")]));
    }

    /// <summary>
    /// Levels count from 1, so the number of levels is also the highest level.
    /// </summary>
    private static int Top(GameSceneFixture mine) => mine.Shafts[0].Config.GetLevelsCount();

    private static LevelUpController OpenWithStep(GameSceneFixture mine, ProductionController producer, LevelUpStep step)
    {
        // The window must be open before its step button can be tapped. The enum value is the
        // index into stepButtons, so the buttons have to stand in the order of LevelUpStep. The
        // assertion ends the test here if the tap missed, before a wrong step can confuse later
        // checks.
        mine.TapLevelButton(producer);
        var window = mine.Game.levelUpController!;
        var button = window.stepButtons[(int)step]!.GameObject;
        mine.Host.TapAtWindow(mine.Host.WindowPositionOf(button));
        Assert.Equal(step, window.Step);
        return window;
    }

    /// <summary>
    /// Positive numbers are levels, while zero and negative ones count back from the top, which
    /// keeps the rows valid for a table of another length. In the row -5, Ten, 0 the shaft starts
    /// five below the top and ends on it, so ten levels shrink to five.
    /// </summary>
    [Theory]
    [InlineData(1, LevelUpStep.One, 2)]
    [InlineData(-1, LevelUpStep.One, 0)]
    [InlineData(1, LevelUpStep.Ten, 11)]
    [InlineData(57, LevelUpStep.Ten, 67)]
    [InlineData(-5, LevelUpStep.Ten, 0)]    // five levels short of the top: the step stops there
    [InlineData(-1, LevelUpStep.Ten, 0)]    // one short: a single level is left
    public void A_step_shows_the_levels_it_crosses_and_their_summed_price(int start, LevelUpStep step, int target)
    {
        var probe = GameSceneFixture.Boot(GameSceneFixture.Save("0", shafts: [(1, false, "0")]));
        var top = Top(probe);
        var from = start > 0 ? start : top + start;
        var to = target > 0 ? target : top + target;

        // The purse is empty on purpose: the target and price of x1 and x10 must come out the same
        // whether or not the player can pay.
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0", shafts: [(from, false, "0")]));
        var shaft = mine.Shafts[0];
        var table = shaft.Config;

        var window = OpenWithStep(mine, shaft, step);

        var expected = PriceOfLevels(table, from, to);
        Assert.Equal(expected, shaft.GetStepPrice(to));
        Assert.Equal(new CurrencyType(expected.ToString()).ToString(), window.updatePrice!.Content);
        Assert.Equal(to, shaft.GetStepTarget(step, mine.Player.Gold));
        // The fifth stat row is the capacity, and its change spans the whole step rather than the
        // next level alone. A step without a gain shows a dash.
        var capacityGain = table.GetLevelConfig(to).WorkersCapacity - table.GetLevelConfig(from).WorkersCapacity;
        Assert.Equal(capacityGain > 0 ? $"+{capacityGain}" : "-", window.Stats[4]!.modificator!.Content);
        // The target text appears when more than one level is crossed: shown for 57 to 67, hidden
        // for the single level left below the top.
        Assert.Equal(to > from + 1, window.stepTargetText!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The gold is the price of levels 21 to 24 plus extra. With -1 the fourth level can't be paid
    /// and the target drops from 24 to 23; with 1 the spare coin is too little for a fifth.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]    // exactly the price of four levels buys four
    [InlineData(-1, 3)]   // one coin short of the fourth stops at three
    [InlineData(1, 4)]
    public void Max_reaches_the_highest_level_the_gold_pays_for(int extra, int levels)
    {
        const int from = 20;
        // For the row with -1 this adds a negative amount, so CurrencyType has to accept one.
        var mine = BootAt(from, table => PriceOfLevels(table, from, from + 4) + new CurrencyType(extra));
        var shaft = mine.Shafts[0];

        var window = OpenWithStep(mine, shaft, LevelUpStep.Max);

        Assert.Equal(from + levels, shaft.GetStepTarget(LevelUpStep.Max, mine.Player.Gold));
        Assert.Equal(PriceOfLevels(shaft.Config, from, from + levels).ToString(), window.updatePrice!.Content);
        Assert.True(window.upgradeButton!.button!.Interactable);
    }

    /// <summary>
    /// With nothing affordable, Max falls back to a single level instead of standing still: from 5
    /// the target is 6, its price is shown and the button is disabled.
    /// </summary>
    [Fact]
    public void Max_without_gold_for_one_level_shows_the_next_level_and_cannot_buy_it()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0", shafts: [(5, false, "0")]));
        var shaft = mine.Shafts[0];

        var window = OpenWithStep(mine, shaft, LevelUpStep.Max);

        Assert.Equal(6, shaft.GetStepTarget(LevelUpStep.Max, mine.Player.Gold));
        Assert.Equal(shaft.GetUpdatePrice().ToString(), window.updatePrice!.Content);
        Assert.False(window.upgradeButton!.button!.Interactable);
        Assert.False(window.stepTargetText!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Max_with_gold_for_everything_stops_at_the_top_level()
    {
        // The amount has to exceed the sum of the whole table, or Max would stop below the top and
        // the level check would fail.
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("999zz", shafts: [(1, false, "0")]));
        var shaft = mine.Shafts[0];
        var top = Top(mine);

        var window = OpenWithStep(mine, shaft, LevelUpStep.Max);
        mine.Host.TapAtWindow(mine.Host.WindowPositionOf(window.upgradeButton!.button!.GameObject));

        Assert.Equal(top, shaft.GetLevel());
        // The exact balance shows that levels 2 to the top were each paid once, with nothing taken
        // beyond the last level.
        Assert.Equal(new CurrencyType("999zz") - PriceOfLevels(shaft.Config, 1, top), mine.Player.Gold);
    }

    [Fact]
    public void A_step_bought_takes_exactly_its_price_closes_the_window_and_saves()
    {
        const int from = 8;
        // Seven coins above the price make an exact charge visible: any other sum taken would
        // leave something other than 7 in the purse and in the save.
        var mine = BootAt(from, table => PriceOfLevels(table, from, from + 10) + new CurrencyType(7));
        var shaft = mine.Shafts[0];

        var window = OpenWithStep(mine, shaft, LevelUpStep.Ten);
        mine.Host.TapAtWindow(mine.Host.WindowPositionOf(window.upgradeButton!.button!.GameObject));

        Assert.False(window.IsOpen);
        Assert.False(GameController.PanelModeOn);
        Assert.Equal(from + 10, shaft.GetLevel());
        Assert.Equal(new CurrencyType(7), mine.Player.Gold);
        // The crew must match the level reached, so workers that join at levels crossed on the way
        // are hired too.
        Assert.Equal(shaft.Config.GetLevelConfig(from + 10).WorkersCount, shaft.Workers.Count);
        var stored = mine.StoredRecord;
        Assert.Equal("7", stored.gold);
        Assert.Equal(from + 10, stored.shafts[0].Level);
    }

    [Fact]
    public void A_step_one_coin_short_is_not_bought_even_when_confirmed()
    {
        const int from = 8;
        var mine = BootAt(from, table => PriceOfLevels(table, from, from + 10) - new CurrencyType(1));
        var gold = mine.Player.Gold;
        var shaft = mine.Shafts[0];
        var storedBefore = mine.StoredText;

        var window = OpenWithStep(mine, shaft, LevelUpStep.Ten);
        Assert.False(window.upgradeButton!.button!.Interactable);
        // The disabled button is bypassed by calling the action directly, which reaches the
        // payment check behind it. Level, gold and stored text must all stay as they were.
        window.HandleAction();

        Assert.Equal(from, shaft.GetLevel());
        Assert.Equal(gold, mine.Player.Gold);
        Assert.Equal(storedBefore, mine.StoredText);
    }

    [Fact]
    public void The_chosen_step_stays_for_the_next_window_and_x1_is_the_default()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0", shafts: [(1, false, "0")]));
        // The same window object serves all producers and exists while closed, so its Step can be
        // read before the first opening and is kept through a close.
        var window = mine.Game.levelUpController!;
        Assert.Equal(LevelUpStep.One, window.Step);

        OpenWithStep(mine, mine.Shafts[0], LevelUpStep.Ten);
        window.HandleClose();
        mine.TapLevelButton(mine.Elevator);

        Assert.Equal(LevelUpStep.Ten, window.Step);
        // The save names no elevator, so it stands at level 1 and x10 has to price levels 2 to 11
        // without the step being tapped again.
        Assert.Equal(PriceOfLevels(mine.Elevator.Config, 1, 11).ToString(), window.updatePrice!.Content);
        Assert.Equal(window.stepChosenLook, window.stepButtons[(int)LevelUpStep.Ten]!.Sprite);
        Assert.Equal(window.stepOtherLook, window.stepButtons[(int)LevelUpStep.One]!.Sprite);
    }
}
