using System.Diagnostics;
using GoldMine.Desktop.Hosting;

namespace GoldMine.Desktop.Tests.Hosting;

/// <summary>The pacer on a clock of its own: sleeps move the clock, frames take what the test says.</summary>
public class FramePacerTests
{
    private long clock;
    private readonly List<double> sleeps = [];

    private FramePacer Pacer() => new(() => clock, span =>
    {
        sleeps.Add(span.TotalSeconds);

        // A sleep of whole milliseconds wakes up to one early, as a real one may.
        clock += (long)(Math.Floor(span.TotalMilliseconds) / 1000 * Stopwatch.Frequency);
    });

    private void Work(double seconds) => clock += (long)(seconds * Stopwatch.Frequency);

    [Theory]
    [InlineData(60, 0.002)]
    [InlineData(10, 0.004)]
    [InlineData(144, 0.001)]
    public void Quick_frames_keep_to_the_rate_without_drifting(int fps, double frameSeconds)
    {
        var pacer = Pacer();
        pacer.Wait(fps);
        var start = clock;
        for (var i = 0; i < fps * 10; i++)
        {
            Work(frameSeconds);
            pacer.Wait(fps);
        }

        var seconds = (clock - start) / (double)Stopwatch.Frequency;
        Assert.InRange(seconds, 10 - (1.5 / fps), 10 + (1.5 / fps));
    }

    [Fact]
    public void A_slow_frame_is_not_made_up_for_by_a_burst_of_frames_without_sleep()
    {
        var pacer = Pacer();
        pacer.Wait(60);
        Work(0.5);
        pacer.Wait(60);
        sleeps.Clear();
        for (var i = 0; i < 5; i++)
        {
            Work(0.001);
            pacer.Wait(60);
        }

        Assert.All(sleeps, s => Assert.True(s > 0.01, $"slept only {s * 1000:0.0} ms"));
        Assert.Equal(5, sleeps.Count);
    }

    [Fact]
    public void The_first_frame_and_a_frame_slower_than_the_rate_are_followed_at_once()
    {
        var pacer = Pacer();
        Work(0.08);
        pacer.Wait(60);
        Assert.Empty(sleeps);
        Work(0.001);
        pacer.Wait(60);
        Assert.Single(sleeps);
        Work(0.1);
        sleeps.Clear();
        pacer.Wait(60);
        Assert.Empty(sleeps);
    }

    [Fact]
    public void A_new_rate_counts_from_the_frame_under_way()
    {
        var pacer = Pacer();
        pacer.Wait(10);
        var start = clock;
        Work(0.001);
        pacer.Wait(10);
        Work(0.005);
        pacer.Wait(60);

        // The focus came back during a background frame: it is due a sixtieth after the frame before was.
        Assert.InRange((clock - start) / (double)Stopwatch.Frequency, 0.1 + (1 / 60.0) - 0.002, 0.1 + (1 / 60.0) + 0.002);
    }

    [Fact]
    public void No_rate_does_not_wait()
    {
        var pacer = Pacer();
        for (var i = 0; i < 10; i++)
        {
            pacer.Wait(0);
        }

        Assert.Empty(sleeps);
    }
}
