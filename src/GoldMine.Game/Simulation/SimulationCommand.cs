using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using DataModel;
using GoldMine.Game.Config;
using GoldMine.Platform;
using GoldMine.Platform.Services;

namespace GoldMine.Game.Simulation;

/// <summary><c>goldmine simulate</c>: runs a <see cref="GameSimulation"/> and reports it on the terminal, and on request in a page with plots.</summary>
public static class SimulationCommand
{
    public const int Conserved = 0;
    public const int GoldLost = 1;

    /// <summary>A data file could not be read or played, or an output could not be written.</summary>
    public const int Failed = 1;
    public const int BadUsage = 2;

    /// <summary>The name of the game data file among the packed files.</summary>
    public const string DataFileName = "datamodel.json";

    /// <param name="reportWriter">Makes the writer of <c>--report</c>; asked for only when a report is wanted.</param>
    public static int Run(
        IReadOnlyList<string> args,
        TextWriter output,
        TextWriter error,
        IPackedFiles? packedFiles = null,
        Func<IBalanceReportWriter>? reportWriter = null)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        ArgumentNullException.ThrowIfNull(args);
        if (args.Any(a => a is "--help" or "-h"))
        {
            output.WriteLine(SimulationArguments.Usage);
            return Conserved;
        }

        SimulationSettings settings;
        try
        {
            settings = SimulationArguments.Parse(args);
        }
        catch (SimulationUsageException e)
        {
            error.WriteLine($"goldmine simulate: {e.Message}");
            error.WriteLine(SimulationArguments.Usage);
            return BadUsage;
        }

        var packed = packedFiles ?? new FolderPackedFiles();
        var sources = new List<DataSource>();
        try
        {
            sources.Add(DataSource.For(settings.DataFile, packed));
            if (settings.CompareFile is { } compare)
            {
                sources.Add(DataSource.For(compare, packed));
            }
        }
        catch (DataSourceException e)
        {
            error.WriteLine($"goldmine simulate: {e.Message}");
            return Failed;
        }

        if (settings.ReportDirectory is { } folder && !CanWriteInto(folder, error))
        {
            return Failed;
        }

        var runs = new List<ReportedRun>();
        var code = Conserved;
        foreach (var source in sources)
        {
            if (sources.Count > 1)
            {
                output.WriteLine($"{(char)('A' + runs.Count)}: {source.Description}");
            }

            if (PlayOne(settings with { DataFile = source.Path }, source, output, error) is not { } run)
            {
                return Failed;
            }

            code = Math.Max(code, Report(run.Result, output));
            runs.Add(run);
            if (runs.Count == 1 && settings.CsvPath is { } csv)
            {
                try
                {
                    SimulationReport.WriteCsv(csv, run.Result.Rows);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    // The run went through, but what was asked for is missing: a failure, never a clean run.
                    error.WriteLine($"goldmine simulate: cannot write the CSV file '{csv}': {e.Message}");
                    code = Math.Max(code, Failed);
                }
            }
        }

        if (settings.ReportDirectory is { } reportFolder)
        {
            try
            {
                var writer = reportWriter?.Invoke() ?? throw new NotSupportedException("this build has no report writer");
                output.WriteLine($"report: {writer.Write(Path.GetFullPath(reportFolder), settings, runs)}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException
                or DllNotFoundException or TypeInitializationException)
            {
                error.WriteLine($"goldmine simulate: cannot write the report into '{reportFolder}': {e.Message}");
                return Failed;
            }
        }

        return code;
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

    /// <summary>Plays one data file; null when it could not be played (the reason is written to <paramref name="error"/>).</summary>
    private static ReportedRun? PlayOne(SimulationSettings settings, DataSource source, TextWriter output, TextWriter error)
    {
        output.WriteLine(SimulationReport.TableHeader);
        var simulation = new GameSimulation(settings, source.Files);
        var clock = Stopwatch.StartNew();
        SimulationResult result;
        try
        {
            result = simulation.Run(row => output.WriteLine(SimulationReport.TableLine(row)));
        }
        catch (SceneStartException e) when (e.InnerException is GameDataException data)
        {
            error.WriteLine($"goldmine simulate: the game data {source.Named} cannot be played: {data.Message}");
            return null;
        }
        catch (SimulationFaultException e)
        {
            // A fault of the game itself: say where, and fail like a loss, never like a clean run.
            error.WriteLine($"goldmine simulate: {e.Message}");
            error.WriteLine(e.InnerException);
            return null;
        }

        clock.Stop();
        error.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"({result.Frames} frames in {clock.Elapsed.TotalSeconds:0.0} s, {result.Frames / Math.Max(1e-3, clock.Elapsed.TotalSeconds):0} frames/s)"));
        foreach (var entry in simulation.Log.Entries.Where(e => e.Level == LogLevel.Error).Take(5))
        {
            error.WriteLine($"game error: {entry.Message}");
        }

        return new ReportedRun(source.Label, source.Description, source.Digest, result, simulation.Timeline);
    }

    /// <summary>
    /// Makes the report folder and proves a file can be written there, before minutes of simulation are spent on a
    /// report that could not be saved.
    /// </summary>
    private static bool CanWriteInto(string folder, TextWriter error)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}-{Guid.NewGuid():N}");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"goldmine simulate: cannot write the report into '{folder}': {e.Message}");
            return false;
        }
    }

    /// <summary>A game data file to play: the packed one, or one given on the command line.</summary>
    private sealed record DataSource(string? Path, string Label, string Digest, IPackedFiles Files)
    {
        public string Named => Path is null ? $"'{DataFileName}' packed with the game" : $"'{Path}'";

        public string Description => Path ?? $"{DataFileName} (packed with the game)";

        /// <summary>
        /// Reads the file and loads it as the game would, so a file that cannot be played is refused before any
        /// minute of play is spent (on it, or on the other file of a comparison).
        /// </summary>
        public static DataSource For(string? path, IPackedFiles packed)
        {
            string text;
            if (path is null)
            {
                try
                {
                    text = packed.ReadAllText(DataFileName);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or InvalidDataException)
                {
                    throw new DataSourceException($"cannot read the packed data file '{DataFileName}': {e.Message}", e);
                }
            }
            else if (!DataCheckCommand.TryRead(path, out text, out var reason))
            {
                throw new DataSourceException($"data file '{path}': {reason}", null);
            }

            try
            {
                new ConfigurationController().Configure(GameDataReader.Read(text, path ?? DataFileName), path ?? DataFileName);
            }
            catch (GameDataException e)
            {
                throw new DataSourceException($"the data file '{path ?? DataFileName}' cannot be played:\n{e.Message}", e);
            }

            var digest = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..12];
            return path is null
                ? new DataSource(null, DataFileName, digest, packed)
                : new DataSource(System.IO.Path.GetFullPath(path), System.IO.Path.GetFileName(path), digest, new DataFileOverride(packed, DataFileName, text));
        }
    }

    private sealed class DataSourceException(string message, Exception? inner) : Exception(message, inner);
}
