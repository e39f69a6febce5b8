using GoldMine.Desktop.Hosting;

namespace GoldMine.Desktop.Tests.Hosting;

public sealed class FrameRateCapTests
{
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
}
