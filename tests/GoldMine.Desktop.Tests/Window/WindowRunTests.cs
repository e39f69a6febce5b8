using GoldMine.Desktop.Tests.Support;

namespace GoldMine.Desktop.Tests.Window;

/// <summary>Runs the built game in a real window and looks at what it drew.</summary>
[Collection(WindowTestCollection.Name)]
public sealed class WindowRunTests(DisplayServer display) : IDisposable
{
    private readonly TempFolder folder = new();

    [WindowFact]
    public void A_frames_run_quits_cleanly_and_its_screenshot_shows_a_picture()
    {
        var shot = folder.File("shots", "nested", "last.png");

        var run = GoldmineRun.Start(display.Display, "--data-dir", folder.File("data"), "--frames", "120", "--screenshot", shot);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Read(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        var colours = image.ColourCounts();
        Assert.True(colours.Count >= 16, $"only {colours.Count} colours in {shot}");
        var commonest = colours.Values.Max();
        Assert.True(commonest < image.Width * image.Height * 0.9, $"one colour covers {commonest} of {image.Width * image.Height} pixels");
    }

    [WindowTheory]
    [InlineData(null, null, 540, 960)]
    [InlineData("640x480", null, 640, 480)]
    [InlineData(null, """{"width":600,"height":700}""", 600, 700)]
    [InlineData("640x480", """{"width":600,"height":700}""", 640, 480)]
    [InlineData(null, "{broken", 540, 960)]
    public void The_window_opens_at_the_asked_then_the_remembered_then_the_default_size(
        string? window, string? rememberedJson, int width, int height)
    {
        var dataDir = folder.File("data");
        Directory.CreateDirectory(dataDir);
        if (rememberedJson is not null)
        {
            File.WriteAllText(Path.Combine(dataDir, "window.json"), rememberedJson);
        }

        var shot = folder.File("size.png");
        string[] args = ["--data-dir", dataDir, "--frames", "3", "--screenshot", shot];
        var run = GoldmineRun.Start(display.Display, window is null ? args : [.. args, "--window", window]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Read(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run()
    {
        // A file where the folder should be: the folder cannot be made.
        File.WriteAllText(folder.File("blocker"), "x");

        var run = GoldmineRun.Start(display.Display, "--data-dir", folder.File("data"), "--frames", "2", "--screenshot", folder.File("blocker", "shot.png"));

        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains("screenshot", run.Error, StringComparison.Ordinal);
    }

    public void Dispose() => folder.Dispose();
}
