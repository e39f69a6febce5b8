/*
 * Checks which frames FramePresenting lets through to the screen, by feeding it made-up frame
 * lengths instead of a real clock. The object adds up time between calls, so each test uses a
 * fresh one and the order of its calls matters. Frames pass if focused or changed; the rest wait
 * for the limit of one second.
 */
using GoldMine.Desktop.Hosting;

namespace GoldMine.Desktop.Tests.Hosting;

public class FramePresentingTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void Frames_of_a_focused_window_and_frames_that_changed_are_presented(bool focused, bool unchanged)
    {
        var presenting = new FramePresenting(maxUnshownSeconds: 1);
        // Thirty tenths make three seconds, well past the limit, so a wrongly held frame would
        // show.
        for (var i = 0; i < 30; i++)
        {
            Assert.True(presenting.ShouldPresent(focused, unchanged, 0.1));
        }

        Assert.Equal(0, presenting.HeldBack);
    }

    [Fact]
    public void Unchanged_background_frames_are_held_back_but_one_a_second()
    {
        var presenting = new FramePresenting(maxUnshownSeconds: 1);
        var shown = new List<int>();
        for (var frame = 1; frame <= 35; frame++)
        {
            if (presenting.ShouldPresent(focused: false, unchanged: true, elapsedSeconds: 0.1))
            {
                shown.Add(frame);
            }
        }

        // Floating-point sums of tenths reach a whole second on the tenth or the eleventh frame.
        Assert.Equal(3, shown.Count);
        Assert.All(shown.Zip(shown.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 10, 11));
        // 35 frames less the 3 shown.
        Assert.Equal(32, presenting.HeldBack);
    }

    [Fact]
    public void A_change_is_presented_at_once_and_starts_the_second_again()
    {
        var presenting = new FramePresenting(maxUnshownSeconds: 1);
        Assert.False(presenting.ShouldPresent(focused: false, unchanged: true, elapsedSeconds: 0.9));
        Assert.True(presenting.ShouldPresent(focused: false, unchanged: false, elapsedSeconds: 0.05));
        // Without the restart, 0.95 + 0.9 would already be past the limit; counted afresh, 0.9 is
        // held and the next 0.1 reaches it exactly.
        Assert.False(presenting.ShouldPresent(focused: false, unchanged: true, elapsedSeconds: 0.9));
        Assert.True(presenting.ShouldPresent(focused: false, unchanged: true, elapsedSeconds: 0.1));
    }
}
