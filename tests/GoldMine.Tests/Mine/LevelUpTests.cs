/*
 * Checks level-ups of a single level, bought through the window or by calling Upgrade directly,
 * and the texts the window shows for them. Each test boots a scene from a save that fixes level
 * and gold, acts once, then compares producer, purse, window or stored record with the shipped
 * table. Rows turns the window's stats into tuples in display order, and
 * FirstLevelBeforeAWorkerJoins finds a level where the next purchase must enlarge the crew. One
 * test swaps the current culture and has to put it back.
 */
using System.Globalization;
using GoldMine.Game.Currency;
using GoldMine.Game.Mine;
using GoldMine.Game.UI;
using GoldMine.Tests.Scenes;

namespace GoldMine.Tests.Mine;

public sealed class LevelUpTests
{
    [Fact]
    public void Confirming_the_window_takes_the_price_adds_the_worker_reconfigures_the_crew_and_saves()
    {
        // The level is searched for in the table, because the check on the crew needs a purchase
        // that brings exactly one worker.
        var (level, table) = FirstLevelBeforeAWorkerJoins();
        var price = table.GetLevelConfig(level + 1).Price;
        // The purse holds exactly the price, so the upgrade is just affordable and must leave
        // zero.
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save(price.Describe(), shafts: [(level, false, "0")]));
        var shaft = mine.Shafts[0];
        var crewBefore = shaft.Workers.Count;

        mine.TapLevelButton(shaft);
        var window = mine.Game.levelUpController!;
        Assert.True(window.IsOpen);
        Assert.True(GameController.PanelModeOn);
        Assert.True(window.upgradeButton!.button!.Interactable);

        mine.Host.TapAtWindow(mine.Host.WindowPositionOf(window.upgradeButton.button.GameObject));

        Assert.False(window.IsOpen);
        Assert.False(GameController.PanelModeOn);
        Assert.Equal(level + 1, shaft.GetLevel());
        Assert.Equal(new CurrencyType(0), mine.Player.Gold);
        Assert.Equal(crewBefore + 1, shaft.Workers.Count);
        // Workers stand one unit apart in depth, starting at 0, so the newest of three has Z = -2.
        Assert.Equal(-(shaft.Workers.Count - 1), shaft.Workers[^1].Transform.LocalPosition.Z, 4);
        var row = table.GetLevelConfig(level + 1);
        // The new capacity has to reach the workers hired earlier as well as the one who just
        // joined.
        Assert.All(shaft.Workers, w => Assert.Equal(row.WorkersCapacity, w.GetComponent<GoldMine.Game.Workers.WorkerBehaviour>()!.capacity));
        Assert.Equal((level + 1).ToString(CultureInfo.InvariantCulture), shaft.LevelButton!.levelIndicator!.Content);

