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
        Assert.Empty(run.Output);
    }
}
