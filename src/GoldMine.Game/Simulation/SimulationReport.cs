using System.Globalization;
using System.Text;

namespace GoldMine.Game.Simulation;

/// <summary>Writes the report rows: an aligned table for the terminal, and CSV with exact amounts for tools.</summary>
public static class SimulationReport
{
    public const string CsvHeader = "minutes,gold,income_per_min,shafts,storage_level,elevator_level,shaft_levels";

    public static string TableHeader =>
        string.Format(CultureInfo.InvariantCulture, "{0,7} {1,10} {2,12} {3,6} {4,7} {5,8}  {6}", "time", "gold", "income/min", "shafts", "storage", "elevator", "shaft levels");

    /// <summary>One table line; amounts in their display form (1.5K), time as hours:minutes.</summary>
    public static string TableLine(SimulationRow row)
    {
        ArgumentNullException.ThrowIfNull(row);
        return string.Format(
            CultureInfo.InvariantCulture,
            "{0,7} {1,10} {2,12} {3,6} {4,7} {5,8}  {6}",
            Clock(row.Minute),
            row.Gold.ToString(),
            row.Income.ToString(),
            row.Shafts,
            row.StorageLevel,
            row.ElevatorLevel,
            row.ShaftLevels.Count == 0 ? "-" : string.Join(' ', row.ShaftLevels));
    }

    /// <summary>One CSV line; amounts as exact decimal digits so no precision is lost to the suffixes.</summary>
    public static string CsvLine(SimulationRow row)
    {
        ArgumentNullException.ThrowIfNull(row);
        var b = new StringBuilder();
        b.Append(row.Minute.ToString(CultureInfo.InvariantCulture)).Append(',')
            .Append(row.Gold.Describe()).Append(',')
            .Append(row.Income.Describe()).Append(',')
            .Append(row.Shafts.ToString(CultureInfo.InvariantCulture)).Append(',')
            .Append(row.StorageLevel.ToString(CultureInfo.InvariantCulture)).Append(',')
            .Append(row.ElevatorLevel.ToString(CultureInfo.InvariantCulture)).Append(',')
            .Append(string.Join(' ', row.ShaftLevels.Select(l => l.ToString(CultureInfo.InvariantCulture))));
        return b.ToString();
    }

    /// <summary>Writes the CSV file, creating its folder; the file appears complete or not at all.</summary>
    public static void WriteCsv(string path, IEnumerable<SimulationRow> rows)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentNullException.ThrowIfNull(rows);
        var full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
        }

        var text = new StringBuilder().Append(CsvHeader).Append('\n');
        foreach (var row in rows)
        {
            text.Append(CsvLine(row)).Append('\n');
        }

        var temp = full + ".tmp";
        File.WriteAllText(temp, text.ToString(), new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        try
        {
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            // A target that cannot be replaced (a folder, no permission) leaves no half-named file behind.
            File.Delete(temp);
            throw;
        }
    }

    public static string Clock(int minutes) =>
        string.Create(CultureInfo.InvariantCulture, $"{minutes / 60}:{minutes % 60:00}");
}