        var stored = mine.StoredRecord;
        Assert.Equal("0", stored.gold);
        Assert.Equal(level + 1, stored.shafts[0].Level);
    }

    [Fact]
    public void The_window_shows_the_producer_its_level_price_and_the_change_each_stat_brings()
    {
        // With no gold at level 1 the two button states come apart: it is visible because a next
        // level exists, yet not interactable because the level can't be paid.
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0", elevator: (1, false, "0")));
        var elevator = mine.Elevator;
        var table = elevator.Config;
        var now = table.GetLevelConfig(1);
        var next = table.GetLevelConfig(2);

        mine.TapLevelButton(elevator);
        var window = mine.Game.levelUpController!;

        Assert.Equal("Elevator", window.title!.Content);
        Assert.Equal($"1/{table.GetLevelsCount()}", window.levelValue!.Content);
        Assert.Equal(next.Price.ToString(), window.updatePrice!.Content);
        Assert.True(window.upgradeButton!.GameObject.ActiveSelf);
        Assert.False(window.upgradeButton.button!.Interactable);

        // The rows have a fixed order: crew size at 0, three speeds at 1 to 3, capacity at 4.
        // Speeds are written with two decimals and the crew size as a whole number.
        var rows = Rows(window);
        Assert.Equal("Cranes", rows[0].Name);
        Assert.Equal(now.WorkersCount.ToString(CultureInfo.InvariantCulture), rows[0].Value);
        Assert.Equal(now.WorkersWalkSpeed.ToString("0.00", CultureInfo.InvariantCulture), rows[1].Value);
        Assert.Equal($"+{(next.WorkersWalkSpeed - now.WorkersWalkSpeed).ToString("0.00", CultureInfo.InvariantCulture)}", rows[1].Change);
        Assert.Equal(now.WorkersCapacity.ToString(), rows[4].Value);
        Assert.Equal($"+{next.WorkersCapacity - now.WorkersCapacity}", rows[4].Change);
    }

    [Fact]
    public void Speeds_are_written_with_a_dot_whatever_number_format_is_in_effect()
    {
        // The invariant culture itself is read-only and would throw on a change, so a clone gets
        // the comma.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = comma;
        // The culture outlives the test body on this thread, so it is restored even when an
        // assertion fails; otherwise later tests could run with a comma.
        try
        {
            var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0", shafts: [(1, false, "0")]));
            mine.TapLevelButton(mine.Shafts[0]);

            var rows = Rows(mine.Game.levelUpController!);
            // The range covers rows 1, 2 and 3, the speeds. A value such as 1.25 matches, 1,25
            // does not, and a change also needs its sign.
            Assert.All(rows[1..4], r => Assert.Matches(@"^\d+\.\d\d$", r.Value));
            Assert.All(rows[1..4], r => Assert.Matches(@"^[+-]\d+\.\d\d$", r.Change));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void At_the_top_level_the_button_is_hidden_and_the_changes_read_dash_three_zero_speeds_dash()
    {
        // A saved level of int.MaxValue is brought down to the table's last level while loading,
        // which reaches the top without knowing its number.
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("1M", storage: (int.MaxValue, false, "0")));
        var storage = mine.Storage;
        var top = storage.Config.GetLevelsCount();
        Assert.Equal(top, storage.GetLevel());
        Assert.Equal(new CurrencyType(0), storage.GetUpdatePrice());

        mine.TapLevelButton(storage);
        var window = mine.Game.levelUpController!;

        Assert.True(window.IsOpen);
        Assert.False(window.upgradeButton!.GameObject.ActiveSelf);
        // Crew and capacity show a dash where nothing changes, while the speeds keep their number
        // format and show a zero gain.
        Assert.Equal(["-", "+0.00", "+0.00", "+0.00", "-"], Rows(window).Select(r => r.Change));
        Assert.Equal("0", window.updatePrice!.Content);
    }

    [Fact]
    public void An_upgrade_at_the_top_level_takes_nothing_and_saves_nothing()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("1M", shafts: [(int.MaxValue, false, "0")]));
        var shaft = mine.Shafts[0];
        var storedBefore = mine.StoredText;

        // Gold can't be what stops this call, since the price at the top level is zero and the
        // purse holds 1M. The level limit itself has to refuse, before anything is written.
        shaft.Upgrade();

        Assert.Equal(shaft.Config.GetLevelsCount(), shaft.GetLevel());
        Assert.Equal(new CurrencyType("1M"), mine.Player.Gold);
        Assert.Equal(storedBefore, mine.StoredText);
    }

    [Fact]
    public void An_upgrade_that_can_no_longer_be_paid_changes_nothing()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0", shafts: [(1, false, "0")]));
        var shaft = mine.Shafts[0];

        // Called without the window, so Upgrade must compare price and purse itself instead of
        // relying on a disabled button.
        shaft.Upgrade();

        Assert.Equal(1, shaft.GetLevel());
        Assert.Equal(new CurrencyType(0), mine.Player.Gold);
    }

    [Fact]
    public void Closing_the_window_without_confirming_leaves_the_producer_alone()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("1M", shafts: [(1, false, "0")]));
        var shaft = mine.Shafts[0];

        mine.TapLevelButton(shaft);
        var window = mine.Game.levelUpController!;
        mine.Host.TapAtWindow(mine.Host.WindowPositionOf(window.closeButton!.GameObject));

        Assert.False(window.IsOpen);
        Assert.Equal(1, shaft.GetLevel());
        Assert.Equal(new CurrencyType("1M"), mine.Player.Gold);
    }

    /// <summary>
    /// Keeps the order of Stats, which the callers index by position. A missing stat or text throws
    /// instead of shortening the array.
    /// </summary>
    private static (string Name, string Value, string Change)[] Rows(LevelUpController window) =>
        window.Stats.Select(s => (s!.statName!.Content, s.value!.Content, s.modificator!.Content)).ToArray();

    /// <summary>The first shaft level of the shipped table whose next level brings one more miner.</summary>
    private static (int Level, DataModel.ProductionConfigurator Table) FirstLevelBeforeAWorkerJoins()
    {
        var table = GameSceneFixture.Boot().Game.configController!.GetShaftConfig(1);
        // Stops one short of the last level because the body reads level + 1. With crews of 1, 1,
        // 2 it returns level 2; a jump by two workers is passed over.
        for (var level = 1; level < table.GetLevelsCount(); level++)
        {
            if (table.GetLevelConfig(level + 1).WorkersCount == table.GetLevelConfig(level).WorkersCount + 1)
            {
                return (level, table);
            }
        }

        // Failing here names the cause, where a made-up level would only make the crew check fail
        // later.
        throw new InvalidOperationException("the shipped shaft table never adds a miner");
    }
}
