/*
 * Runs the executable for the cases that end before a window opens and checks the exit code and
 * which stream gets the text: 0 with the usage on standard output, 2 for a bad command line, 1
 * when there is no usable display.
 */
using GoldMine.Desktop.Tests.Support;

namespace GoldMine.Desktop.Tests.Startup;

/// <summary>The executable's answers that need no window.</summary>
public sealed class ProgramExitTests
{
    [Fact]
    public void Help_prints_the_usage_and_succeeds()
    {
        var run = GoldmineRun.Start(null, "--help");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("usage: goldmine", run.Output, StringComparison.Ordinal);
        Assert.Empty(run.Error);
    }

    [Theory]
    [InlineData("--fullscreen")]
    [InlineData("--frames", "many")]
    [InlineData("--window", "big")]
    public void A_bad_command_line_prints_the_reason_and_usage_to_stderr_and_exits_2(params string[] args)
    {
        var run = GoldmineRun.Start(null, args);

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.StartsWith("goldmine: ", run.Error, StringComparison.Ordinal);
        Assert.Contains("usage: goldmine", run.Error, StringComparison.Ordinal);
        // Standard output stays empty on failure, so a caller reading it never mistakes the usage
        // for a result.
        Assert.Empty(run.Output);
    }

    /// <summary>raylib itself crashes when its window system cannot start; the game must say why and exit 1 first.</summary>
    [LinuxTheory]
    [InlineData("", "DISPLAY is not set")]
    [InlineData(":987", "cannot open the display :987")]
    public void Without_a_display_the_game_says_so_and_exits_one_instead_of_crashing(string display, string reason)
    {
        using var data = new TempFolder();

        // The arguments are valid, so the exit code of 1 comes from the display and not from
        // parsing, which would give 2.
        var run = GoldmineRun.Start(display, "--data-dir", data.Path, "--frames", "5");

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains(reason, run.Error, StringComparison.Ordinal);
    }
}
