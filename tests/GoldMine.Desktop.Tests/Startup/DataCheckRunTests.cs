/*
 * Starts the game as a process of its own through GoldmineRun and reads back its output and exit
 * code for the shipped data, a damaged copy and a path with no file. Success gives 0 and two
 * lines; problems give 1 and a line for each, beginning with the file's path.
 */
using GoldMine.Desktop.Tests.Support;

namespace GoldMine.Desktop.Tests.Startup;

/// <summary><c>goldmine --check-data</c> as a user runs it: no window, the answer on standard output, the exit code.</summary>
public sealed class DataCheckRunTests
{
    // An empty display: any attempt to open a window would fail the run.
    private const string NoDisplay = "";

    [Fact]
    public void The_shipped_data_file_checks_ok_without_a_window()
    {
        var run = GoldmineRun.Start(NoDisplay, "--check-data");

        // Assert.True is used for the sake of its message, which shows the whole run when the exit
        // code is wrong.
        Assert.True(run.ExitCode == 0, run.ToString());
        string[] lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Equal("ok", lines[0]);
        Assert.StartsWith("3 producers (storage ", lines[1], StringComparison.Ordinal);
        Assert.Contains(" shaft rows, 10 villa levels", lines[1], StringComparison.Ordinal);
        Assert.Empty(run.Error);
    }

    [Fact]
    public void A_broken_copy_prints_each_problem_and_exits_1()
    {
        using var folder = new TempFolder();
        string shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Assets", "datamodel.json"));
        string broken = folder.File("broken datamodel.json");
        // Replace leaves the text unchanged when it finds no match, so if these values change in
        // the shipped file, the copy is no longer broken as intended and the checks below fail.
        File.WriteAllText(
            broken,
            shipped.Replace("\"maxLevel\": 400", "\"maxLevel\": 0", StringComparison.Ordinal)
                .Replace("\"price\": \"2.5K\"", "\"price\": \"2.5k\"", StringComparison.Ordinal));

        var run = GoldmineRun.Start(NoDisplay, "--check-data", broken);

        Assert.True(run.ExitCode == 1, run.ToString());
        string[] lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One line for each damaged value shows that checking goes on after the first problem.
        Assert.Equal(2, lines.Length);
        Assert.StartsWith($"{broken}: shafts.maxLevel: 0 is below 1", lines[0], StringComparison.Ordinal);
        // The index counts from 0, so this is the second villa level; the small k alone makes the
        // amount invalid.
        Assert.StartsWith($"{broken}: villa.villaLevels[1].price: \"2.5k\" is not an amount", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_is_named_and_exits_1()
    {
        using var folder = new TempFolder();
        string absent = folder.File("absent.json");

        var run = GoldmineRun.Start(NoDisplay, $"--check-data={absent}");

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Equal($"{absent}: file not found", run.Output.Trim());
    }
}
