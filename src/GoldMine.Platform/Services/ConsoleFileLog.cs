using System.Text;

namespace GoldMine.Platform.Services;

/// <summary>
/// The desktop log: every entry as one line on the console (information on standard output, warnings
/// and errors on standard error) and appended to a log file in the data folder, flushed per line so a
/// crash keeps everything written before it. When the file cannot be opened or written, the log says so
/// once on the console and goes on without it: the game never stops over its log.
/// Safe to call from any thread.
/// </summary>
public sealed class ConsoleFileLog : ILog, IDisposable
{
    public const string DefaultFileName = "goldmine.log";

    /// <summary>Above this size the file is moved to "goldmine.log.1" on opening, so it cannot grow without bound.</summary>
    public const long RollOverBytes = 1024 * 1024;

    private readonly Lock gate = new();
    private readonly TextWriter output;
    private readonly TextWriter errorOutput;
    private readonly Func<DateTime> utcNow;
    private StreamWriter? file;

    /// <param name="dataFolder">The folder of the log file.</param>
    /// <param name="output">Standard output by default.</param>
    /// <param name="errorOutput">Standard error by default.</param>
    /// <param name="utcNow">The clock of the time stamps.</param>
    /// <param name="fileName">The log file's name inside <paramref name="dataFolder"/>.</param>
    public ConsoleFileLog(
        string dataFolder,
        TextWriter? output = null,
        TextWriter? errorOutput = null,
        Func<DateTime>? utcNow = null,
        string fileName = DefaultFileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        this.output = output ?? Console.Out;
        this.errorOutput = errorOutput ?? Console.Error;
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
        FilePath = Path.GetFullPath(Path.Combine(dataFolder, fileName));
        file = OpenFile();
    }

    private ConsoleFileLog(TextWriter? output, TextWriter? errorOutput)
    {
        this.output = output ?? Console.Out;
        this.errorOutput = errorOutput ?? Console.Error;
        utcNow = () => DateTime.UtcNow;
        FilePath = "";
    }

    /// <summary>The console alone, for a process that must leave the data folder untouched.</summary>
    public static ConsoleFileLog ConsoleOnly(TextWriter? output = null, TextWriter? errorOutput = null) => new(output, errorOutput);

    /// <summary>Empty for a log on the console only.</summary>
    public string FilePath { get; }

    /// <summary>False once the file could not be opened or written; the console still gets every line.</summary>
    public bool IsWritingFile
    {
        get
        {
            lock (gate)
            {
                return file is not null;
            }
        }
    }

    public void Write(LogLevel level, string message)
    {
        var line = LogLine.Format(utcNow(), level, message);
        lock (gate)
        {
            var console = level == LogLevel.Information ? output : errorOutput;
            console.WriteLine(line);
            if (file is null)
            {
                return;
            }

            try
            {
                file.WriteLine(line);
                file.Flush();
            }
            catch (Exception exception) when (exception is IOException or ObjectDisposedException)
            {
                CloseQuietly(file);
                file = null;
                errorOutput.WriteLine(LogLine.Format(utcNow(), LogLevel.Warning,
                    $"Stopped writing the log file \"{FilePath}\": {exception.Message}"));
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (file is not null)
            {
                CloseQuietly(file);
                file = null;
            }
        }
    }

    /// <summary>
    /// Closing flushes what the writer still holds; on a full disk that flush fails the same way the write did.
    /// The handle is released either way, and the lost line is already on the console.
    /// </summary>
    private static void CloseQuietly(StreamWriter writer)
    {
        try
        {
            writer.Dispose();
        }
        catch (IOException)
        {
            // Nothing more can be done for the file; the console keeps the log going.
        }
    }

    private StreamWriter? OpenFile()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            var existing = new FileInfo(FilePath);
            if (existing.Exists && existing.Length > RollOverBytes)
            {
                File.Move(FilePath, FilePath + ".1", overwrite: true);
            }

            var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            return new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            errorOutput.WriteLine(LogLine.Format(utcNow(), LogLevel.Warning,
                $"Cannot open the log file \"{FilePath}\" ({exception.Message}); logging to the console only."));
            return null;
        }
    }
}
