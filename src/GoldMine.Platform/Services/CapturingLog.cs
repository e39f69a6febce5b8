namespace GoldMine.Platform.Services;

/// <summary>Keeps every log line in memory so tests can assert on what the game reported.</summary>
public sealed class CapturingLog : ILog
{
    private readonly List<LogEntry> entries = [];

    public IReadOnlyList<LogEntry> Entries => entries;

    public void Write(LogLevel level, string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        entries.Add(new LogEntry(level, message));
    }

    /// <summary>Whether a line of <paramref name="level"/> contains <paramref name="text"/> (ordinal comparison).</summary>
    public bool Contains(LogLevel level, string text) =>
        entries.Exists(entry => entry.Level == level && entry.Message.Contains(text, StringComparison.Ordinal));

    public int Count(LogLevel level) => entries.Count(entry => entry.Level == level);

    public void Clear() => entries.Clear();

    public override string ToString() => string.Join(Environment.NewLine, entries.Select(entry => $"{entry.Level}: {entry.Message}"));
}
