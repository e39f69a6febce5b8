using System.Diagnostics;
using System.Text;

namespace GoldMine.Desktop.Tests.Support;

/// <summary>The outcome of running the built <c>goldmine</c> executable once.</summary>
internal sealed record GoldmineRun(int ExitCode, string Output, string Error)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    /// <summary>A silent ALSA device, so runs exercise the sound path without a sound card and without noise.</summary>
    private static readonly Lazy<string> NullAudioConfig = new(() =>
    {
        var path = Path.Combine(Path.GetTempPath(), "goldmine-tests-alsa-null.conf");
        File.WriteAllText(path, "pcm.!default { type null }\n");
        return path;
    });

    public static string ExecutablePath =>
        Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "goldmine.exe" : "goldmine");

    public static GoldmineRun Start(string? display, params string[] args)
    {
        using var running = Launch(display, args);
        return running.Finish();
    }

    /// <summary>Runs a copy of the built game kept in <paramref name="gameFolder"/> (see <see cref="CopyGameTo"/>).</summary>
    public static GoldmineRun StartIn(string gameFolder, string? display, params string[] args)
    {
        using var running = Launch(display, args, gameFolder);
        return running.Finish();
    }

    /// <summary>Copies the built game with its Assets folder, so a test may change its packed files.</summary>
    public static string CopyGameTo(string folder)
    {
        var source = AppContext.BaseDirectory;
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(folder, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(Path.Combine(folder, "goldmine"), File.GetUnixFileMode(ExecutablePath));
        }

        return folder;
    }

    /// <summary>Starts the executable and returns at once, for tests that act on the window while it runs.</summary>
    public static Running Launch(string? display, params string[] args) => Launch(display, args, AppContext.BaseDirectory);

    private static Running Launch(string? display, string[] args, string gameFolder)
    {
        var executable = Path.Combine(gameFolder, Path.GetFileName(ExecutablePath));
        var start = new ProcessStartInfo(executable)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = gameFolder,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        if (display is not null)
        {
            start.Environment["DISPLAY"] = display;
        }

        if (OperatingSystem.IsLinux())
        {
            start.Environment["ALSA_CONFIG_PATH"] = NullAudioConfig.Value;
        }

        var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {executable}");
        return new Running(process, string.Join(' ', args));
    }

    /// <summary>A run in progress; <see cref="Finish"/> waits for its end. Disposing kills a run still going.</summary>
    internal sealed class Running : IDisposable
    {
        private readonly Process process;
        private readonly string args;
        private readonly StringBuilder output = new();
        private readonly StringBuilder error = new();

        public Running(Process process, string args)
        {
            this.process = process;
            this.args = args;
            process.OutputDataReceived += (_, line) => Append(output, line.Data);
            process.ErrorDataReceived += (_, line) => Append(error, line.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public bool HasExited => process.HasExited;

        /// <summary>What the run has written so far, standard output then standard error.</summary>
        public string OutputSoFar
        {
            get
            {
                lock (output)
                {
                    lock (error)
                    {
                        return output.ToString() + error;
                    }
                }
            }
        }

        /// <summary>Waits until the output so far satisfies <paramref name="seen"/>, or the run ends, or the time is up.</summary>
        /// <returns>Whether <paramref name="seen"/> held.</returns>
        public bool WaitForOutput(Func<string, bool> seen, TimeSpan timeout)
        {
            ArgumentNullException.ThrowIfNull(seen);
            var clock = Stopwatch.StartNew();
            while (true)
            {
                if (seen(OutputSoFar))
                {
                    return true;
                }

                if (process.HasExited || clock.Elapsed >= timeout)
                {
                    return seen(OutputSoFar);
                }

                Thread.Sleep(20);
            }
        }

        public GoldmineRun Finish()
        {
            if (!process.WaitForExit(Timeout))
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                throw new TimeoutException($"goldmine {args} ran longer than {Timeout}; output: {OutputSoFar}");
            }

            // The parameterless wait also waits for both streams to be read to their end.
            process.WaitForExit();
            lock (output)
            {
                lock (error)
                {
                    return new GoldmineRun(process.ExitCode, output.ToString(), error.ToString());
                }
            }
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

        private static void Append(StringBuilder to, string? line)
        {
            if (line is null)
            {
                return;
            }

            lock (to)
            {
                to.Append(line).Append('\n');
            }
        }
    }

    public override string ToString() => $"exit {ExitCode}\nstdout:\n{Output}\nstderr:\n{Error}";
}
