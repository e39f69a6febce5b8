using GoldMine.Desktop.Tests.Support;

namespace GoldMine.Desktop.Tests.Window;

/// <summary>
/// A start paints the pictures and keeps them; the next loads them and shows the same picture; a damaged cache is
/// painted over, never shown. The mine's workers start at random places, so the comparison is of the top bar (gold,
/// buttons, their texts), which every start draws alike, but for the bonus button: it pulses with the time the mine
/// has been shown, and a start that paints shows the loading screen for some frames of the run first.
/// </summary>
[Collection(WindowTestCollection.Name)]
public sealed class PictureCacheWindowTests(DisplayServer display) : IDisposable
{
    private const int TopBarRows = 115;

    /// <summary>Where the bonus button starts, from the left of the 540-pixel-wide window.</summary>
    private const int BonusButtonLeft = 440;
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

        // Scripted frames follow each other as fast as they can: enough of them that a start which paints, on a busy
        // machine, has long reached the mine when the last one is taken.
        var run = GoldmineRun.Start(display.Display, "--data-dir", folder.File("data"), "--frames", "300", "--frame-time", "0.02", "--screenshot", shot);
        Assert.True(run.ExitCode == 0, run.ToString());
        return (PngImage.Read(shot), File.ReadAllText(log));
    }

    private static void SameTopBar(PngImage expected, PngImage actual)
    {
        Assert.Equal((expected.Width, expected.Height), (actual.Width, actual.Height));
        var stride = expected.Width * 4;
        for (var y = 0; y < TopBarRows; y++)
        {
            var row = (y * stride)..((y * stride) + (BonusButtonLeft * 4));
            Assert.True(expected.Rgba.AsSpan(row).SequenceEqual(actual.Rgba.AsSpan(row)), $"the top bar came out differently in row {y}");
        }

        Assert.True(expected.ColourCounts().Count >= 16, "only a few colours: the mine was not drawn");
    }
}
