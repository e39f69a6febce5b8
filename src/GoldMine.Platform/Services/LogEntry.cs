namespace GoldMine.Platform.Services;

/// <summary>One line written to a log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);
