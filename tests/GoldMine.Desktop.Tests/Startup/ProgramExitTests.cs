using GoldMine.Desktop.Tests.Support;

namespace GoldMine.Desktop.Tests.Startup;

/// <summary>The executable's answers that need no window.</summary>
public sealed class ProgramExitTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Check_data_passes_the_shipped_data_file()
    {
        var run = GoldmineRun.Start(null, "--check-data");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.StartsWith("ok", run.Output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(null, "file not found")]
    [InlineData("{\"storage\": ", "missing.json")]
    public void Check_data_names_the_file_and_fails_on_a_missing_or_broken_one(string? content, string expected)
    {
        var file = folder.File("missing.json");
        if (content is not null)
        {
            File.WriteAllText(file, content);
        }

        var run = GoldmineRun.Start(null, "--check-data", file);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains(expected, run.Output, StringComparison.Ordinal);
    }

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
