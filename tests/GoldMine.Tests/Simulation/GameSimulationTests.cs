/*
 * Runs the scripted player without a window and checks the outcome, both through SimulationCommand
 * with its exit codes and text and through GameSimulation with its result object. The BeforeFrame
 * hook lets a test disturb the game at a chosen frame, to show that lost gold or an exception is
 * pinned to that frame. Several tests read the static GameController or PlayerController after the
 * command returns, and so rely on the simulated game still being reachable then. Expected times
 * rest on 30 frames per simulated second.
 */
using GoldMine.Game.Currency;
using GoldMine.Game.Mine;
using GoldMine.Game.Player;
using GoldMine.Game.Simulation;
using GoldMine.Platform.Services;

namespace GoldMine.Tests.Simulation;

public sealed class GameSimulationTests : IDisposable
{
    /// <summary>
    /// A folder of its own for each test case, since xUnit creates a new instance for each one.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "goldmine-sim-" + Guid.NewGuid().ToString("N"));

    public GameSimulationTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Twenty_busy_minutes_from_a_fresh_mine_grow_it_report_every_ten_minutes_and_keep_every_gold_piece()
    {
        // The "out" folder does not exist yet, so the command must create it.
        var csv = Path.Combine(folder, "out", "rows.csv");
        var output = new StringWriter();
        var error = new StringWriter();

        var code = SimulationCommand.Run(["--minutes", "20", "--csv", csv], output, error);

        Assert.True(code == SimulationCommand.Conserved, $"{output}\n{error}");
        // Cutting at the line feed and trimming the carriage return gives the same lines on each
        // platform.
        var lines = output.ToString().TrimEnd().Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
        Assert.Equal(SimulationReport.TableHeader, lines[0]);
        // The first column of the two rows is the simulated time, one row for every ten minutes.
        Assert.Equal(["0:10", "0:20"], lines[1..3].Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries)[0]));
        var shafts = GameController.Instance!.shaftControllers.Count;
        Assert.Equal($"simulated 20 min: gold {PlayerController.ActivePlayer.Gold}, shafts {shafts}, gold conserved", lines[3]);

        // The scripted player really played: more than the first shaft, and producers above level 1.
        Assert.True(shafts >= 2, output.ToString());
        Assert.True(GameController.Instance.storageController!.GetLevel() > 1);
        var rows = File.ReadAllLines(csv);
        Assert.Equal(SimulationReport.CsvHeader, rows[0]);
        // The header and one row for each ten minutes.
        Assert.Equal(3, rows.Length);
        // The CSV gives the time as plain minutes, where the table prints 0:20.
        Assert.StartsWith("20,", rows[2], StringComparison.Ordinal);
    }

    [Fact]
    public void Gold_taken_without_booking_is_caught_at_the_frame_it_went_missing()
    {
        var simulation = new GameSimulation(new SimulationSettings(5), new FolderPackedFiles())
        {
            BeforeFrame = frame =>
            {
                if (frame == 400)
                {
                    // Takes gold straight from the player, past whatever keeps the expected total,
                    // so the balance is 7 short.
                    PlayerController.ActivePlayer.Gold -= new CurrencyType(7);
                }
            },
        };

        var result = simulation.Run();

        var loss = Assert.IsType<ConservationFailure>(result.Loss);
        Assert.Equal(400, loss.Frame);
        Assert.Equal(new CurrencyType(7), loss.Missing);
        Assert.False(result.GoldConserved);
        // The run stops at the faulty frame and does not play on to the 9000 frames of its five
        // minutes.
        Assert.Equal(400, result.Frames);
    }

    [Fact]
    public void A_fault_of_the_game_during_play_names_its_frame()
    {
        var simulation = new GameSimulation(new SimulationSettings(1), new FolderPackedFiles())
        {
            BeforeFrame = frame =>
            {
                if (frame == 90)
                {
                    throw new InvalidOperationException("broken on purpose");
                }
            },
        };

        var fault = Assert.Throws<SimulationFaultException>(() => simulation.Run());

        Assert.Equal(90, fault.Frame);
        // Frame 90 at 30 frames per second is 3.0 seconds.
        Assert.Equal("the game failed at frame 90 (3.0 s simulated): broken on purpose", fault.Message);
        Assert.IsType<InvalidOperationException>(fault.InnerException);
    }

    /// <summary>
    /// Each row holds a result, its exit code and its closing line. Large amounts are cut and not
    /// rounded: 1,234,567 reads 1.234M. Frame 5430 / 30 is 181 seconds, or 0:03:01. In the last row
    /// more gold is found than expected, 5 - 6 = -1, and that counts as not conserved too.
    /// </summary>
    public static TheoryData<SimulationResult, int, string> Endings => new()
    {
        {
            new SimulationResult([], 120, new CurrencyType(1_234_567), 4, 216_000, null),
            SimulationCommand.Conserved,
            "simulated 120 min: gold 1.234M, shafts 4, gold conserved"
        },
        {
            new SimulationResult([], 3, new CurrencyType(10), 1, 5_430, new ConservationFailure(5_430, 181, new CurrencyType(1000), new CurrencyType(993))),
            SimulationCommand.GoldLost,
            "gold not conserved at frame 5430 (0:03:01 simulated): expected 1000, found 993, missing 7"
        },
        {
            new SimulationResult([], 0, new CurrencyType(0), 1, 2, new ConservationFailure(2, 2 / 30.0, new CurrencyType(5), new CurrencyType(6))),
            SimulationCommand.GoldLost,
            "gold not conserved at frame 2 (0:00:00 simulated): expected 5, found 6, missing -1"
        },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void The_last_line_says_whether_gold_was_conserved_and_a_loss_exits_one(SimulationResult result, int code, string line)
    {
        var output = new StringWriter();

        Assert.Equal(code, SimulationCommand.Report(result, output));
        // Compares the whole output, so the closing line must be the only one that Report prints.
        Assert.Equal(line + Environment.NewLine, output.ToString());
    }

    /// <summary>
    /// A required option left out, a value out of range, and an option given without the one it
    /// depends on.
    /// </summary>
    public static TheoryData<string[], string> BadCommandLines => new()
    {
        { [], "--minutes is required" },
        { ["--minutes", "0"], "--minutes wants a whole number" },
        { ["--minutes", "5", "--compare", "b.json"], "--compare goes with --report" },
    };

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_prints_the_usage_and_plays_nothing(string help)
    {
        var output = new StringWriter();

        // The minutes are valid here, so help must win over a command line that could be played.
        Assert.Equal(0, SimulationCommand.Run(["--minutes", "5", help], output, new StringWriter()));
        Assert.StartsWith("usage: goldmine simulate", output.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain(SimulationReport.TableHeader, output.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void A_bad_command_line_exits_two_with_the_reason_and_the_usage(string[] args, string reason)
    {
        var error = new StringWriter();

        var code = SimulationCommand.Run(args, new StringWriter(), error);

        Assert.Equal(SimulationCommand.BadUsage, code);
        // The reason and the usage both go to the error writer.
        Assert.Contains(reason, error.ToString(), StringComparison.Ordinal);
        Assert.Contains("usage: goldmine simulate", error.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The folder is not known when this static table is built, so {dir} stands for it in the
    /// arguments and in the expected reason, and the test fills in both.
    /// </summary>
    public static TheoryData<string, string[], string> BadDataFiles => new()
    {
        { "missing --data", ["--data", "{dir}/none.json"], "data file '{dir}/none.json': file not found" },
        { "truncated --data", ["--data", "{dir}/broken.json"], "the data file '{dir}/broken.json' cannot be played:" },
        { "folder as --data", ["--data", "{dir}"], "data file '{dir}': is a folder" },
        { "truncated --compare", ["--report", "{dir}/report", "--compare", "{dir}/broken.json"], "the data file '{dir}/broken.json' cannot be played:" },
        { "missing --compare", ["--report", "{dir}/report", "--compare", "{dir}/none.json"], "data file '{dir}/none.json': file not found" },
    };

    [Theory]
    [MemberData(nameof(BadDataFiles))]
    public void A_data_file_that_cannot_be_read_or_played_exits_one_naming_it_before_any_play(string name, string[] args, string reason)
    {
        // JSON that breaks off after a comma: the file can be read but not parsed.
        File.WriteAllText(Path.Combine(folder, "broken.json"), "{ \"bonusTime\": 30, ");
        var output = new StringWriter();
        var error = new StringWriter();

        var code = SimulationCommand.Run(["--minutes", "1", .. args.Select(a => a.Replace("{dir}", folder, StringComparison.Ordinal))], output, error);

        Assert.True(code == SimulationCommand.Failed, name);
        Assert.Contains(reason.Replace("{dir}", folder, StringComparison.Ordinal), error.ToString(), StringComparison.Ordinal);
        // The command line itself is well formed, so the usage would only hide the real reason.
        // This is what sets exit code one apart from a bad command line.
        Assert.DoesNotContain("usage:", error.ToString(), StringComparison.Ordinal);

        // Refused up front: not one row played, no report begun.
        Assert.Equal("", output.ToString());
        Assert.False(File.Exists(Path.Combine(folder, "report", "report.html")), name);
    }

    [Fact]
    public void A_csv_path_that_is_a_folder_fails_the_run_with_a_message()
    {
        Directory.CreateDirectory(folder);
        var error = new StringWriter();

        // A folder exists at the CSV path, so no file can be written there, and the message must
        // name the path.
        var code = SimulationCommand.Run(["--minutes", "1", "--csv", folder], new StringWriter(), error);

        Assert.Equal(SimulationCommand.Failed, code);
        Assert.Contains($"cannot write the CSV file '{folder}'", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_data_file_given_on_the_command_line_is_the_one_played()
    {
        // The packed data with a different bonus time: the simulated scene must see the given file.
        var packed = new FolderPackedFiles();
        var text = packed.ReadAllText(SimulationCommand.DataFileName).Replace("\"bonusTime\": 30", "\"bonusTime\": 45", StringComparison.Ordinal);
        // Replace leaves the text alone when it finds nothing, so this makes sure that the given
        // file really differs from the packed one.
        Assert.Contains("\"bonusTime\": 45", text, StringComparison.Ordinal);
        var data = Path.Combine(folder, "tuned.json");
        File.WriteAllText(data, text);
        var output = new StringWriter();

        var code = SimulationCommand.Run(["--minutes", "1", "--data", data], output, new StringWriter());

        Assert.Equal(SimulationCommand.Conserved, code);
        // Read from the simulated game's own configuration, which shows that the value went all
        // the way from the file into the scene.
        Assert.Equal(45, GameController.Instance!.configController!.GetBonusTime());
    }
}
