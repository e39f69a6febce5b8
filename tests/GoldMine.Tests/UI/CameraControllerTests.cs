/*
 * Drives the mine's CameraController through the test host's pointer and wheel, and checks both
 * the target it aims at and where the view stands. Input sets the target, in world units with 0 as
 * the top and ScreenEnd as the bottom; the view then eases toward it over the following frames
 * until it is close enough and IsMoving turns false. An open window or a running demo video blocks
 * input. Tests set heights and limits first, then act and step the host.
 */
using System.Numerics;
using GoldMine.Game.Mine;
using GoldMine.Game.UI;
using GoldMine.Platform.Services;
using GoldMine.Platform.UI;

namespace GoldMine.Tests.UI;

/// <summary>Scrolling the mine: drags, easing, the limits of the mine, panel mode and the mouse wheel.</summary>
public class CameraControllerTests
{
    // The view is 10 world units tall on the 960-pixel reference frame.
    private const float PixelsPerUnit = 96f;

    [Fact]
    public void Starts_with_the_default_tuning_and_a_bottom_limit_of_minus_100()
    {
        var s = WindowsScene.Load();

        Assert.Equal(10f, s.CameraController.speed);
        Assert.Equal(1f, s.CameraController.smoothFactor);
        Assert.Equal(-100f, s.CameraController.ScreenEnd);
        Assert.False(s.CameraController.IsMoving);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_held_on_as_the_video_or_a_window_closes_under_it_does_not_scroll_the_mine(bool video)
    {
        var demo = new DemoVideoService(readyDelay: 0, clipLength: 5, skipAfter: 0);
        var s = WindowsScene.Load(video: demo);
        s.View.LocalPosition = new Vector3(0, -3, -10);

        // The press that opened the video or the window, somewhere else on the screen.
        s.Host.TapAtCanvas(new Vector2(270, 800));
        if (video)
        {
            demo.Show("rewardedVideo", _ => { });
        }
        else
        {
            s.LevelUp.Activate(() => { });
        }

        s.Host.Step();
        var skip = DemoVideoOverlay.SkipRect;
        // The skip button's place is used in both cases. In the video case the press itself ends
        // the clip, which can be skipped at once; in the other, HandleClose shuts the window with
        // the pointer still down.
        s.Host.PointerTo(new Vector2(skip.X + (skip.Width / 2), skip.Y + (skip.Height / 2)));
        s.Host.PointerPress();
        s.Host.Step();
        if (!video)
        {
            // Closed while the button is still down (Escape, a reward arriving).
            s.LevelUp.HandleClose();
        }

        Assert.False(demo.IsShowing);
        // The press goes on over the uncovered mine for 400 pixels, about four units, but it began
        // on something else and must not turn into a drag.
        for (var y = 100; y <= 500; y += 100)
        {
            s.Host.PointerTo(new Vector2(300, y));
            s.Host.Step();
        }

        s.Host.PointerRelease();
        s.Host.Step(30);

        Assert.Equal(-3f, s.View.Position.Y);
    }

    [Fact]
    public void A_tap_without_movement_aims_at_the_view_itself_and_stops_in_the_same_frame()
    {
        var s = WindowsScene.Load();
        s.View.LocalPosition = new Vector3(0, -3, -10);

        s.Host.PointerTo(new Vector2(200, 300));
        s.Host.PointerPress();
        s.Host.Step();

        Assert.Equal(new Vector3(0, -3, -10), s.CameraController.TargetPosition);
        Assert.False(s.CameraController.IsMoving);
        Assert.Equal(new Vector3(0, -3, -10), s.View.Position);
    }

    /// <summary>
    /// A unit is 96 pixels, so 480 pixels up lower the target by 5: from -18 that would be -23,
    /// held at the bottom of -20. Down by 480 from -8 gives -3, and from 0 it stays at 0.
    /// </summary>
    [Theory]
    [InlineData(-100f, 0f, 960f, -10f)]
    [InlineData(-100f, 0f, 480f, -5f)]
    [InlineData(-6f, 0f, 960f, -6f)]
    [InlineData(-100f, 0f, -480f, 0f)]
    [InlineData(-100f, -8f, -480f, -3f)]
    [InlineData(-20f, -18f, 480f, -20f)]
    public void A_drag_moves_the_target_opposite_to_the_finger_within_the_mine(float bottom, float startHeight, float fingerUpPixels, float target)
    {
        var s = WindowsScene.Load();
        s.CameraController.SetScreenBottom(bottom);
        s.View.LocalPosition = new Vector3(0, startHeight, -10);

        Drag(s, fingerUpPixels);

        Assert.Equal(target, s.CameraController.TargetPosition.Y, 3);
    }

    [Fact]
    public void After_the_release_the_view_coasts_and_stops_up_to_one_unit_short_of_the_target()
    {
        var s = WindowsScene.Load();

        Drag(s, 960);
        Assert.True(s.CameraController.IsMoving);
        s.Host.StepUntil(() => !s.CameraController.IsMoving, 5, "the view stopping");

        var y = s.View.Position.Y;
        // Easing ends once the rest is small, so the view settles between -10 and -9 and need not
        // reach the target; the 30 further frames show that it does not creep on.
        Assert.InRange(y, -10f, -9f);
        s.Host.Step(30);
        Assert.Equal(y, s.View.Position.Y);
    }

    [Fact]
    public void With_step_time_times_speed_at_one_the_view_reaches_the_target_in_one_frame()
    {
        var s = WindowsScene.Load();
        // With speed as the inverse of the longest step, a step of that length covers the whole
        // remaining distance. The finger moves 4 × 96 = 384 pixels, so the view lands on -4.
        s.CameraController.speed = 1f / GoldMine.Platform.Engine.MaxStepSeconds;
        s.Host.PointerTo(new Vector2(270, 600));
        s.Host.PointerPress();
        s.Host.Step();

        s.Host.PointerTo(new Vector2(270, 600 - (4 * PixelsPerUnit)));
        s.Host.Step();

        Assert.Equal(-4f, s.View.Position.Y, 3);
        Assert.False(s.CameraController.IsMoving);
    }

    [Theory]
    [InlineData(2f, -10f)]
    [InlineData(1f, -5f)]
    [InlineData(0.5f, -2.5f)]
    [InlineData(0f, 0f)]
    public void The_drag_gain_scales_the_distance_moved(float gain, float target)
    {
        var s = WindowsScene.Load();
        s.CameraController.smoothFactor = gain;

        Drag(s, 480);

        Assert.Equal(target, s.CameraController.TargetPosition.Y, 3);
    }

    [Fact]
    public void Only_the_height_changes_the_view_keeps_its_side_and_depth()
    {
        var s = WindowsScene.Load();
        s.View.LocalPosition = new Vector3(0.4f, 0, -10);

        s.Host.Drag(new Vector2(100, 800), new Vector2(500, 300));
        s.Host.Step(10);

        Assert.Equal(0.4f, s.View.Position.X);
        Assert.Equal(-10f, s.View.Position.Z);
        Assert.True(s.View.Position.Y < -1);
    }

    [Fact]
    public void A_window_opened_in_the_middle_of_a_drag_freezes_the_view_and_closing_it_lets_it_coast_on()
    {
        var s = WindowsScene.Load();
        s.Host.PointerTo(new Vector2(270, 900));
        s.Host.PointerPress();
        s.Host.Step();
        s.Host.PointerTo(new Vector2(270, 300));
        // Three frames leave the view on its way to a target 600 / 96 = 6.25 units down, so there
        // is still movement left to freeze.
        s.Host.Step(3);
        var frozenAt = s.View.Position;
        var target = s.CameraController.TargetPosition;

        s.LevelUp.Activate(() => { });
        s.Host.PointerTo(new Vector2(270, 100));
        s.Host.Step(5);
        s.Host.PointerRelease();
        s.Host.ScrollWheel(3);
        s.Host.Step(5);
        Assert.Equal(frozenAt, s.View.Position);
        Assert.Equal(target, s.CameraController.TargetPosition);
        // Frozen is not stopped: IsMoving stays true and the old target is kept, which is what
        // lets the view go on after closing. The drag, release and wheel made meanwhile are
        // dropped, not stored up.
        Assert.True(s.CameraController.IsMoving);

        s.LevelUp.HandleClose();
        s.Host.Step();
        Assert.True(s.View.Position.Y < frozenAt.Y);
        Assert.Equal(target, s.CameraController.TargetPosition);
    }

    /// <summary>
    /// A negative notch scrolls down by two units: -3 with -2 notches gives -7. Near the limits the
    /// result is held: -1 + 2 ends at 0, and -5 - 2 at a bottom of -6.
    /// </summary>
    [Theory]
    [InlineData(-100f, -3f, -1f, -5f)]
    [InlineData(-100f, -3f, -2f, -7f)]
    [InlineData(-100f, -3f, 1f, -1f)]
    [InlineData(-100f, -1f, 1f, 0f)]
    [InlineData(-100f, 0f, 3f, 0f)]
    [InlineData(-6f, -5f, -1f, -6f)]
    public void A_wheel_notch_moves_the_target_two_units_within_the_mine_away_from_the_user_being_up(float bottom, float startHeight, float notches, float target)
    {
        var s = WindowsScene.Load();
        s.CameraController.SetScreenBottom(bottom);
        s.View.LocalPosition = new Vector3(0, startHeight, -10);

        s.Host.ScrollWheel(notches);
        s.Host.Step();

        Assert.Equal(target, s.CameraController.TargetPosition.Y, 3);
    }

    [Fact]
    public void Wheel_notches_while_the_view_still_eases_add_to_its_target()
    {
        var s = WindowsScene.Load();
        s.View.LocalPosition = new Vector3(0, -10, -10);

        s.Host.ScrollWheel(-1);
        s.Host.Step();
        // The view is still short of -12 here. Counting from the target gives -12 - 2 = -14;
        // counting from the view would end higher.
        s.Host.ScrollWheel(-1);
        s.Host.Step();
        Assert.Equal(-14f, s.CameraController.TargetPosition.Y, 3);

        s.Host.StepUntil(() => !s.CameraController.IsMoving, 5, "the view stopping");
        Assert.InRange(s.View.Position.Y, -14f, -13f);
    }

    [Fact]
    public void The_wheel_does_nothing_while_a_window_is_open()
    {
        var s = WindowsScene.Load();
        s.View.LocalPosition = new Vector3(0, -5, -10);
        s.LevelUp.Activate(() => { });

        s.Host.ScrollWheel(-2);
        s.Host.Step(10);

        Assert.Equal(-5f, s.View.Position.Y);
        Assert.False(s.CameraController.IsMoving);
    }

    [Fact]
    public void Drags_and_the_wheel_over_the_demo_video_leave_the_view_alone()
    {
        var video = new DemoVideoService(readyDelay: 0, clipLength: 30, skipAfter: 30);
        var s = WindowsScene.Load(video: video);
        s.View.LocalPosition = new Vector3(0, -5, -10);
        video.Show("rewardedVideo", _ => { });
        s.Host.Step();

        Drag(s, 480);
        s.Host.ScrollWheel(-2);
        s.Host.Step(20);

        Assert.Equal(-5f, s.View.Position.Y);
        Assert.False(s.CameraController.IsMoving);
    }

    [Fact]
    public void A_bottom_set_above_the_top_keeps_the_view_at_the_top_instead_of_failing()
    {
        var s = WindowsScene.Load();
        // The limits are now the wrong way round, with the bottom at 2 above the top at 0.
        // Math.Clamp throws for such a range, so this case needs its own answer: the top wins.
        s.CameraController.SetScreenBottom(2);

        Drag(s, 480);

        Assert.Equal(0f, s.CameraController.TargetPosition.Y);
    }

    /// <summary>Presses in the lower part of the screen and moves the finger up by the given pixels (down when negative).</summary>
    private static void Drag(WindowsScene s, float fingerUpPixels)
    {
        // Canvas heights grow downward, so moving up subtracts. Starting near the opposite edge
        // leaves room for the movement, and eight frames make it a drag that the camera follows
        // step by step.
        var from = new Vector2(270, fingerUpPixels >= 0 ? 940 : 20);
        s.Host.Drag(from, from - new Vector2(0, fingerUpPixels), frames: 8);
    }
}
