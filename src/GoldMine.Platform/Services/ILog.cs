/*
 * Lets a log implement a single method, Write, while callers use extension methods that each pass
 * it a fixed level.
 */
namespace GoldMine.Platform.Services;

public enum LogLevel
{
    Information,
    Warning,
    Error,
}

public interface ILog
{
    /// <summary>
    /// Must cope with calls from several threads: JsonFilePreferences also logs from its background
    /// writer, while holding its status lock.
    /// </summary>
    void Write(LogLevel level, string message);
}

public static class LogExtensions
{
    public static void Info(this ILog log, string message) => log.Write(LogLevel.Information, message);
    public static void Warning(this ILog log, string message) => log.Write(LogLevel.Warning, message);
    public static void Error(this ILog log, string message) => log.Write(LogLevel.Error, message);
}
