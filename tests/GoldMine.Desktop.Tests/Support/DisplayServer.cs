using System.Diagnostics;

namespace GoldMine.Desktop.Tests.Support;

/// <summary>
/// A display for the window tests: the session's own when DISPLAY is set (or on Windows and macOS), otherwise a
/// private Xvfb started on a free display number and stopped when the tests are done.
/// </summary>
public sealed class DisplayServer : IDisposable
{
    private const int FirstDisplayNumber = 90;
    private const int LastDisplayNumber = 189;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(15);

    private readonly Process? xvfb;

    public DisplayServer()
    {
        if (HasOwnDisplay)
        {
            return;
        }

        var xvfbPath = FindXvfb()
            ?? throw new InvalidOperationException("the window tests need a display: DISPLAY is not set and Xvfb is not installed");
        for (var number = FirstDisplayNumber; number <= LastDisplayNumber && xvfb is null; number++)
        {
            if (!File.Exists($"/tmp/.X{number}-lock") && !File.Exists(SocketOf(number)))
            {
                xvfb = TryStart(xvfbPath, number);
                Display = xvfb is null ? null : $":{number}";
            }
        }

        if (xvfb is null)
        {
            throw new InvalidOperationException($"could not start Xvfb on any display from :{FirstDisplayNumber} to :{LastDisplayNumber}");
        }
    }

    /// <summary>Whether windows can open without a display of our own.</summary>
    public static bool HasOwnDisplay =>
        !OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Why the window tests cannot run here, or null when they can. On CI they never skip: a missing
    /// display there is a broken machine, and the fixture then fails with its reason.</summary>
    public static string? SkipReason =>
        HasOwnDisplay || FindXvfb() is not null || Environment.GetEnvironmentVariable("CI") == "true"
            ? null
            : "needs a display: DISPLAY is not set and Xvfb is not installed (these tests fail instead of skipping when CI=true)";

    /// <summary>The DISPLAY value to give child processes; null to leave theirs as it is.</summary>
    public string? Display { get; }

    public void Dispose()
    {
        if (xvfb is null)
        {
            return;
        }

        // SIGTERM lets Xvfb remove its lock file and socket; a killed one leaves them and uses up the number.
        if (!xvfb.HasExited && (SendTerminate(xvfb.Id) != 0 || !xvfb.WaitForExit(5000)))
        {
            xvfb.Kill();
            xvfb.WaitForExit(5000);
        }

        xvfb.Dispose();
    }

    internal static string? FindXvfb() =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, "Xvfb"))
            .FirstOrDefault(File.Exists);

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    private static int SendTerminate(int pid) => Kill(pid, 15);

    private static string SocketOf(int number) => $"/tmp/.X11-unix/X{number}";

    /// <summary>Starts Xvfb and waits for its socket; null when it gives up (another server took the number).</summary>
    private static Process? TryStart(string xvfbPath, int number)
    {
        var start = new ProcessStartInfo(xvfbPath)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in new[] { $":{number}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(arg);
        }

        var process = Process.Start(start) ?? throw new InvalidOperationException("could not start Xvfb");
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < StartTimeout)
        {
            if (process.HasExited)
            {
                process.Dispose();
                return null;
            }

            if (File.Exists(SocketOf(number)))
            {
                return process;
            }

            Thread.Sleep(50);
        }

        process.Kill();
        process.Dispose();
        return null;
    }
}
