/*
 * Runs the real game twice against starts that must fail: once with its data file cut short, once
 * with its data folder already locked. Each test writes a save through JsonFilePreferences,
 * records the bytes on disk, runs the game to its end, then checks for exit code 1, the reason in
 * the output and unchanged bytes. The screenshot is read last, to prove that the error panel was
 * drawn in the window.
 */
using GoldMine.Desktop.Tests.Support;
using GoldMine.Platform.Services;

namespace GoldMine.Desktop.Tests.Window;

/// <summary>The game with a data file that does not load, in a real window.</summary>
[Collection(WindowTestCollection.Name)]
public sealed class StartFailureWindowTests(DisplayServer display) : IDisposable
{
    private const string Save =
        "{\"timestamp\":1777888000,\"gold\":\"123456\",\"storage\":{\"Level\":20,\"Manager\":true,\"gold\":\"500\"},"
        + "\"elevator\":{\"Level\":20,\"Manager\":true,\"gold\":\"700\"},\"shafts\":[{\"Level\":12,\"Manager\":true,\"gold\":\"40\"},"
        + "{\"Level\":8,\"Manager\":true,\"gold\":\"0\"},{\"Level\":3,\"Manager\":false,\"gold\":\"9\"}],\"villaLevel\":2}";

    /// <summary>
    /// xUnit builds a new instance for each test, so both tests can use the name "data" without
    /// sharing files.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [WindowFact]
    public void A_truncated_data_file_shows_the_error_screen_exits_one_and_leaves_the_save_file_byte_for_byte()
    {
        // The damage is done to a copy inside the temp folder, so other tests still start an
        // intact game.
        var game = GoldmineRun.CopyGameTo(folder.File("game"));
        var dataFile = Path.Combine(game, "Assets", "datamodel.json");
        // The range needs a file of at least 3000 bytes, and only a longer one is really cut
        // short.
        File.WriteAllBytes(dataFile, File.ReadAllBytes(dataFile)[..3000]);
        var data = folder.File("data");
        var preferences = new JsonFilePreferences(data, new CapturingLog());
        preferences.SetString("playerData", Save);
        preferences.SetString("language", "en");
        preferences.Dispose();
        var before = File.ReadAllBytes(preferences.FilePath);
        var shot = folder.File("error.png");

        var run = GoldmineRun.StartIn(game, display.Display, "--data-dir", data, "--frames", "150", "--frame-time", "0.02", "--screenshot", shot);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("datamodel.json", run.Output + run.Error, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(preferences.FilePath));

        // The cream panel carries the report; its dark pixels are the report's letters.
        var image = PngImage.Read(shot);
        Assert.Equal((250, 240, 220), Rgb(image.PixelAt(30, 700)));
        var ink = 0;
        // The scanned area is 450 by 425 pixels, 191,250 in all, so the 2000 required below is
        // about one percent.
        for (var y = 175; y < 600; y++)
        {
            for (var x = 45; x < 495; x++)
            {
                var (r, g, b, _) = image.PixelAt(x, y);
                // The panel's own colour (250, 240, 220) fails all three limits, so bare panel
                // adds nothing to the count.
                ink += r < 120 && g < 100 && b < 80 ? 1 : 0;
            }
        }

        Assert.True(ink > 2000, $"{ink} text pixels in the report of {shot}");
    }

    [WindowFact]
    public void A_data_folder_another_game_holds_shows_why_exits_one_and_the_folder_is_left_untouched()
    {
        var data = folder.File("data");
        var preferences = new JsonFilePreferences(data, new CapturingLog());
        preferences.SetString("playerData", Save);
        preferences.SetString("language", "pl");
        preferences.Dispose();
        var shot = folder.File("in-use.png");

        GoldmineRun run;
        List<(string, byte[])> before;
        // The lock is held until Start returns, so the game meets a taken folder.
        using (var otherGame = DataFolderLock.TryAcquire(data))
        {
            Assert.NotNull(otherGame);
            before = FilesBesideTheLock(data);
            run = GoldmineRun.Start(display.Display, "--data-dir", data, "--frames", "60", "--frame-time", "0.02", "--screenshot", shot);
        }

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("in use by another running game", run.Error, StringComparison.Ordinal);

        // No log, no backup, no rewritten preferences: the folder holds exactly what it held.
        var after = FilesBesideTheLock(data);
        // Names are compared first because Zip stops at the shorter list and would pass over an
        // added file.
        Assert.Equal(before.Select(e => e.Item1), after.Select(e => e.Item1));
        Assert.All(before.Zip(after), pair => Assert.Equal(pair.First.Item2, pair.Second.Item2));
        // GetFiles lists only files directly in the folder, so a new backup folder needs its own
        // check.
        Assert.False(Directory.Exists(Path.Combine(data, SaveBackups.FolderName)));

        var image = PngImage.Read(shot);
        Assert.Equal((250, 240, 220), Rgb(image.PixelAt(30, 700)));
    }

    /// <summary>The folder's files and their bytes, but for the lock file, which its holder keeps from being read.</summary>
    private static List<(string, byte[])> FilesBesideTheLock(string folder) =>
        Directory.GetFiles(folder).Where(f => Path.GetFileName(f) != DataFolderLock.FileName)
            .Order(StringComparer.Ordinal).Select(f => (f, File.ReadAllBytes(f))).ToList();

    private static (int, int, int) Rgb((byte R, byte G, byte B, byte A) p) => (p.R, p.G, p.B);
}
