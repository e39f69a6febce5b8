using System.Diagnostics;
using System.Globalization;
using GoldMine.Platform.Services;

namespace GoldMine.Desktop.Hosting;

/// <summary>
/// A record of every frame's length and of the preference writes beside them, for the benchmark of hitches during
/// saves (<c>save-hitch</c>). Only with the environment variable <see cref="VariableName"/> naming the file; the player's
/// game has none. Lines: "frame SECONDS MILLISECONDS SCENE" (when the frame ended, how long it took since the previous
/// one ended, the scene shown) and "write SECONDS STEP", on one clock started with the log. Written to memory and saved
/// when the game ends, so the log costs the frames nothing measurable.
/// </summary>
internal sealed class FrameLog
{
    public const string VariableName = "GOLDMINE_FRAME_LOG";

    private readonly Lock gate = new();
    private readonly List<string> lines = new(capacity: 1 << 16);
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly string path;
    private TimeSpan lastFrameEnd;

    private FrameLog(string path) => this.path = path;

    public static FrameLog? FromEnvironment() =>
        Environment.GetEnvironmentVariable(VariableName) is { Length: > 0 } path ? new FrameLog(Path.GetFullPath(path)) : null;

    /// <summary>Called as a frame has been presented.</summary>
    public void FrameEnded(int scene)
    {
        var now = clock.Elapsed;
        var length = lastFrameEnd == TimeSpan.Zero ? TimeSpan.Zero : now - lastFrameEnd;
        lastFrameEnd = now;
        lock (gate)
        {
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"frame {now.TotalSeconds:0.000000} {length.TotalMilliseconds:0.000} {scene}"));
        }
    }

    /// <summary>Called on the writer's thread at each step of a preference write.</summary>
    public void WriteStep(AtomicWriteStep step)
    {
        var now = clock.Elapsed;
        lock (gate)
        {
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"write {now.TotalSeconds:0.000000} {step}"));
        }
    }

    public void Save(ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            lock (gate)
            {
                File.WriteAllLines(path, lines);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{VariableName}: cannot write \"{path}\": {exception.Message}");
        }
    }
}
