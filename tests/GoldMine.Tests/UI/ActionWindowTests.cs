/*
 * Drives the level-up window, and a second test window where stacking matters, through a loaded
 * scene with simulated taps, Escape presses and frames. Activate shows a window with its backdrop,
 * turns the global GameController.PanelModeOn on and keeps the callback; HandleAction closes and
 * then runs it, and HandleClose closes without it. Panel mode must last until the last open window
 * is gone. Further tests cover what input may pass: nothing through an open backdrop, nor the
 * quick clicks right after a window closes.
 */
using System.Numerics;
using GoldMine.Game.Art;
using GoldMine.Game.Mine;
using GoldMine.Game.UI;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.Services;
using GoldMine.Platform.UI;

namespace GoldMine.Tests.UI;

/// <summary>Opening, confirming and closing modal windows: backdrop, panel mode, callbacks, Escape.</summary>
public class ActionWindowTests
{
    [Fact]
    public void Windows_and_their_backdrop_start_hidden_with_panel_mode_off()
    {
        var s = WindowsScene.Load(extra: ctx => WindowsScene.AddTestWindow(ctx, "Other"));

        Assert.False(s.LevelUp.GameObject.ActiveSelf);
        Assert.False(s.Context.Scene.FindIncludingInactive("Other")!.ActiveSelf);
        Assert.False(s.Backdrop.ActiveSelf);
        Assert.False(GameController.PanelModeOn);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_window_opened_before_the_first_frame_stays_shown_with_its_backdrop(bool openerMadeFirst)
    {
        // Made before the windows, the opener's first-frame call runs before the backdrop's; made after, after it.
        OpensOnStart? opener = null;
        // The before hook runs ahead of the windows being made and the extra hook after them,
        // which gives the two creation orders.
        var s = WindowsScene.Load(
            before: scene => opener = openerMadeFirst ? scene.CreateObject("StartOpener").AddComponent<OpensOnStart>() : null,
            extra: ctx =>
            {
                // This creates the opener if the before hook returned null. The window is assigned
                // here in both cases, as it does not exist earlier, and before the first frame,
                // when Start uses it.
                opener ??= ctx.Scene.CreateObject("StartOpener").AddComponent<OpensOnStart>();
                opener.Window = ctx.LevelUpWindow;
            });

        Assert.True(s.LevelUp.IsOpen);
        Assert.True(s.Backdrop.ActiveSelf);
        Assert.True(GameController.PanelModeOn);
    }

    [Fact]
    public void Activate_shows_backdrop_and_window_and_turns_panel_mode_on_and_close_undoes_it()
    {
        var s = WindowsScene.Load();

        s.LevelUp.Activate(() => { });
        Assert.True(s.Backdrop.ActiveSelf);
        Assert.True(s.LevelUp.IsOpen);
        Assert.True(GameController.PanelModeOn);

        s.LevelUp.HandleClose();
        Assert.False(s.LevelUp.GameObject.ActiveSelf);
        Assert.False(s.Backdrop.ActiveSelf);
        Assert.False(GameController.PanelModeOn);
    }

    [Fact]
    public void Confirming_closes_the_window_before_the_callback_runs()
    {
        var s = WindowsScene.Load();
        // These start as null so that a callback that never ran fails the test: Assert.False
        // rejects null as well as true.
        bool? openDuringCallback = null;
        bool? panelDuringCallback = null;
        s.LevelUp.Activate(() =>
        {
            openDuringCallback = s.LevelUp.IsOpen;
            panelDuringCallback = GameController.PanelModeOn;
        });
        s.LevelUp.SetButtonEnabled(true);
        s.Host.Step();

        s.Host.Tap("UpgradeButton");

        Assert.False(openDuringCallback);
        Assert.False(panelDuringCallback);
        Assert.False(s.Backdrop.ActiveSelf);
    }

    /// <summary>
    /// A disabled upgrade button neither runs the callback nor closes the window, while the close
    /// button works whatever the upgrade button's state.
    /// </summary>
    [Theory]
    [InlineData("CloseButton", true, 0, false)]
    [InlineData("CloseButton", false, 0, false)]
    [InlineData("UpgradeButton", true, 1, false)]
    [InlineData("UpgradeButton", false, 0, true)]
    public void A_tap_on_a_window_button_runs_the_callback_only_when_it_confirms(string button, bool upgradeEnabled, int runs, bool stillOpen)
    {
        var s = WindowsScene.Load();
        var ran = 0;
        // The state is set before opening here, so Activate must not reset it.
        s.LevelUp.SetButtonEnabled(upgradeEnabled);
        s.LevelUp.Activate(() => ran++);
        s.Host.Step();

        s.Host.Tap(button);

        Assert.Equal(runs, ran);
        Assert.Equal(stillOpen, s.LevelUp.IsOpen);
        Assert.Equal(stillOpen, GameController.PanelModeOn);
        Assert.Equal(stillOpen, s.Backdrop.ActiveSelf);
    }

    [Fact]
    public void A_missing_callback_is_logged_the_window_still_opens_and_confirming_only_closes_it()
    {
        var s = WindowsScene.Load();

        s.LevelUp.Activate(null);
        Assert.True(s.Log.Contains(LogLevel.Error, "Action Window null callback"));
        // Exactly one error is expected, so a null callback may not be reported a second time
        // under another message.
        Assert.Equal(1, s.Log.Count(LogLevel.Error));
        Assert.True(s.LevelUp.IsOpen);
        Assert.True(GameController.PanelModeOn);

        s.LevelUp.SetButtonEnabled(true);
        s.Host.Step();
        s.Host.Tap("UpgradeButton");
        Assert.False(s.LevelUp.IsOpen);
        Assert.False(GameController.PanelModeOn);
    }

    [Fact]
    public void Each_opening_replaces_the_callback_of_the_one_before()
    {
        var s = WindowsScene.Load();
        var runs = new List<string>();
        // Closing drops "first" without running it. The later null has to clear "second" too, or
        // the last HandleAction would add it again.
        s.LevelUp.Activate(() => runs.Add("first"));
        s.LevelUp.HandleClose();
        s.LevelUp.Activate(() => runs.Add("second"));
        s.LevelUp.HandleAction();
        s.LevelUp.Activate(null);
        s.LevelUp.HandleAction();

        Assert.Equal(["second"], runs);
    }

    [Fact]
    public void A_callback_that_opens_another_window_leaves_it_open_in_panel_mode()
    {
        TestWindow? other = null;
        var s = WindowsScene.Load(extra: ctx => other = WindowsScene.AddTestWindow(ctx, "Other"));
        // The level-up window closes before its callback opens the other one, so its closing
        // cannot switch off the panel mode that the new window has just turned on.
        s.LevelUp.Activate(() => other!.Activate(() => { }));

        s.LevelUp.HandleAction();

        Assert.True(other!.IsOpen);
        Assert.True(other.Transform.Parent!.GameObject.ActiveSelf);
        Assert.True(GameController.PanelModeOn);
        Assert.False(s.LevelUp.IsOpen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Windows_stack_so_closing_either_of_two_leaves_the_other_open_with_its_backdrop(bool closeTheTopOne)
    {
        TestWindow? other = null;
        var s = WindowsScene.Load(extra: ctx => other = WindowsScene.AddTestWindow(ctx, "Other"));
        s.LevelUp.Activate(() => { });
        other!.Activate(() => { });
        // Whichever of the two is closed, the lower or the upper, the other must keep its parent
        // backdrop and panel mode. Panel mode goes off with the second closing.
        var (closed, open) = closeTheTopOne ? ((ActionWindowController)other, (ActionWindowController)s.LevelUp) : (s.LevelUp, other);

        closed.HandleClose();

        Assert.False(closed.IsOpen);
        Assert.True(open.IsOpen);
        Assert.True(open.Transform.Parent!.GameObject.ActiveSelf);
        Assert.True(GameController.PanelModeOn);

        open.HandleClose();
        Assert.False(GameController.PanelModeOn);
    }

    [Fact]
    public void The_window_opened_last_covers_the_one_under_it_so_a_tap_on_the_lower_ones_close_button_does_nothing()
    {
        TestWindow? other = null;
        var s = WindowsScene.Load(extra: ctx => other = WindowsScene.AddTestWindow(ctx, "Other"));
        s.LevelUp.Activate(() => { });
        other!.Activate(() => { });
        s.Host.Step();

        // The level-up window's close button lies beside the smaller window on top, on that window's backdrop.
        s.Host.TapAtWindow(s.Host.WindowPositionOf(s.LevelUp.closeButton!.GameObject));

        Assert.True(other.IsOpen);
        Assert.True(s.LevelUp.IsOpen);
    }

    /// <summary>
    /// Each gap is the time in seconds from one click to the next. Clicks 0.2 or 0.3 apart are
    /// swallowed, even the one 0.6 after the closing in "0.3,0.3", while a pause of 0.8 lets a
    /// click through. So "0.3,0.8" loses the first further click and lands the second, which makes
    /// 1.
    /// </summary>
    [Theory]
    [InlineData("UpgradeButton", "0.2", 0)]
    [InlineData("CloseButton", "0.2", 0)]
    [InlineData("UpgradeButton", "0.3,0.3", 0)]
    [InlineData("UpgradeButton", "0.8", 1)]
    [InlineData("CloseButton", "0.3,0.8", 1)]
    public void The_further_clicks_of_a_burst_that_closed_a_window_never_reach_what_lay_behind_it(string button, string gaps, int clicksBehind)
    {
        var behind = 0;
        var s = WindowsScene.Load(extra: ctx =>
        {
            // Buttons of the mine view's own canvas right under the window's upgrade and close buttons.
            var hud = ctx.Scene.CreateObject("Hud").AddComponent<Canvas>();
            foreach (var rect in new[] { new RectF(120, 712, 300, 88), new RectF(441, 116, 76, 76) })
            {
                // Both buttons raise the same counter, so a row needs no knowledge of which one
                // lies under its tap.
                UiParts.CustomButton(hud.Transform, "Behind", rect, GameArt.Shared).button!.OnClick.AddListener(() => behind++);
            }
        });
        var confirmed = 0;
        s.LevelUp.SetButtonEnabled(true);
        s.LevelUp.Activate(() => confirmed++);
        s.Host.Step();
        // The position is taken while the window is open, since the same point is tapped again
        // after the button is gone.
        var at = s.Host.WindowPositionOf(s.Context.Scene.FindIncludingInactive(button)!);

        s.Host.TapAtWindow(at);
        Assert.False(s.LevelUp.IsOpen);
        foreach (var gap in gaps.Split(','))
        {
            // A tap takes two frames; the rest of the gap passes before the next press.
            s.Host.StepSeconds(float.Parse(gap, System.Globalization.CultureInfo.InvariantCulture) - (2 * s.Host.FrameTime));
            s.Host.TapAtWindow(at);
        }

        Assert.Equal(clicksBehind, behind);
        // The burst may not confirm twice, and closing by the close button does not confirm at
        // all.
        Assert.Equal(button == "UpgradeButton" ? 1 : 0, confirmed);
    }

    [Fact]
    public void The_backdrop_swallows_taps_meant_for_the_screen_behind_an_open_window()
    {
        var clicks = 0;
        var s = WindowsScene.Load(extra: ctx =>
        {
            // A button of the mine view's own canvas, under a corner of the screen the window leaves free.
            var hud = ctx.Scene.CreateObject("Hud").AddComponent<Canvas>();
            var button = UiParts.CustomButton(hud.Transform, "HudButton", new RectF(10, 10, 120, 60), GameArt.Shared).button!;
            button.OnClick.AddListener(() => clicks++);
        });
        // This tap proves that the button works when no window is open; without it, the unchanged
        // count below would prove nothing.
        s.Host.Tap("HudButton");
        Assert.Equal(1, clicks);

        s.LevelUp.Activate(() => { });
        s.Host.Step();
        // The point is the centre of the button's rectangle: 10 + 120 / 2 = 70 and 10 + 60 / 2 =
        // 40.
        s.Host.TapAtCanvas(new Vector2(70, 40));
        Assert.Equal(1, clicks);
        Assert.True(s.LevelUp.IsOpen);

        s.LevelUp.HandleClose();
        // The window was closed by a call and not by a click, so the very next tap counts without
        // a pause.
        s.Host.Tap("HudButton");
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_tap_on_the_window_face_or_the_backdrop_neither_confirms_nor_closes()
    {
        var runs = 0;
        var s = WindowsScene.Load();
        s.LevelUp.Activate(() => runs++);
        s.Host.Step();

        // The first point lies on the window's face, the second on the backdrop outside it.
        s.Host.TapAtCanvas(new Vector2(270, 420));
        s.Host.TapAtCanvas(new Vector2(270, 60));

        Assert.True(s.LevelUp.IsOpen);
        Assert.Equal(0, runs);
    }

    [Fact]
    public void Escape_closes_the_window_opened_last_then_the_one_below_then_nothing()
    {
        TestWindow? other = null;
        var s = WindowsScene.Load(extra: ctx => other = WindowsScene.AddTestWindow(ctx, "Other"));
        var runs = 0;
        // The other window is made later but opened first, so the expected order shows that Escape
        // goes by opening and not by creation.
        other!.Activate(() => runs++);
        s.LevelUp.Activate(() => runs++);

        s.Host.PressEscape();
        Assert.False(s.LevelUp.IsOpen);
        Assert.True(other.IsOpen);

        s.Host.PressEscape();
        Assert.False(other.GameObject.ActiveSelf);

        s.Host.PressEscape();
        // Escape closes without confirming, and the third press, with nothing open, has no effect.
        Assert.Equal(0, runs);
        Assert.False(GameController.PanelModeOn);
    }

    [Fact]
    public void Escape_during_the_demo_video_skips_the_video_and_leaves_the_window_open()
    {
        // The clip is long enough to be still playing at the key press, and a skip is allowed from
        // its start.
        var video = new DemoVideoService(readyDelay: 0, clipLength: 5, skipAfter: 0);
        var s = WindowsScene.Load(video: video);
        s.LevelUp.Activate(() => { });
        var results = new List<ShowResult>();
        video.Show("rewardedVideo", results.Add);
        s.Host.Step();

        s.Host.PressEscape();
        s.Host.Step();

        Assert.Equal([ShowResult.Skipped], results);
        Assert.True(s.LevelUp.IsOpen);
        // One press must serve one purpose: the first went to the video, and this second one
        // reaches the window.
        s.Host.PressEscape();
        Assert.False(s.LevelUp.IsOpen);
    }

    [Fact]
    public void Escape_finds_an_open_window_that_never_said_it_opened()
    {
        var s = WindowsScene.Load(extra: ctx =>
        {
            var quiet = UiParts.Panel(ctx.Backdrop.Transform, "Quiet", new RectF(50, 50, 200, 200), GameArt.Shared.Panel);
            quiet.GameObject.AddComponent<QuietWindow>();
        });
        var quietWindow = s.Context.Scene.FindIncludingInactive("Quiet")!;
        // IsOpen reads ActiveInHierarchy, so the window counts as open only when its parent
        // backdrop is shown too. Setting the objects active directly bypasses Activate, so Escape
        // has to find the window by searching for it.
        s.Backdrop.SetActive(true);
        quietWindow.SetActive(true);

        s.Host.PressEscape();

        Assert.False(quietWindow.ActiveSelf);
    }

    /// <summary>Opens a window from its first-frame call, as the offline-earnings offer does at start.</summary>
    private sealed class OpensOnStart : Component
    {
        public ActionWindowController? Window { get; set; }

        public override void Start() => Window!.Activate(() => { });
    }

    /// <summary>A window of another kind that closes on Escape but does not report its opening.</summary>
    private sealed class QuietWindow : Component, IModalWindow
    {
        /// <summary>
        /// Hiding any parent closes the window in this sense, even while its own active flag stays
        /// set.
        /// </summary>
        public bool IsOpen => GameObject.ActiveInHierarchy;

        public void CloseWindow() => GameObject.SetActive(false);
    }
}
