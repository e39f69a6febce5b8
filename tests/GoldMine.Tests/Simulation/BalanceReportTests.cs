/*
 * Checks the balance report from the recorded run to the finished page. Some tests run the
 * simulate command into a temporary folder and read back its page, images and console output.
 * Others play GameSimulation directly to compare timelines, or feed a hand-made timeline to
 * ReportPage so that each figure can be worked out by hand. The regular expressions at the end
 * pick tags and table cells out of the HTML, so they depend on how the page is written.
 */
using System.Text.RegularExpressions;
using GoldMine.Desktop.Tests.Support;
using GoldMine.Game.Currency;
using GoldMine.Game.Simulation;
using GoldMine.Platform.Services;
using GoldMine.Report;

namespace GoldMine.Tests.Simulation;

public sealed partial class BalanceReportTests : IDisposable
{
    /// <summary>
    /// Both the headings looked for on the page and, by their number, how many images it must hold.
    /// </summary>
    private static readonly string[] PlotTitles = ["Gold held", "Income per minute", "Shafts built", "Levels bought", "Waits between purchases"];

    /// <summary>
    /// xUnit creates a new instance for each test case, so each one gets a folder of its own, which
    /// Dispose deletes with everything in it.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "goldmine-report-" + Guid.NewGuid().ToString("N"));

