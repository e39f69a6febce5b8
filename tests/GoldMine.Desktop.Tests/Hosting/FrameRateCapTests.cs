/*
 * Pins two pure timing rules: the frame rate the window aims for, and the seconds of game time one
 * frame is worth. Neither keeps state between calls, so each case stands alone.
 */
using GoldMine.Desktop.Hosting;

namespace GoldMine.Desktop.Tests.Hosting;

public sealed class FrameRateCapTests
{
    /// <summary>
    /// An implausible refresh rate falls back to 60 when focused; unfocused, the rate is 10
    /// whatever the display reports.
    /// </summary>
    [Theory]
    [InlineData(true, 60, 60)]
    [InlineData(true, 144, 144)]
    [InlineData(true, 75, 75)]
    [InlineData(true, 0, 60)] // the display does not say
    [InlineData(true, -1, 60)]
    [InlineData(true, 1, 60)] // no display refreshes once a second
    [InlineData(true, 100000, 60)]
    [InlineData(false, 60, 10)]
    [InlineData(false, 144, 10)]
    [InlineData(false, 0, 10)]
    public void The_window_keeps_to_the_display_refresh_while_focused_and_to_ten_frames_behind_others(bool focused, int refreshHz, int expected) =>
        Assert.Equal(expected, FrameRateCap.For(focused, refreshHz));

    /// <summary>
    /// Lengths are held between 0 and 0.25 seconds, and NaN counts as 0; results are compared to
    /// five decimals.
    /// </summary>
    [Theory]
    [InlineData(1f / 144f, 1f / 144f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(0.13f, 0.13f)] // a background frame that ran late still counts in full
    [InlineData(5f, 0.25f)] // a stall is cut
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void A_frame_advances_the_game_by_its_measured_length_up_to_a_stall(float measured, float expected) =>
        Assert.Equal(expected, new HostSettings { DataDirectory = "unused" }.LogicSeconds(measured), 5);

    /// <summary>
    /// The measured 0.5 would be cut to 0.25, so 0.02 can only come from the fixed setting.
    /// </summary>
    [Fact]
    public void A_fixed_frame_time_wins_over_the_measured_one() =>
        Assert.Equal(0.02f, new HostSettings { DataDirectory = "unused", FrameSeconds = 0.02f }.LogicSeconds(0.5f));
}
