using GoldMine.Desktop.Tests.Support;

namespace GoldMine.Desktop.Tests.Window;

/// <summary>
/// A start paints the pictures and keeps them; the next loads them and shows the same picture; a damaged cache is
/// painted over, never shown. The mine's workers start at random places, so the comparison is of the top bar (gold,
/// buttons, their texts), which every start draws alike.
/// </summary>
[Collection(WindowTestCollection.Name)]
public sealed class PictureCacheWindowTests(DisplayServer display) : IDisposable
{
    private const int TopBarRows = 115;
    private readonly TempFolder folder = new();

    [WindowFact]
    public void A_later_start_loads_the_kept_pictures_and_a_damaged_cache_is_painted_over()
    {
        var (painted, paintedLog) = Start("painted.png");
        Assert.Contains("art: painted", paintedLog, StringComparison.Ordinal);
        Assert.Contains("not made yet", paintedLog, StringComparison.Ordinal);
        var cache = folder.File("data", "cache");
        Assert.Equal(["font-outline.cache", "pictures.cache", "start.cache"], Directory.GetFiles(cache).Select(Path.GetFileName).Order(StringComparer.Ordinal));

        var (loaded, loadedLog) = Start("loaded.png");
        Assert.Contains("art: loaded from", loadedLog, StringComparison.Ordinal);
        Assert.Contains("outline loaded from the cache", loadedLog, StringComparison.Ordinal);
        SameTopBar(painted, loaded);

        var pictures = Path.Combine(cache, "pictures.cache");
        var bytes = File.ReadAllBytes(pictures);
        bytes[bytes.Length / 3] ^= 0x10;
        File.WriteAllBytes(pictures, bytes);
        var (repainted, repaintedLog) = Start("repainted.png");
        Assert.Contains("damaged (checksum)", repaintedLog, StringComparison.Ordinal);
        SameTopBar(painted, repainted);
    }

    public void Dispose() => folder.Dispose();

    private (PngImage Shot, string Log) Start(string name)
    {
        var shot = folder.File(name);
        var log = folder.File("data", "goldmine.log");
        if (File.Exists(log))
        {
            File.Delete(log);
        }

        var run = GoldmineRun.Start(display.Display, "--data-dir", folder.File("data"), "--frames", "30", "--frame-time", "0.02", "--screenshot", shot);
        Assert.True(run.ExitCode == 0, run.ToString());
        return (PngImage.Read(shot), File.ReadAllText(log));
    }

    private static void SameTopBar(PngImage expected, PngImage actual)
    {
        Assert.Equal((expected.Width, expected.Height), (actual.Width, actual.Height));
        var rows = expected.Width * 4 * TopBarRows;
        Assert.True(expected.Rgba.AsSpan(0, rows).SequenceEqual(actual.Rgba.AsSpan(0, rows)), "the top bar came out differently");
        Assert.True(expected.ColourCounts().Count >= 16, "only a few colours: the mine was not drawn");
    }
}
