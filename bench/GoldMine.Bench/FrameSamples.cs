/*
 * Collects Stopwatch tick differences and turns them into quantiles in milliseconds.
 */
using System.Diagnostics;

namespace GoldMine.Bench;

/// <summary>Per-frame timings of one kind of frame, kept in a buffer made up front so taking them allocates nothing.</summary>
internal sealed class FrameSamples(string name, int capacity)
{
    private readonly long[] ticks = new long[capacity];

    public string Name { get; } = name;

    public int Count { get; private set; }

    /// <summary>
    /// The capacity must cover all frames added; one more throws, as the buffer does not grow.
    /// </summary>
    public void Add(long start, long end) => ticks[Count++] = end - start;

    public double MedianMilliseconds => Quantile(0.5);

    /// <summary>
    /// Picks the nearest sample without interpolating: the median of 4 samples rounds 1.5 to index
    /// 2, the third smallest. Sorting a copy keeps the recorded order.
    /// </summary>
    public double Quantile(double q)
    {
        if (Count == 0)
        {
            return double.NaN;
        }

        var sorted = ticks.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        var at = (int)Math.Clamp(Math.Round(q * (Count - 1)), 0, Count - 1);
        return sorted[at] * 1000.0 / Stopwatch.Frequency;
    }

    public override string ToString() =>
        FormattableString.Invariant($"{Name,-40} median {MedianMilliseconds,8:0.000} ms   p10 {Quantile(0.1),8:0.000}   p90 {Quantile(0.9),8:0.000}   ({Count} frames)");
}
