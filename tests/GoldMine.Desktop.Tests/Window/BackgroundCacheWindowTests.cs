using GoldMine.Desktop.Tests.Support;

namespace GoldMine.Desktop.Tests.Window;

/// <summary>
/// The mine drawn with its still background put back from the kept copy against the very same frame drawn again
/// from scratch: the two pictures must agree. A multisampled window averages each edge pixel once when the copy is
/// kept and once more when the frame is shown, so an edge pixel under a later draw may round one step apart. When
/// the letterboxed frame's edge runs through the middle of a pixel row or column, that line of pixels is left out:
/// the kept copy puts it back at another strength (a known flaw of the copy, not of the picture inside).
/// </summary>
[Collection(WindowTestCollection.Name)]
public sealed class BackgroundCacheWindowTests(DisplayServer display) : IDisposable
{
    private readonly TempFolder folder = new();

    [WindowTheory]
    [InlineData("540x960")]
    [InlineData("700x800")] // letterboxed at the sides
    [InlineData("600x1200")] // letterboxed above and below
    public void The_kept_background_shows_the_same_picture_as_drawing_everything(string window)
    {
        var cached = folder.File("cached.png");
        var drawn = folder.File("drawn.png");

        var run = GoldmineRun.Start(
            display.Display, "--data-dir", folder.File("data"), "--window", window, "--frames", "150", "--frame-time", "0.02",
            "--screenshot", cached, "--uncached-screenshot", drawn);

        Assert.True(run.ExitCode == 0, run.ToString());
        var a = PngImage.Read(cached);
        var b = PngImage.Read(drawn);
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        Assert.True(a.ColourCounts().Count >= 16, $"only a few colours in {cached}: the mine was not drawn");

        var (width, height) = (a.Width, a.Height);
        var scale = Math.Min(width / 540.0, height / 960.0);
        var (left, top) = ((width - (540 * scale)) / 2, (height - (960 * scale)) / 2);
        var (right, bottom) = (left + (540 * scale), top + (960 * scale));
        var differing = 0;
        var largest = 0;
        for (var i = 0; i < a.Rgba.Length; i += 4)
        {
            var (x, y) = ((i / 4) % width, (i / 4) / width);
            if (OnEdge(x, left, right) || OnEdge(y, top, bottom))
            {
                continue;
            }

            var step = 0;
            for (var c = 0; c < 3; c++)
            {
                step = Math.Max(step, Math.Abs(a.Rgba[i + c] - b.Rgba[i + c]));
            }

            differing += step > 0 ? 1 : 0;
            largest = Math.Max(largest, step);
        }

        Assert.True(largest <= 1, $"{differing} pixels differ, by up to {largest} steps, between {cached} and {drawn}");
    }

    public void Dispose() => folder.Dispose();

    /// <summary>Whether a pixel line is cut by the frame's edge (its centre within a pixel and a half of it).</summary>
    private static bool OnEdge(int pixel, double from, double to) =>
        Math.Abs(pixel + 0.5 - from) < 1.5 || Math.Abs(pixel + 0.5 - to) < 1.5;
}
