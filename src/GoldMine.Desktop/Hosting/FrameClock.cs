using System.Diagnostics;

namespace GoldMine.Desktop.Hosting;

/// <summary>
/// The time between frames, measured by the loop itself: raylib keeps its frame time only for frames presented
/// through it, and a background frame equal to the one before is not presented (<see cref="FramePresenting"/>).
/// </summary>
internal sealed class FrameClock(Func<long>? clock = null)
{
    private readonly Func<long> now = clock ?? Stopwatch.GetTimestamp;
    private long last;
    private bool started;

    /// <summary>Seconds since the last call; 0 for the first frame, which follows nothing.</summary>
    public float Tick()
    {
        var at = now();
        var seconds = started ? (at - last) / (double)Stopwatch.Frequency : 0;
        last = at;
        started = true;
        return (float)seconds;
    }
}
