using System.Globalization;
using System.Text.RegularExpressions;
using GoldMine.Desktop.Tests.Support;

namespace GoldMine.Desktop.Tests.Window;

/// <summary>
/// A busy mine (a manager on every producer, so every worker walks, digs and carries and the gold counts up) drawn
/// for seconds with only what changed drawn again each frame, against its last frame drawn once more in full from
/// scratch: the picture the player saw must be that picture, pixel for pixel.
/// </summary>
[Collection(WindowTestCollection.Name)]
public sealed partial class PartialRedrawWindowTests(DisplayServer display) : IDisposable
{
    private const int Frames = 300;
    private readonly TempFolder folder = new();

    [WindowTheory]
    [InlineData("540x960", null)]
    [InlineData("700x800", null)] // letterboxed at the sides
    [InlineData("540x960", "levelup")] // a window opens over the busy mine
    public void Frames_drawn_in_part_show_the_same_picture_as_a_frame_drawn_in_full(string window, string? open)
    {
        var data = BusyMine();
        var (shown, redrawn) = (folder.File("shown.png"), folder.File("redrawn.png"));
        string[] args =
        [
            "--data-dir", data, "--window", window, "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--frame-time", "0.02",
            "--screenshot", shown, "--redrawn-screenshot", redrawn,
        ];

        var run = GoldmineRun.Start(display.Display, open is null ? args : [.. args, "--open", open]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("render: back buffer kept between frames, redrawing only what changed", run.Output, StringComparison.Ordinal);
        var summary = Summary().Match(run.Output);
        Assert.True(summary.Success, run.Output);
        var inPart = int.Parse(summary.Groups["part"].Value, CultureInfo.InvariantCulture);
        Assert.True(inPart > Frames / 2, $"only {inPart} of {Frames} frames drawn in part: {summary.Value}");
        Assert.Contains("the last frame in part", summary.Value, StringComparison.Ordinal);

        var a = PngImage.Read(shown);
        var b = PngImage.Read(redrawn);
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        Assert.True(a.ColourCounts().Count >= 16, $"only a few colours in {shown}: the mine was not drawn");
        var differing = 0;
        for (var i = 0; i < a.Rgba.Length; i += 4)
        {
            differing += a.Rgba.AsSpan(i, 3).SequenceEqual(b.Rgba.AsSpan(i, 3)) ? 0 : 1;
        }

        Assert.True(differing == 0, $"{differing} pixels differ between {shown} (drawn in part) and {redrawn} (drawn in full); {summary.Value}");
    }

    [WindowFact]
    public void Full_frames_can_be_asked_for()
    {
        var run = GoldmineRun.Start(display.Display, "--data-dir", BusyMine(), "--frames", "60", "--frame-time", "0.02", "--full-frames");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("render: every frame drawn in full (--full-frames)", run.Output, StringComparison.Ordinal);
        Assert.Contains("render: 60 frames drawn in full", run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("redrawing only what changed", run.Output, StringComparison.Ordinal);
    }

    public void Dispose() => folder.Dispose();

    [GeneratedRegex(@"render: \d+ frames: (?<part>\d+) drawn in part[^\n]*")]
    private static partial Regex Summary();

    /// <summary>Three shafts, the elevator and the storage, each with a manager, saved just now (no offline offer).</summary>
    private string BusyMine()
    {
        var data = folder.File("data");
        Directory.CreateDirectory(data);
        const string producer = """{\"Level\":5,\"Manager\":true,\"gold\":\"0\"}""";
        var record = $$"""{\"timestamp\":{{DateTimeOffset.UtcNow.ToUnixTimeSeconds()}},\"gold\":\"2500\",\"storage\":{{producer}},\"elevator\":{{producer}},\"shafts\":[{{producer}},{{producer}},{{producer}}],\"villaLevel\":1}""";
        File.WriteAllText(Path.Combine(data, "prefs.json"), $$"""{"language":"en","tutorialStage":1000,"playerData":"{{record}}"}""");
        return data;
    }
}
