/*
 * Checks the two text forms of a SimulationRow: the padded console table with shortened amounts
 * and the CSV with exact ones. Three shared rows feed both theories, and a last test writes real
 * files under a fresh temporary folder.
 */
using System.Numerics;
using GoldMine.Game.Currency;
using GoldMine.Game.Simulation;

namespace GoldMine.Tests.Simulation;

public class SimulationReportTests
{
    private static readonly SimulationRow Early = new(10, new CurrencyType(1534), new CurrencyType(95), 1, 3, 2, [4]);

    private static readonly SimulationRow Late = new(
        130, new CurrencyType(BigInteger.Parse("12345678901234", System.Globalization.CultureInfo.InvariantCulture)), new CurrencyType(7_250_000), 3, 40, 38, [31, 12, 1]);

    private static readonly SimulationRow Empty = new(0, new CurrencyType(0), new CurrencyType(0), 0, 1, 1, []);

    /// <summary>
    /// Amounts are cut, not rounded: 12345678901234 gives "12.345T". Minute 130 becomes "2:10", and
    /// an empty level list shows "-".
    /// </summary>
    public static TheoryData<SimulationRow, string[]> TableCells => new()
    {
        { Early, ["0:10", "1.534K", "95", "1", "3", "2", "4"] },
        { Late, ["2:10", "12.345T", "7.25M", "3", "40", "38", "31", "12", "1"] },
        { Empty, ["0:00", "0", "0", "0", "1", "1", "-"] },
    };

    /// <summary>
    /// The alignment check searches from column 50, since a first level such as "4" also occurs
    /// earlier, in "1.534K".
    /// </summary>
    [Theory]
    [MemberData(nameof(TableCells))]
    public void A_table_line_holds_the_display_forms_in_column_order(SimulationRow row, string[] cells)
    {
        var line = SimulationReport.TableLine(row);

        Assert.Equal(cells, line.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        // Aligned under the header up to the levels column.
        Assert.Equal(SimulationReport.TableHeader.IndexOf("shaft levels", StringComparison.Ordinal), line.IndexOf(cells[6], 50, StringComparison.Ordinal));
    }

    /// <summary>
    /// Levels are joined by spaces to stay one CSV field, which is left empty when there are none.
    /// </summary>
    [Theory]
    [InlineData(10, "10,1534,95,1,3,2,4")]
    [InlineData(130, "130,12345678901234,7250000,3,40,38,31 12 1")]
    [InlineData(0, "0,0,0,0,1,1,")]
    public void A_csv_line_keeps_exact_amounts(int minute, string expected)
    {
        // Attributes take constants alone, so the minute serves as the row's key and must stay
        // unique.
        var row = new[] { Early, Late, Empty }.Single(r => r.Minute == minute);
        Assert.Equal(expected, SimulationReport.CsvLine(row));
    }

    [Fact]
    public void The_csv_file_is_written_whole_into_a_new_folder_and_replaces_an_old_one()
    {
        var folder = Path.Combine(Path.GetTempPath(), "goldmine-sim-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(folder, "deeper", "rows.csv");
        try
        {
            SimulationReport.WriteCsv(path, [Early, Late]);
            // The second content is shorter, so any remainder of the first would show. The folder
            // listing below also rules out a leftover helper file.
            SimulationReport.WriteCsv(path, [Empty]);

            Assert.Equal(SimulationReport.CsvHeader + "\n0,0,0,0,1,1,\n", File.ReadAllText(path));
            Assert.Equal(["rows.csv"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
