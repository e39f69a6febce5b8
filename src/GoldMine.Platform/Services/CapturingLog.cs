namespace GoldMine.Platform.Services;

/// <summary>
/// Keeps every log line in memory so tests can assert on what the game reported. Safe to write from any
/// thread (the preference store logs from its writer's).
/// </summary>
public sealed class CapturingLog : ILog
{
    private readonly Lock gate = new();
    private readonly List<LogEntry> entries = [];

    /// <summary>The lines so far, as a copy.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (gate)
            {
                return [.. entries];
            }
        }
    }

    public void Write(LogLevel level, string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        lock (gate)
        {
            entries.Add(new LogEntry(level, message));
        }
    }

    /// <summary>Whether a line of <paramref name="level"/> contains <paramref name="text"/> (ordinal comparison).</summary>
    public bool Contains(LogLevel level, string text) =>
        Entries.Any(entry => entry.Level == level && entry.Message.Contains(text, StringComparison.Ordinal));

    public int Count(LogLevel level) => Entries.Count(entry => entry.Level == level);

    public void Clear()
    {
        lock (gate)
        {
            entries.Clear();
        }
    }

    public override string ToString() => string.Join(Environment.NewLine, Entries.Select(entry => $"{entry.Level}: {entry.Message}"));
}
