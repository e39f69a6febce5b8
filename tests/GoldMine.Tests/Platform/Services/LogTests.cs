using GoldMine.Platform.Services;

namespace GoldMine.Tests.Platform.Services;

public sealed class LogTests : IDisposable
{
    private static readonly DateTime Now = new(2025, 6, 7, 8, 9, 10, 123, DateTimeKind.Utc);

    private readonly TempFolder folder = new();
    private readonly StringWriter output = new();
    private readonly StringWriter errors = new();

    public void Dispose()
    {
        output.Dispose();
        errors.Dispose();
        folder.Dispose();
    }

    [Theory]
    [InlineData(LogLevel.Information, "Villa downgrade", "2025-06-07T08:09:10.123Z INFO  Villa downgrade")]
    [InlineData(LogLevel.Warning, "Video was skipped", "2025-06-07T08:09:10.123Z WARN  Video was skipped")]
    [InlineData(LogLevel.Error, "line\nforged\r\u0007", "2025-06-07T08:09:10.123Z ERROR line\\nforged\\r\\u0007")]
    [InlineData(LogLevel.Error, "Plik \"żółw.json\"\tnie istnieje", "2025-06-07T08:09:10.123Z ERROR Plik \"żółw.json\"\tnie istnieje")]
    public void Formats_one_line_per_entry(LogLevel level, string message, string expected)
    {
        Assert.Equal(expected, LogLine.Format(Now, level, message));
    }

    [Fact]
    public void Writes_console_and_file_and_keeps_earlier_runs()
    {
        File.WriteAllText(folder.File("goldmine.log"), "earlier run\n");
        using (var log = new ConsoleFileLog(folder.Path, output, errors, () => Now))
        {
            log.Info("started");
            log.Error("Video failed to show");

            // Flushed per line: readable while the log is still open.
            Assert.Equal(
                ["earlier run", "2025-06-07T08:09:10.123Z INFO  started", "2025-06-07T08:09:10.123Z ERROR Video failed to show"],
                File.ReadAllLines(log.FilePath));
        }

        Assert.Equal("2025-06-07T08:09:10.123Z INFO  started" + Environment.NewLine, output.ToString());
        Assert.Equal("2025-06-07T08:09:10.123Z ERROR Video failed to show" + Environment.NewLine, errors.ToString());
    }

    [Fact]
    public void Goes_on_with_the_console_when_the_file_cannot_be_opened()
    {
        Directory.CreateDirectory(folder.File("goldmine.log"));

        using var log = new ConsoleFileLog(folder.Path, output, errors, () => Now);
        log.Warning("still here");

        Assert.False(log.IsWritingFile);
        Assert.Contains("Cannot open the log file", errors.ToString(), StringComparison.Ordinal);
        Assert.EndsWith("WARN  still here" + Environment.NewLine, errors.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_full_disk_stops_the_file_but_neither_a_write_nor_closing_throws()
    {
        // Writes to /dev/full fail with "No space left on device", as on a full disk.
        Assert.True(File.Exists("/dev/full") || !OperatingSystem.IsLinux());
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        File.CreateSymbolicLink(folder.File("goldmine.log"), "/dev/full");
        var log = new ConsoleFileLog(folder.Path, output, errors, () => Now);
        Assert.True(log.IsWritingFile);

        log.Info("first");
        log.Info("second");
        log.Dispose();

        Assert.False(log.IsWritingFile);
        Assert.Contains("Stopped writing the log file", errors.ToString(), StringComparison.Ordinal);
        Assert.Equal(
            ["2025-06-07T08:09:10.123Z INFO  first", "2025-06-07T08:09:10.123Z INFO  second"],
            output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_large_log_is_rolled_over_on_opening()
    {
        File.WriteAllText(folder.File("goldmine.log"), new string('x', (int)ConsoleFileLog.RollOverBytes + 1));

        using (var log = new ConsoleFileLog(folder.Path, output, errors, () => Now))
        {
            log.Info("fresh");
        }

        Assert.Equal(ConsoleFileLog.RollOverBytes + 1, new FileInfo(folder.File("goldmine.log.1")).Length);
        Assert.Equal(["2025-06-07T08:09:10.123Z INFO  fresh"], File.ReadAllLines(folder.File("goldmine.log")));
    }

    [Fact]
    public void Capturing_and_composite_logs_see_every_line()
    {
        var first = new CapturingLog();
        var second = new CapturingLog();
        ILog log = new CompositeLog(first, second);

        log.Warning("Video was skipped - Do NOT reward the player");
        log.Error("Video failed to show");

        Assert.True(second.Contains(LogLevel.Warning, "Do NOT reward"));
        Assert.False(second.Contains(LogLevel.Error, "Do NOT reward"));
        Assert.Equal(1, first.Count(LogLevel.Error));
        Assert.Equal(first.Entries, second.Entries);
    }
}
