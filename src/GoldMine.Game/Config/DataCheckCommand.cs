using System.Globalization;
using DataModel;

namespace GoldMine.Game.Config;

/// <summary>
/// `goldmine --check-data [FILE]`: runs the same load as the game on a data file and says what is wrong
/// with it, one problem per line, or "ok" and what it holds.
/// </summary>
public static class DataCheckCommand
{
    /// <summary>Checks <paramref name="file"/> (null: the shipped file) and returns 0 when usable, 1 otherwise.</summary>
    public static int Run(string? file, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        string path = file ?? Path.Combine(AppContext.BaseDirectory, "Assets", "datamodel.json");

        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            string reason = error is FileNotFoundException or DirectoryNotFoundException
                ? "file not found"
                : $"cannot be read: {error.Message}";
            output.WriteLine($"{path}: {reason}");
            return 1;
        }

        try
        {
            GameData data = GameDataReader.Read(text, path);
            var configuration = new ConfigurationController();
            configuration.Configure(data);
            output.WriteLine("ok");
            output.WriteLine(Summary(data, configuration));
            return 0;
        }
        catch (GameDataException error)
        {
            foreach (DataProblem problem in error.Problems)
            {
                output.WriteLine(problem.ToString());
            }

            return 1;
        }
    }

    private static string Summary(GameData data, ConfigurationController configuration) => string.Create(
        CultureInfo.InvariantCulture,
        $"3 producers (storage {data.storage!.maxLevel} levels, elevator {data.elevator!.maxLevel} levels, shafts {data.shafts!.maxLevel} levels), {configuration.GetShaftsCount()} shaft rows, {configuration.GetVillaConfig().GetMaxLevelNumber()} villa levels, bonusTime {data.bonusTime}, maxIdleTime {data.maxIdleTime}");
}
