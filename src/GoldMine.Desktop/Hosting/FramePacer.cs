using System.Diagnostics;

namespace GoldMine.Desktop.Hosting;

/// <summary>
/// Holds the loop to a frame rate by sleeping. raylib's own cap spins for the last twentieth of every wait, which
/// at 10 frames a second in the background is 5 ms of a busy core per frame: as much as a still mine's whole
/// frame. Frames keep to a grid of deadlines, so waking a little early from a sleep of whole milliseconds does not
/// add up; a loop that falls more than a frame behind starts a new grid from the late frame, without waiting
/// after it (a slow frame is late enough already, the first frames of a start above all, and the very first
/// frame follows nothing) and without rushing the ones after it to catch up.
/// </summary>
internal sealed class FramePacer(Func<long>? clock = null, Action<TimeSpan>? sleep = null)
{
    private readonly Func<long> now = clock ?? Stopwatch.GetTimestamp;
    private readonly Action<TimeSpan> sleep = sleep ?? Thread.Sleep;
    private long next;
    private int rate;

    /// <summary>Waits until the next frame of <paramref name="fps"/> is due; 0 or less does not wait.</summary>
    public void Wait(int fps)
    {
        if (fps <= 0)
        {
            rate = 0;
            return;
        }

        var period = Stopwatch.Frequency / fps;
        var at = now();
        if (rate <= 0 || at - next > period)
        {
            // The first paced frame, or one that ended more than a frame after its due time: the grid starts here.
            rate = fps;
            next = at;
            return;
        }

        // A new rate counts from the last frame's due time, so the frame already under way is not waited for twice.
        rate = fps;
        next += period;
        var remaining = next - at;
        if (remaining > 0)
        {
            sleep(TimeSpan.FromSeconds(remaining / (double)Stopwatch.Frequency));
        }
    }
}
