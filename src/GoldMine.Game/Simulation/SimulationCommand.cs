using System.Diagnostics;
using System.Globalization;
using DataModel;
using GoldMine.Platform;
using GoldMine.Platform.Services;

namespace GoldMine.Game.Simulation;

/// <summary><c>goldmine simulate</c>: runs a <see cref="GameSimulation"/> and reports it on the terminal.</summary>
public static class SimulationCommand
{
    public const int Conserved = 0;
    public const int GoldLost = 1;
    public const int BadUsage = 2;

    /// <summary>The run went through but the CSV asked for could not be written: a failure, not a clean run.</summary>
    public const int CsvNotWritten = 1;

    /// <summary>The name of the game data file among the packed files.</summary>
    public const string DataFileName = "datamodel.json";

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, IPackedFiles? packedFiles = null)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        SimulationSettings settings;
        IPackedFiles files;
        try
        {
            settings = SimulationArguments.Parse(args);
            files = PackedFilesFor(settings, packedFiles ?? new FolderPackedFiles());
        }
        catch (SimulationUsageException e)
        {
            error.WriteLine($"goldmine simulate: {e.Message}");
            error.WriteLine(SimulationArguments.Usage);
            return BadUsage;
        }

        output.WriteLine(SimulationReport.TableHeader);
        var simulation = new GameSimulation(settings, files);
        var clock = Stopwatch.StartNew();
        SimulationResult result;
        try
        {
            result = simulation.Run(row => output.WriteLine(SimulationReport.TableLine(row)));
        }
        catch (SceneStartException e) when (e.InnerException is GameDataException data)
        {
            error.WriteLine($"goldmine simulate: the game data cannot be played: {data.Message}");
            return BadUsage;
        }
        catch (SimulationFaultException e)
        {
            // A fault of the game itself: say where, and fail like a loss, never like a clean run.
            error.WriteLine($"goldmine simulate: {e.Message}");
            error.WriteLine(e.InnerException);
            return GoldLost;
        }

        clock.Stop();
        var csvWritten = true;
        if (settings.CsvPath is { } csv)
        {
            try
            {
                SimulationReport.WriteCsv(csv, result.Rows);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                error.WriteLine($"goldmine simulate: cannot write the CSV file '{csv}': {e.Message}");
                csvWritten = false;
            }
        }

        error.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"({result.Frames} frames in {clock.Elapsed.TotalSeconds:0.0} s, {result.Frames / Math.Max(1e-3, clock.Elapsed.TotalSeconds):0} frames/s)"));
        foreach (var entry in simulation.Log.Entries.Where(e => e.Level == LogLevel.Error).Take(5))
        {
            error.WriteLine($"game error: {entry.Message}");
        }

        var code = Report(result, output);
        return code == Conserved && !csvWritten ? CsvNotWritten : code;
    }

    /// <summary>The last line of a run, and its exit code: 0 when every piece of gold was accounted for, 1 otherwise.</summary>
    public static int Report(SimulationResult result, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(output);
        if (result.Loss is { } loss)
        {
            var seconds = (int)loss.Seconds;
            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"gold not conserved at frame {loss.Frame} ({SimulationReport.Clock(seconds / 60)}:{seconds % 60:00} simulated): expected {loss.Expected.Describe()}, found {loss.Found.Describe()}, missing {loss.Missing.Describe()}"));
            return GoldLost;
        }

        output.WriteLine($"simulated {result.Minutes} min: gold {result.Gold}, shafts {result.Shafts}, gold conserved");
        return Conserved;
    }

    private static IPackedFiles PackedFilesFor(SimulationSettings settings, IPackedFiles packed)
    {
        if (settings.DataFile is not { } path)
        {
            return packed;
        }

        try
        {
            return new DataFileOverride(packed, DataFileName, File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new SimulationUsageException($"cannot read the data file '{path}': {e.Message}", e);
        }
    }
}
