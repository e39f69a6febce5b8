using GoldMine.Desktop.Tests.Support;

namespace GoldMine.Desktop.Tests.Window;

/// <summary>The level-up window drawn in a real window, opened by the game itself (<c>--open levelup</c>).</summary>
[Collection(WindowTestCollection.Name)]
public sealed class LevelUpWindowRunTests(DisplayServer display) : IDisposable
{
    // A spot of the window's parchment face that no text or picture covers, and one below the window.
    private const int FaceX = 480;
    private const int FaceY = 260;
    private const int BelowX = 270;
    private const int BelowY = 900;

    private readonly TempFolder folder = new();

    [WindowTheory]
    [InlineData("en")]
    [InlineData("pl")]
    public void The_opened_window_draws_its_face_over_a_darkened_mine(string language)
    {
        var withWindow = Shot(language, open: true);
        var without = Shot(language, open: false);

        var face = withWindow.PixelAt(FaceX, FaceY);
        Assert.True(face.R > 220 && face.G > 200 && face.B > 150 && face.R >= face.B, $"the face at ({FaceX}, {FaceY}) is {face}");
        Assert.NotEqual(without.PixelAt(FaceX, FaceY), face);
        Assert.True(
            Brightness(withWindow.PixelAt(BelowX, BelowY)) < Brightness(without.PixelAt(BelowX, BelowY)),
            $"below the window: {withWindow.PixelAt(BelowX, BelowY)} with it, {without.PixelAt(BelowX, BelowY)} without");
    }

    public void Dispose() => folder.Dispose();

    private static int Brightness((byte R, byte G, byte B, byte A) p) => p.R + p.G + p.B;

    private PngImage Shot(string language, bool open)
    {
        var name = $"{language}-{(open ? "open" : "closed")}";
        var dataDir = folder.File(name);
        Directory.CreateDirectory(dataDir);

        // A mine with one shaft, the player's language chosen, the first-run guidance done.
        const string record = """{\"timestamp\":1798000000,\"gold\":\"5000\",\"storage\":{\"Level\":1,\"Manager\":false,\"gold\":\"0\"},\"elevator\":{\"Level\":1,\"Manager\":false,\"gold\":\"0\"},\"shafts\":[{\"Level\":1,\"Manager\":false,\"gold\":\"0\"}],\"villaLevel\":1}""";
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"), $$"""{"language":"{{language}}","tutorialStage":1000,"playerData":"{{record}}"}""");
        var shot = folder.File($"{name}.png");
        // The game starts in its loading scene; 150 frames of 1/60 s see the mine loaded and the window open.
        string[] args = ["--data-dir", dataDir, "--frames", "150", "--frame-time", "0.0166667", "--screenshot", shot];
        var run = GoldmineRun.Start(display.Display, open ? [.. args, "--open", "levelup"] : args);

        Assert.True(run.ExitCode == 0, run.ToString());
        return PngImage.Read(shot);
    }
}
