/*
 * Pins how SimulationArguments.Parse turns a simulate command line into SimulationSettings or
 * refuses it. One theory compares the parsed settings as a whole with an expected value. The other
 * expects a SimulationUsageException whose message names the cause. The two tables share no state,
 * so a new option needs a row in both.
 */
using GoldMine.Game.Simulation;

namespace GoldMine.Tests.Simulation;

public class SimulationArgumentsTests
{
    /// <summary>
    /// Rows mix the "--name value" and "--name=value" forms and shuffle the options, so neither may
    /// change the result. Minutes 1 and 43200 and seeds 0 and 2147483647 sit on the edges of the
    /// accepted ranges.
    /// </summary>
    public static TheoryData<string[], SimulationSettings> Accepted => new()
    {
        { ["--minutes", "120"], new SimulationSettings(120) },
        { ["--minutes=5", "--csv", "out/rows.csv"], new SimulationSettings(5, null, "out/rows.csv") },
        { ["--data", "my data.json", "--minutes", "43200"], new SimulationSettings(43200, "my data.json") },
        { ["--csv=a.csv", "--data=b.json", "--minutes=1"], new SimulationSettings(1, "b.json", "a.csv") },
        { ["--minutes", "30", "--seed", "0", "--report", "out"], new SimulationSettings(30, Seed: 0, ReportDirectory: "out") },
        { ["--report=r", "--compare=b.json", "--minutes=2", "--seed=2147483647"], new SimulationSettings(2, Seed: int.MaxValue, ReportDirectory: "r", CompareFile: "b.json") },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Accepted_command_lines(string[] args, SimulationSettings expected) =>
        Assert.Equal(expected, SimulationArguments.Parse(args));

    /// <summary>
    /// An option name is not taken as a value: "--minutes --csv" reports a missing value, while
    /// "-5" is read as a value and fails the range. 99999999999 does not fit an int, yet must end
    /// in the same kind of refusal.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "--minutes is required")]
    [InlineData(new[] { "--csv", "a.csv" }, "--minutes is required")]
    [InlineData(new[] { "--minutes" }, "--minutes needs a value")]
    [InlineData(new[] { "--minutes", "--csv", "a.csv" }, "--minutes needs a value")]
    [InlineData(new[] { "--minutes", "0" }, "from 1 to 43200, got '0'")]
    [InlineData(new[] { "--minutes", "-5" }, "got '-5'")]
    [InlineData(new[] { "--minutes", "43201" }, "got '43201'")]
    [InlineData(new[] { "--minutes", "1.5" }, "got '1.5'")]
    [InlineData(new[] { "--minutes", "99999999999" }, "got '99999999999'")]
    [InlineData(new[] { "--minutes", "5", "--minutes", "6" }, "--minutes is given more than once")]
    [InlineData(new[] { "--minutes", "5", "--data=" }, "--data needs a value")]
    [InlineData(new[] { "--minutes", "5", "--window", "5x5" }, "unknown simulate option '--window'")]
    [InlineData(new[] { "5" }, "unknown simulate option '5'")]
    [InlineData(new[] { "--minutes", "5", "--compare", "b.json" }, "--compare goes with --report")]
    [InlineData(new[] { "--minutes", "5", "--seed", "-1" }, "--seed wants a whole number from 0 to 2147483647, got '-1'")]
    [InlineData(new[] { "--minutes", "5", "--seed", "2147483648" }, "got '2147483648'")]
    [InlineData(new[] { "--minutes", "5", "--report" }, "--report needs a value")]
    public void Refused_command_lines_say_why(string[] args, string reason)
    {
        var e = Assert.Throws<SimulationUsageException>(() => SimulationArguments.Parse(args));
        // The row holds a fragment, so the message may say more around it.
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }
}
