using System.Globalization;
using System.Text;
using DataModel;

namespace GoldMine.Game.Config;

/// <summary>
/// `goldmine --check-data [FILE]`: runs the same load as the game on a data file and says what is wrong
/// with it, one problem per line, or "ok" and what it holds.
/// </summary>
public static class DataCheckCommand
{
    public const int Usable = 0;
    public const int Unusable = 1;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The data file the game ships with: Assets/datamodel.json beside the executable.</summary>
    public static string ShippedFile => Path.Combine(AppContext.BaseDirectory, "Assets", new DataController().generalModelFile);

    /// <summary>Checks <paramref name="file"/> (null: the shipped file) and returns 0 when usable, 1 otherwise.</summary>
    public static int Run(string? file, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        string path = file ?? ShippedFile;

        if (!TryRead(path, out string text, out string reason))
        {
            output.WriteLine($"{path}: {reason}");
            return Unusable;
        }

        try
        {
            var warnings = new List<DataProblem>();
            GameData data = GameDataReader.Read(text, path, warnings);
            var configuration = new ConfigurationController();
            configuration.Configure(data, path);
            output.WriteLine("ok");
            output.WriteLine(Summary(data, configuration));
            foreach (DataProblem warning in warnings)
            {
                output.WriteLine($"warning: {warning}");
            }

            return Usable;
        }
        catch (GameDataException error)
        {
            foreach (DataProblem problem in error.Problems)
            {
                output.WriteLine(problem.ToString());
            }

            return Unusable;
        }
    }

    internal static bool TryRead(string path, out string text, out string reason)
    {
        text = string.Empty;
        reason = string.Empty;
        try
        {
            // Refused before reading: a file of gigabytes would otherwise fill the memory first.
            if (File.Exists(path) && new FileInfo(path).Length is > DataLimits.MaxDataFileBytes and var size)
            {
                reason = DataController.TooLarge(size);
                return false;
            }

            text = File.ReadAllText(path, StrictUtf8);
            return true;
        }
        catch (DecoderFallbackException)
        {
            reason = "cannot be read: not UTF-8 text";
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            reason = Directory.Exists(path) ? "is a folder, not a data file"
                : error is FileNotFoundException or DirectoryNotFoundException ? "file not found"
                : $"cannot be read: {error.Message}";
        }

        return false;
    }

    private static string Summary(GameData data, ConfigurationController configuration) => string.Create(
        CultureInfo.InvariantCulture,
        $"3 producers (storage {data.storage!.maxLevel} levels, elevator {data.elevator!.maxLevel} levels, shafts {data.shafts!.maxLevel} levels), {configuration.GetShaftsCount()} shaft rows, {configuration.GetVillaConfig().GetMaxLevelNumber()} villa levels, bonusTime {data.bonusTime}, maxIdleTime {data.maxIdleTime}");
}
