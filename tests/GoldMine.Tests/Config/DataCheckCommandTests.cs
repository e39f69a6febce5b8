/*
 * Runs the data check command on files written to a temporary folder and compares its exit code
 * and output lines. A usable file gives 0, "ok", a summary and then a line for a warning; a file
 * that cannot be used gives 1 and only problem lines, which start with the path as it was passed
 * in. Write and Check carry the common steps: one puts the text on disk and returns its path, the
 * other captures the output and splits it into lines.
 */
using GoldMine.Game.Config;
using GoldMine.Tests.Platform.Services;

namespace GoldMine.Tests.Config;

/// <summary>The data check: "ok" and what the file holds, or one line per problem.</summary>
public sealed class DataCheckCommandTests : IDisposable
{
    /// <summary>
    /// One folder per test instance, removed by Dispose when xUnit is done with the test.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_sound_file_gives_ok_and_a_summary_of_what_it_holds()
    {
        string file = Write("mine.json", GameDataFixture.Text());

        (int exitCode, string[] lines) = Check(file);

        Assert.Equal(0, exitCode);
        // The level counts are the maxLevel values, not the rows written: the elevator has one row
        // in the file and still counts 4 levels.
        Assert.Equal(
            ["ok", "3 producers (storage 5 levels, elevator 4 levels, shafts 6 levels), 3 shaft rows, 4 villa levels, bonusTime 30, maxIdleTime 480"],
            lines);
    }

    [Fact]
    public void A_playable_file_with_an_odd_value_gives_ok_and_a_warning_line_naming_its_place()
    {
        string file = Write("odd.json", GameDataFixture.Text(tree => tree["bonusTime"] = -5));

        (int exitCode, string[] lines) = Check(file);

        Assert.Equal(0, exitCode);
        Assert.Equal("ok", lines[0]);
        // Index 2, because "ok" and the summary come first.
        Assert.StartsWith($"warning: {file}: bonusTime: -5 is negative", lines[2], StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_above_the_size_limit_is_refused_without_being_read()
    {
        string file = folder.File("huge.json");
        // SetLength gives the file its size, one byte above the limit, without writing any
        // content. The block closes the stream before the check opens the path.
        using (var stream = File.Create(file))
        {
            stream.SetLength(DataModel.DataLimits.MaxDataFileBytes + 1);
        }

        (int exitCode, string[] lines) = Check(file);

        Assert.Equal(1, exitCode);
        Assert.Equal([$"{file}: {DataModel.DataLimits.MaxDataFileBytes + 1} bytes, more than the limit of {DataModel.DataLimits.MaxDataFileBytes} for a data file"], lines);
    }

    [Fact]
    public void Without_a_file_the_shipped_one_is_checked()
    {
        (int exitCode, string[] lines) = Check(null);

        // Passes the output as the failure message, so a problem in the shipped data shows up in
        // the test result.
        Assert.True(exitCode == 0, string.Join('\n', lines));
        Assert.Equal("ok", lines[0]);
        // Producer levels and shaft rows may change freely in the shipped file; the villa levels,
        // bonusTime and maxIdleTime are fixed here and must be changed together with it.
        Assert.Matches(@"^3 producers \(storage \d+ levels, elevator \d+ levels, shafts \d+ levels\), \d+ shaft rows, 10 villa levels, bonusTime 30, maxIdleTime 480$", lines[1]);
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "Assets", "datamodel.json"), DataCheckCommand.ShippedFile);
    }

    [Fact]
    public void A_broken_file_gives_each_problem_on_its_own_line_naming_the_file()
    {
        string file = Write("broken.json", GameDataFixture.Text(tree =>
        {
            tree["shafts"]!["maxLevel"] = 0;
            // The thousands suffix is a capital K, so the small letter makes this text no amount.
            tree["villa"]!["villaLevels"]![1]!["price"] = "12k";
            tree.Remove("elevator");
        }));

        (int exitCode, string[] lines) = Check(file);

        Assert.Equal(1, exitCode);
        // Problems are expected in this order, whatever the order of the edits above; the index in
        // villaLevels[1] counts from 0.
        string[] expected =
        [
            $"{file}: elevator: missing section",
            $"{file}: shafts.maxLevel: 0 is below 1",
            $"{file}: villa.villaLevels[1].price: \"12k\" is not an amount",
        ];
        // Zip stops at the shorter list, so without the count check a missing or extra line would
        // go unnoticed.
        Assert.Equal(expected.Length, lines.Length);
        Assert.All(expected.Zip(lines), pair => Assert.StartsWith(pair.First, pair.Second, StringComparison.Ordinal));
    }

    [Fact]
    public void Broken_JSON_is_reported_with_its_line_and_column()
    {
        // The stray bracket is the 15th character of the third line, with both counted from 1: two
        // spaces, nine characters of quoted key, colon, space, brace, bracket.
        string file = Write("syntax.json", "{\n  \"bonusTime\": 30,\n  \"storage\": {]\n}");

        (int exitCode, string[] lines) = Check(file);

        Assert.Equal(1, exitCode);
        string line = Assert.Single(lines);
        Assert.StartsWith($"{file}:3:15: JSON syntax: ", line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("absent.json", "file not found")]
    [InlineData("", "is a folder, not a data file")]
    [InlineData("latin1.json", "cannot be read: not UTF-8 text")]
    public void A_file_that_cannot_be_read_is_one_problem(string name, string reason)
    {
        // "ü" written in Latin-1: one byte that is no UTF-8.
        File.WriteAllBytes(folder.File("latin1.json"), [.. "{ \"note\": \""u8, 0xFC, .. "\" }"u8]);
        // An empty name stands for the folder itself; the Latin-1 file is written in all three
        // cases but read in only one.
        string path = name.Length == 0 ? folder.Path : folder.File(name);

        (int exitCode, string[] lines) = Check(path);

        Assert.Equal(1, exitCode);
        Assert.Equal([$"{path}: {reason}"], lines);
    }

    private string Write(string name, string text)
    {
        string path = folder.File(name);
        File.WriteAllText(path, text);
        return path;
    }

    private static (int ExitCode, string[] Lines) Check(string? file)
    {
        using var output = new StringWriter();
        int exitCode = DataCheckCommand.Run(file, output);
        // Splits at "\n" alone, so a carriage return would stay on its line and break the exact
        // comparisons. The empty piece after the last line break is dropped.
        return (exitCode, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
