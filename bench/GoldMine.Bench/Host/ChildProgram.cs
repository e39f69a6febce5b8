using System.Diagnostics;
using System.Globalization;

namespace GoldMine.Bench.Host;

/// <summary>
/// A program the process benchmarks start, watch and kill: the real game or the bare window beside it. Its CPU time
/// and peak memory are read from /proc, so they are the kernel's figures for the whole process (GL driver threads too).
/// </summary>
internal sealed class ChildProgram : IDisposable
{
    private const long ClockTicksPerSecond = 100;
    private readonly Process process;
    private readonly Stopwatch sinceLaunch;
    private readonly List<(TimeSpan At, string Line)> lines = [];
    private readonly Lock gate = new();

    private ChildProgram(Process process, Stopwatch sinceLaunch)
    {
        this.process = process;
        this.sinceLaunch = sinceLaunch;
        process.OutputDataReceived += (_, e) => Take(e.Data);
        process.ErrorDataReceived += (_, e) => Take(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;

    /// <summary>The game as it ships, from the executable built beside this benchmark.</summary>
    public static ChildProgram Game(params string[] args) => Game(null, args);

    /// <summary>The game with <paramref name="environment"/> set on top of this process's (a null value removes a variable).</summary>
    public static ChildProgram Game(IReadOnlyDictionary<string, string?>? environment, params string[] args) =>
        Launch(Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "goldmine.exe" : "goldmine"), args, environment);

    /// <summary>Another build of the game (a published folder, say): <paramref name="path"/> is its executable or its folder.</summary>
    public static ChildProgram GameAt(string path, params string[] args) =>
        Launch(Directory.Exists(path) ? Path.Combine(path, OperatingSystem.IsWindows() ? "goldmine.exe" : "goldmine") : path, args);

    /// <summary>This benchmark program again, running <see cref="BareWindowProgram"/>.</summary>
    public static ChildProgram Bare(params string[] args) =>
        Launch(Environment.ProcessPath ?? throw new InvalidOperationException("no path of this program"), [BareWindowProgram.Name, .. args]);

    /// <summary>Waits for an output line containing <paramref name="text"/>; returns when it arrived, counted from the launch.</summary>
    public TimeSpan WaitForLine(string text, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            lock (gate)
            {
                foreach (var (at, line) in lines)
                {
                    if (line.Contains(text, StringComparison.Ordinal))
                    {
                        return at;
                    }
                }
            }

            if (process.HasExited)
            {
                throw new InvalidOperationException($"the program ended (exit {process.ExitCode}) before saying '{text}':\n{Output}");
            }

            Thread.Sleep(5);
        }

        throw new TimeoutException($"no '{text}' within {timeout}:\n{Output}");
    }

    public string Output
    {
        get
        {
            lock (gate)
            {
                return string.Join('\n', lines.Select(l => l.Line));
            }
        }
    }

    /// <summary>User and system CPU time of the whole process so far.</summary>
    public TimeSpan CpuTime
    {
        get
        {
            // Fields after the command name (which may hold spaces) in /proc/PID/stat; utime and stime are the 14th and 15th.
            var stat = File.ReadAllText($"/proc/{process.Id}/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
            return TimeSpan.FromSeconds(ticks / (double)ClockTicksPerSecond);
        }
    }

    /// <summary>The most resident memory the process has held so far (VmHWM), in MiB.</summary>
    public double PeakMemoryMiB
    {
        get
        {
            var line = File.ReadLines($"/proc/{process.Id}/status").First(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
            var kib = long.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
            return kib / 1024.0;
        }
    }

    /// <summary>The share of one core the process used over the next <paramref name="span"/> (1.0 is one core busy).</summary>
    public double CoresUsedOver(TimeSpan span)
    {
        var cpuBefore = CpuTime;
        var clock = Stopwatch.StartNew();
        Thread.Sleep(span);
        var cpu = CpuTime - cpuBefore;
        return cpu / clock.Elapsed;
    }

    public bool HasExited => process.HasExited;

    public int ExitCode => process.ExitCode;

    /// <summary>Waits for the program to end by itself; false when it is still running after <paramref name="timeout"/>.</summary>
    public bool WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            return false;
        }

        // Also waits for the last output lines to be read.
        process.WaitForExit();
        return true;
    }

    /// <summary>Kills the program at once (SIGKILL on Linux: no handler, no flush, no clean-up runs) and waits for its end.</summary>
    public void KillNow()
    {
        if (!process.HasExited)
        {
            process.Kill();
        }

        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        process.Dispose();
    }

    /// <summary>Benchmarks reading /proc need Linux.</summary>
    public static string? SkipReason => OperatingSystem.IsLinux() ? null : "reads /proc, so it runs on Linux only";

    private static ChildProgram Launch(string path, string[] args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(path)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            start.Environment[name] = value;
        }

        var clock = Stopwatch.StartNew();
        var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {path}");
        return new ChildProgram(process, clock);
    }

    private void Take(string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (gate)
        {
            lines.Add((sinceLaunch.Elapsed, line));
        }
    }
}
