using System.Globalization;
using GoldMine.Platform.Services;

namespace GoldMine.Desktop.Startup;

/// <summary>
/// A hook for the crash test of the saves (<c>save-kill</c> in the benchmarks): with the environment variable
/// <see cref="VariableName"/> set to "created:N" or "closed:N", the Nth write of the preference file announces
/// on standard output that its temp file was just created (or just closed) and then holds the writer's thread
/// for a few seconds, so the test can kill the game at exactly that moment. Without the variable nothing
/// is installed; the game itself never waits for the writer, so a held write does not stop play.
/// </summary>
internal static class SavePauseHook
{
    public const string VariableName = "GOLDMINE_SAVE_PAUSE";

    /// <summary>The line announced, followed by the step's name ("TempCreated", "TempClosed").</summary>
    public const string Announcement = "save-pause: ";

    private static readonly TimeSpan Hold = TimeSpan.FromSeconds(5);

    /// <summary>The hook the variable asks for, or null (also for a value it cannot read, which is logged).</summary>
    public static Action<AtomicWriteStep>? FromEnvironment(ILog log)
    {
        var value = Environment.GetEnvironmentVariable(VariableName);
        if (string.IsNullOrEmpty(value))
        {
            return null;
        }

        var parts = value.Split(':');
        AtomicWriteStep? step = parts[0] switch
        {
            "created" => AtomicWriteStep.TempCreated,
            "closed" => AtomicWriteStep.TempClosed,
            _ => null,
        };
        if (step is null || parts.Length != 2
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var nth) || nth < 1)
        {
            log.Warning($"{VariableName}=\"{value}\" is not \"created:N\" or \"closed:N\"; ignored.");
            return null;
        }

        log.Warning($"{VariableName}: write {nth} of the preference file holds after {step}.");
        var seen = 0;
        return reached =>
        {
            if (reached != step || Interlocked.Increment(ref seen) != nth)
            {
                return;
            }

            Console.Out.WriteLine(Announcement + reached);
            Console.Out.Flush();
            Thread.Sleep(Hold);
        };
    }
}
