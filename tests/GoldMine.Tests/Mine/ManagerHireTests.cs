/*
 * Covers the hiring of managers: opening the hire window from a tap or BuyManager, granting or
 * closing it, and the cases where no window may open. HireWindow builds a GrantingHireWindow in
 * the test's scene, and the test assigns it to the producer's hiringController before acting.
 * Confirming it runs the callback the producer handed over, which sets the manager and saves.
 */
using GoldMine.Game.Mine;
using GoldMine.Game.UI;
using GoldMine.Platform.Services;
using GoldMine.Tests.Scenes;

namespace GoldMine.Tests.Mine;

public sealed class ManagerHireTests
{
    [Fact]
    public void Tapping_a_vacant_manager_opens_the_hire_window_and_a_granted_hire_runs_the_producer_and_saves()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0", shafts: [(1, false, "0")]));
        var shaft = mine.Shafts[0];
        var window = HireWindow(mine);
        shaft.hiringController = window;

        mine.Host.TapAtWindow(mine.Host.WindowPositionOf(shaft.manager!.GameObject));

        Assert.True(window.IsOpen);
        // Opening the window must not hire by itself; the manager arrives only with the
        // confirmation that follows.
        Assert.False(shaft.HasManager());
        window.HandleAction();

        Assert.True(shaft.HasManager());
        Assert.True(shaft.manager.IsHired);
        Assert.True(mine.StoredRecord.shafts[0].Manager);
    }

    [Fact]
    public void A_producer_with_its_manager_opens_no_hire_window()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0", storage: (1, true, "0")));
        var window = HireWindow(mine);
        mine.Storage.hiringController = window;

        // Both ways to the window are tried, the direct call and the tap on the figure, and
        // neither may open it once a manager is there.
        mine.Storage.BuyManager();
        mine.Host.TapAtWindow(mine.Host.WindowPositionOf(mine.Storage.manager!.GameObject));

        Assert.False(window.IsOpen);
        Assert.False(GameController.PanelModeOn);
    }

    [Fact]
    public void Closing_the_hire_window_hires_nobody()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0"));
        var window = HireWindow(mine);
        mine.Elevator.hiringController = window;
        // Taken after the boot and before the window opens, so any write caused by opening or
        // closing shows up as a difference.
        var stored = mine.StoredText;

        mine.Elevator.BuyManager();
        window.HandleClose();

        Assert.False(mine.Elevator.HasManager());
        Assert.Equal(stored, mine.StoredText);
    }

    [Fact]
    public void Without_a_hire_window_the_tap_is_only_logged()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0", shafts: [(1, false, "0")]));
        // With no window to open, the tap has to end in a warning, without an exception and
        // without leaving panel mode on.
        mine.Shafts[0].hiringController = null;

        mine.Host.TapAtWindow(mine.Host.WindowPositionOf(mine.Shafts[0].manager!.GameObject));

        Assert.False(mine.Shafts[0].HasManager());
        Assert.False(GameController.PanelModeOn);
        Assert.Contains(mine.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("hire window", StringComparison.Ordinal));
    }

    [Fact]
    public void Firing_is_reported_and_changes_nothing()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0", storage: (1, true, "0")));

        // The call logs an error and returns, leaving both the producer's flag and the figure's
        // hired state in place.
        mine.Storage.manager!.SetFired();

        Assert.True(mine.Storage.HasManager());
        Assert.True(mine.Storage.manager.IsHired);
        Assert.True(mine.Log.Contains(LogLevel.Error, "Firing Manager not implemented"));
    }

    /// <summary>
    /// The returned window belongs to no producer yet; the caller has to set hiringController, or
    /// the tap won't reach it.
    /// </summary>
    private static GrantingHireWindow HireWindow(GameSceneFixture mine)
    {
        var backdrop = mine.Scene.CreateObject("TestHireBackdrop");
        return mine.Scene.CreateObject("TestHireWindow", backdrop.Transform).AddComponent<GrantingHireWindow>();
    }

    /// <summary>A hire window that grants the hire as soon as its action is confirmed.</summary>
    private sealed class GrantingHireWindow : ActionWindowController
    {
        public override void HandleAction()
        {
            // Closes first, then grants, so closing must leave activateClbk in place for the next
            // line. Without a callback the window just closes.
            HandleClose();
            activateClbk?.Invoke();
        }
    }
}
