namespace GoldMine.Platform.Services;

/// <summary>Writes every line to several logs, e.g. the console-and-file log plus an on-screen one.</summary>
public sealed class CompositeLog : ILog
{
    private readonly ILog[] targets;

    public CompositeLog(params ILog[] targets)
    {
        ArgumentNullException.ThrowIfNull(targets);
        if (Array.Exists(targets, target => target is null))
        {
            throw new ArgumentException("A log target is null.", nameof(targets));
        }

        this.targets = (ILog[])targets.Clone();
    }

    public void Write(LogLevel level, string message)
    {
        foreach (var target in targets)
        {
            target.Write(level, message);
        }
    }
}
