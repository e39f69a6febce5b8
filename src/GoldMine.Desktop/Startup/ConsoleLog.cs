using GoldMine.Platform.Services;

namespace GoldMine.Desktop.Startup;

/// <summary>Log lines to the console: warnings and errors to stderr.</summary>
internal sealed class ConsoleLog : ILog
{
    public void Write(LogLevel level, string message)
    {
        var line = $"{DateTime.Now:HH:mm:ss} {level switch { LogLevel.Warning => "warn ", LogLevel.Error => "error", _ => "info " }} {message}";
        (level == LogLevel.Information ? Console.Out : Console.Error).WriteLine(line);
    }
}
