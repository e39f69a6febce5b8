using GoldMine.Desktop.Tests.Support;

namespace GoldMine.Desktop.Tests.Window;

/// <summary>A game whose progress cannot be written tells the player in the window, and keeps the save it had.</summary>
[Collection(WindowTestCollection.Name)]
public sealed class SaveProblemWindowTests(DisplayServer display) : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [WindowTheory]
    [InlineData("en")]
    [InlineData("pl")]
    public void A_data_folder_that_refuses_writes_shows_the_notice_and_leaves_the_save_as_it_was(string language)
    {
        var dataDir = folder.File(language);
        Directory.CreateDirectory(dataDir);
        // Stamped now, so no offline earnings window covers the mine.
        var record = $$"""{\"timestamp\":{{DateTimeOffset.UtcNow.ToUnixTimeSeconds()}},\"gold\":\"5000\",\"storage\":{\"Level\":20,\"Manager\":true,\"gold\":\"0\"},\"elevator\":{\"Level\":20,\"Manager\":true,\"gold\":\"0\"},\"shafts\":[{\"Level\":9,\"Manager\":true,\"gold\":\"0\"},{\"Level\":4,\"Manager\":false,\"gold\":\"0\"}],\"villaLevel\":1}""";
        var prefs = Path.Combine(dataDir, "prefs.json");
        File.WriteAllText(prefs, $$"""{"language":"{{language}}","musinOn":0,"tutorialStage":1000,"playerData":"{{record}}"}""");
        var before = File.ReadAllBytes(prefs);

        // A folder where the temp file goes refuses the write the way a read-only folder does, also for root.
        Directory.CreateDirectory(prefs + ".tmp");
        var shot = folder.File($"cannot-save-{language}.png");

        // 12 s of game time: past the first autosave, which fails like every other write.
        var run = GoldmineRun.Start(display.Display, "--data-dir", dataDir, "--frames", "600", "--frame-time", "0.02", "--screenshot", shot);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains($"Could not write the preferences file \"{prefs}\"", run.Error, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(prefs));

        // The banner's parchment face below its text, left of its button, where the mine is dark rock.
        var image = PngImage.Read(shot);
        var parchment = 0;
        for (var y = 715; y < 765; y++)
        {
            for (var x = 45; x < 175; x++)
            {
                var p = image.PixelAt(x, y);
                parchment += p.R > 230 && p.G > 210 && p.B > 160 ? 1 : 0;
            }
        }

        Assert.True(parchment > 130 * 50 * 9 / 10, $"{parchment} parchment pixels of {130 * 50} in the banner's face in {shot}");
    }
}
