/*
 * Covers the simulate verb at three depths: parsing by CommandLine, the exit code and messages of
 * Program.Main, and a full run of the built executable. The parsing tests need no process. The
 * entry point test swaps the console writers, and the last test starts a child process and decodes
 * the pictures its report refers to.
 */
using System.Text.RegularExpressions;
using GoldMine.Desktop.Startup;
using GoldMine.Desktop.Tests.Support;

namespace GoldMine.Desktop.Tests.Startup;

public sealed class SimulateVerbTests
{
    /// <summary>
    /// A bare verb gives an empty argument list, not null. In the last row --window 9x9 comes after
    /// the verb, so it is handed on unread and options.Window stays null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "simulate" }, new string[0])]
    [InlineData(new[] { "simulate", "--minutes", "5" }, new[] { "--minutes", "5" })]
    [InlineData(new[] { "simulate", "--minutes=5", "--csv", "a.csv", "--window", "9x9" }, new[] { "--minutes=5", "--csv", "a.csv", "--window", "9x9" })]
    public void The_verb_hands_everything_after_it_to_the_simulation_and_opens_no_window(string[] args, string[] handed)
    {
        var options = CommandLine.Parse(args);

        Assert.Equal(handed, options.SimulateArguments);
        Assert.Null(options.Window);
        Assert.Null(options.Frames);
    }

    [Fact]
    public void The_verb_counts_only_in_first_place_and_the_usage_names_it()
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(["--data-dir", "/tmp/x", "simulate"]));
        Assert.Contains("simulate", e.Message, StringComparison.Ordinal);
        // Without the verb SimulateArguments is null, which is how a normal start differs from a
        // bare "simulate" with its empty list.
        Assert.Null(CommandLine.Parse(["--frames", "3"]).SimulateArguments);
        Assert.Contains("goldmine simulate --minutes N [--data FILE] [--csv PATH]", CommandLine.Usage, StringComparison.Ordinal);
    }

    [Fact]
    public void The_entry_point_hands_the_verb_to_the_simulation_which_refuses_a_bad_length_with_exit_two()
    {
        // Only the refusal runs here: a real run loads the game scene, whose published instances belong to
        // the scene tests of the game's own test project.
        var output = Console.Out;
        var error = Console.Error;
        var captured = new StringWriter();
        try
        {
            Console.SetOut(new StringWriter());
            Console.SetError(captured);
            Assert.Equal(2, Program.Main(["simulate", "--minutes", "none"]));
        }
        finally
        {
            Console.SetOut(output);
            Console.SetError(error);
        }

        Assert.Contains("goldmine simulate: --minutes wants a whole number", captured.ToString(), StringComparison.Ordinal);
        Assert.Contains("usage: goldmine simulate", captured.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_executable_writes_a_balance_report_whose_pictures_its_own_native_drawing_library_made()
    {
        // A child process, as a player runs it: the plotting library and its native part load from the build output.
        using var folder = new TempFolder();

        // The null display leaves the child's DISPLAY as inherited. Start returns after the
        // process has ended, so the report can be read straight away.
        var run = GoldmineRun.Start(null, "simulate", "--minutes", "1", "--report", folder.File("report"));

        Assert.True(run.ExitCode == 0, run.Error);
        var page = folder.File("report", "report.html");
        Assert.Contains($"report: {page}", run.Output, StringComparison.Ordinal);
        // Picture names are taken from the page itself and resolved against the report folder, so
        // a broken reference fails as well as a missing picture.
        var pictures = Regex.Matches(File.ReadAllText(page), "<img src=\"([^\"]+)\"").Select(m => m.Groups[1].Value).ToList();
        Assert.NotEmpty(pictures);
        // Read decodes the complete image before Width is looked at, so a truncated or unsupported
        // PNG throws here.
        Assert.All(pictures, p => Assert.True(PngImage.Read(folder.File("report", p)).Width > 0, p));
    }
}