    public BalanceReportTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_compared_report_names_every_plot_draws_both_runs_in_each_and_needs_no_network()
    {
        // The second file makes shaft 2 cheaper, so the two runs part ways within minutes.
        var tuned = Path.Combine(folder, "cheap <second> & shaft.json");
        File.WriteAllText(tuned, CheapSecondShaft(new FolderPackedFiles()));
        // Neither level of this path exists yet, so the command has to create both.
        var report = Path.Combine(folder, "new", "report");
        var output = new StringWriter();
        var error = new StringWriter();

        var code = SimulationCommand.Run(
            ["--minutes", "4", "--seed", "7", "--report", report, "--compare", tuned], output, error, reportWriter: () => new BalanceReportWriter());

        Assert.True(code == SimulationCommand.Conserved, $"{output}\n{error}");
        var page = File.ReadAllText(Path.Combine(report, BalanceReportWriter.PageName));
        Assert.Contains($"report: {Path.Combine(report, BalanceReportWriter.PageName)}", output.ToString(), StringComparison.Ordinal);
        // Line endings are normalised first, because the writer ends lines in the platform's way.
        Assert.StartsWith($"A: {SimulationCommand.DataFileName} (packed with the game)\n", output.ToString().ReplaceLineEndings("\n"), StringComparison.Ordinal);
        Assert.Contains($"\nB: {tuned}\n", output.ToString().ReplaceLineEndings("\n"), StringComparison.Ordinal);
        foreach (var title in PlotTitles)
        {
            Assert.Contains($"<h3>{title}</h3>", page, StringComparison.Ordinal);
        }

        var images = ImageTag().Matches(page);
        Assert.Equal(PlotTitles.Length, images.Count);
        foreach (Match image in images)
        {
            var png = PngImage.Read(Path.Combine(report, image.Groups["src"].Value));
            // The size in the tag must be the real size of the PNG, or the browser would scale the
            // plot.
            Assert.Equal((int.Parse(image.Groups["w"].Value), int.Parse(image.Groups["h"].Value)), (png.Width, png.Height));

            // Each run's colour covers several times what its legend entry alone does (about 20 pixels): its data is drawn.
            foreach (var color in ReportPlots.RunColors)
            {
                Assert.True(CountPixels(png, color) > 60, $"{image.Groups["src"].Value}: {CountPixels(png, color)} pixels of {color}");
            }
        }

        // The settings and the seed, and both files by path (escaped for the page).
        Assert.Contains("<tr><th>seed</th><td>7</td></tr>", page, StringComparison.Ordinal);
        Assert.Contains("<tr><th>simulated time</th><td>4 minutes (0:04)</td></tr>", page, StringComparison.Ordinal);
        Assert.Contains("cheap &lt;second&gt; &amp; shaft.json", page, StringComparison.Ordinal);
        // The raw path contains <, > and &, so finding it unchanged would mean that it was not
        // escaped.
        Assert.DoesNotContain(tuned, page, StringComparison.Ordinal);
        Assert.Contains($"{SimulationCommand.DataFileName} (packed with the game)", page, StringComparison.Ordinal);

        // The second run played the second file: its cheap shaft 2 is bought within the four minutes, the packed one's is not.
        Assert.Contains("<tr><th>shafts</th><td class=\"n\">1</td><td class=\"n\">2</td></tr>", page, StringComparison.Ordinal);

        // Opens from the folder with no network: no scripts, no outside style sheets, every reference a file beside it.
        Assert.DoesNotContain("<script", page, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("<link", page, StringComparison.OrdinalIgnoreCase);
        // Catches an absolute address of any scheme, wherever it stands in the page.
        Assert.DoesNotContain("://", page, StringComparison.Ordinal);
        // Each src and href is looked up as a file in the report folder, so even a link to an
        // anchor within the page would fail here.
        foreach (Match reference in Reference().Matches(page))
        {
            Assert.True(File.Exists(Path.Combine(report, reference.Groups[1].Value)), reference.Value);
        }

        // The full list, so a leftover temporary file or an extra plot fails the test too.
        Assert.Equal(["gold.png", "income.png", "levels.png", "report.html", "shafts.png", "waits.png"], Directory.GetFiles(report).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void The_same_seed_plays_the_same_run_another_seed_another_and_the_purchases_add_up_to_the_mine()
    {
        // Cheap shaft 2, so a few minutes hold shafts bought as well as levels.
        var packed = new FolderPackedFiles();
        // Serves the changed text under the data file's name and leaves the packed file itself
        // alone.
        var files = new DataFileOverride(packed, SimulationCommand.DataFileName, CheapSecondShaft(packed));

        // Builds a new simulation for each call, so nothing but the seed differs between runs.
        SimulationTimeline Play(int seed)
        {
            var simulation = new GameSimulation(new SimulationSettings(4, Seed: seed), files);
            Assert.True(simulation.Run().GoldConserved);
            return simulation.Timeline;
        }

        var first = Play(5);
        var again = Play(5);
        var other = Play(6);

        // One point for the start and one for each of the four minutes.
        Assert.Equal(5, first.Points.Count);
        Assert.Equal(first.Points, again.Points);
        Assert.Equal(first.Purchases, again.Purchases);
        // Only the times are compared: another seed may buy the same things, but not at all the
        // same moments.
        Assert.NotEqual(first.Purchases.Select(p => p.Seconds), other.Purchases.Select(p => p.Seconds));

        // What the plots count from the purchases is what the mine holds: the first shaft came with the video.
        var end = first.Points[^1];
        Assert.True(end.Shafts >= 2, $"{end.Shafts} shafts");
        Assert.Equal(end.Shafts, 1 + first.Purchases.Count(p => p.IsNewShaft));
        Assert.Equal(end.LevelsBought, first.Purchases.Count(p => !p.IsNewShaft));
        // Pairs each purchase with the one after it: purchases at 10, 70 and 75 seconds would give
        // waits of 60 and 5. The first purchase has no predecessor, so its wait is left out on
        // both sides.
        Assert.Equal(first.Purchases.Zip(first.Purchases.Skip(1), (a, b) => b.Seconds - a.Seconds), first.Purchases.Skip(1).Select(p => p.WaitSeconds));
    }

    private static string CheapSecondShaft(FolderPackedFiles packed)
    {
        var text = packed.ReadAllText(SimulationCommand.DataFileName);
        // Replace does nothing when the text is not found. This check makes a change in the packed
        // data fail here and not later as a puzzling result.
        Assert.Contains("\"priceMultiplier\": 1.5,", text, StringComparison.Ordinal);
        return text.Replace("\"priceMultiplier\": 1.5,", "\"priceMultiplier\": 0.1,", StringComparison.Ordinal);
    }

    /// <summary>
    /// A plain file stands either where a parent folder should be or where the report folder itself
    /// should be.
    /// </summary>
    public static TheoryData<string, string, string> UnwritableFolders => new()
    {
        { "below a file", "file.txt/report", "cannot write the report into" },
        { "a file", "file.txt", "cannot write the report into" },
    };

    [Theory]
    [MemberData(nameof(UnwritableFolders))]
    public void A_folder_that_cannot_take_the_report_exits_one_before_any_play(string name, string target, string reason)
    {
        File.WriteAllText(Path.Combine(folder, "file.txt"), "keep");
        var output = new StringWriter();
        var error = new StringWriter();

        var code = SimulationCommand.Run(["--minutes", "1", "--report", Path.Combine(folder, target)], output, error, reportWriter: () => new BalanceReportWriter());

        Assert.True(code == SimulationCommand.Failed, name);
        Assert.Contains(reason, error.ToString(), StringComparison.Ordinal);
        // No output at all means that the folder was tried before the simulation printed its first
        // row.
        Assert.Equal("", output.ToString());
        Assert.Equal("keep", File.ReadAllText(Path.Combine(folder, "file.txt")));
    }

    [Fact]
    public void A_page_that_cannot_be_written_after_the_run_exits_one_and_claims_no_report()
    {
        var report = Path.Combine(folder, "report");
        // A folder with the page's name blocks only the page. The report folder itself can be
        // written, so the early check passes and the failure comes after the run.
        Directory.CreateDirectory(Path.Combine(report, BalanceReportWriter.PageName));
        var output = new StringWriter();
        var error = new StringWriter();

        var code = SimulationCommand.Run(["--minutes", "1", "--report", report], output, error, reportWriter: () => new BalanceReportWriter());

        Assert.Equal(SimulationCommand.Failed, code);
        Assert.Contains($"cannot write the report into '{report}'", error.ToString(), StringComparison.Ordinal);
        // Shows that the run did finish, although the exit code reports a failure.
        Assert.Contains("gold conserved", output.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain("report:", output.ToString(), StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(report, "*.tmp"));
    }

    [Fact]
    public void The_page_lists_the_longest_waits_first_the_median_wait_and_the_late_income()
    {
        var timeline = new SimulationTimeline();
        timeline.Add(new TimelinePoint(0, new CurrencyType(0), new CurrencyType(0), 1, 0));
        for (var minute = 1; minute <= 12; minute++)
        {
            // 100 a minute, then 10 times that for the last ten minutes but one.
            timeline.Add(new TimelinePoint(minute, new CurrencyType(0), new CurrencyType(minute > 3 ? 1000 : 100), 1, 0));
        }

        // Seconds of play, what was bought, the level reached and the price. The wait is not
        // passed in: it is the time since the purchase before, or since the start for the first.
        timeline.Add(10, "storage", 2, new CurrencyType(50));
        timeline.Add(70, "shaft 1", 2, new CurrencyType(1500));
        timeline.Add(75, "elevator", 2, new CurrencyType(60));
        timeline.Add(400, "new shaft 2", 1, new CurrencyType(2_500_000));
        var result = new SimulationResult([], 10, new CurrencyType(9), 2, 18_000, null);
        var run = new ReportedRun("a.json", "/data/a.json", "0123456789ab", result, timeline);

        var page = ReportPage.Html(new SimulationSettings(10), [run], ReportPlots.All, new DateTime(2026, 3, 1, 9, 30, 0, DateTimeKind.Utc));

        // The last ten minutes are 3 to 12: one at 100 and nine at 1000, so 9100 / 10 = 910.
        Assert.Contains("<tr><th>income per minute (mean of the last 10 minutes)</th><td class=\"n\">910</td></tr>", page, StringComparison.Ordinal);

        // Waits 10, 60, 5 and 325 seconds.
        Assert.Contains("<tr><th>median wait between purchases</th><td class=\"n\">0:35</td></tr>", page, StringComparison.Ordinal);
        Assert.Contains("<tr><th>longest wait</th><td class=\"n\">5:25</td></tr>", page, StringComparison.Ordinal);
        // The run lasts 600 seconds and the last purchase is at 400, which leaves 200 seconds, or
        // 3:20.
        Assert.Contains("<tr><th>time since the last purchase</th><td class=\"n\">3:20</td></tr>", page, StringComparison.Ordinal);
        // Starts at the table of waits, so that rows of earlier tables are not matched.
        var walls = page[page.IndexOf("id=\"walls\"", StringComparison.Ordinal)..];
        // Each row holds the wait, the time of purchase, the item and its price, and the longest
        // wait comes first. The last purchase, at 400 seconds, reads 6:40.
        Assert.Equal(
            ["5:25 6:40 new shaft 2 2.5M", "1:00 1:10 shaft 1, level 2 1.5K", "0:10 0:10 storage, level 2 50", "0:05 1:15 elevator, level 2 60"],
            WallRow().Matches(walls).Select(m => string.Join(' ', CellText().Matches(m.Value).Select(c => c.Groups[1].Value))));
        Assert.Contains("2026-03-01 09:30 UTC", page, StringComparison.Ordinal);
    }

    /// <summary>
    /// Seconds are rounded before they are split, so 59.6 carries into 1:00 and 3599.6 into a full
    /// hour. Hours do not roll over into days: 90061 is 25 * 3600 + 61. Negative spans read as
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(59.4, "0:59")]
    [InlineData(59.6, "1:00")]
    [InlineData(3599.6, "1:00:00")]
    [InlineData(90061, "25:01:01")]
    [InlineData(-3, "0:00")]
    public void Spans_of_play_read_as_minutes_and_seconds_or_hours(double seconds, string text) =>
        Assert.Equal(text, ReportPage.Duration(seconds));

    /// <summary>
    /// Counts the pixels within 8 of the colour in each channel, which allows for slight
    /// differences in drawing. The colour is written as # and six hex digits, so red starts at
    /// index 1. Alpha is ignored.
    /// </summary>
    private static int CountPixels(PngImage png, string hex)
    {
        var (r, g, b) = (Convert.ToInt32(hex[1..3], 16), Convert.ToInt32(hex[3..5], 16), Convert.ToInt32(hex[5..7], 16));
        var count = 0;
        // Four bytes per pixel, in the order red, green, blue, alpha.
        for (var i = 0; i < png.Rgba.Length; i += 4)
        {
            if (Math.Abs(png.Rgba[i] - r) <= 8 && Math.Abs(png.Rgba[i + 1] - g) <= 8 && Math.Abs(png.Rgba[i + 2] - b) <= 8)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// Matches only when src, width and height follow each other in this order.
    /// </summary>
    [GeneratedRegex("<img src=\"(?<src>[^\"]+)\" width=\"(?<w>\\d+)\" height=\"(?<h>\\d+)\"")]
    private static partial Regex ImageTag();

    [GeneratedRegex("(?:src|href)=\"([^\"]*)\"")]
    private static partial Regex Reference();

    /// <summary>
    /// Header rows start with th and do not match. The dot does not match a line break, so a row
    /// must be written on one line.
    /// </summary>
    [GeneratedRegex("<tr><td.*?</tr>")]
    private static partial Regex WallRow();

    [GeneratedRegex("<td[^>]*>(.*?)</td>")]
    private static partial Regex CellText();
}
