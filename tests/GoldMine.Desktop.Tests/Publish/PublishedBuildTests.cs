using System.Diagnostics;
using System.Text.Json;
using GoldMine.Desktop.Tests.Support;

namespace GoldMine.Desktop.Tests.Publish;

/// <summary>
/// The game as a player gets it: published self-contained for linux-x64 into a fresh folder and started with
/// nothing in its environment but DISPLAY, so no installed .NET, SDK or DOTNET_ROOT can stand in for what the
/// folder lacks. It shares the window tests' display (one display server per test run: two would race for the
/// same display number).
/// </summary>
[Collection(WindowTestCollection.Name)]
public sealed class PublishedBuildTests(DisplayServer display) : IDisposable
{
    private static readonly TimeSpan PublishTimeout = TimeSpan.FromMinutes(10);
    private static readonly TimeSpan RunTimeout = TimeSpan.FromMinutes(2);
    private readonly TempFolder folder = new();

    [PublishedBuildFact]
    public void The_published_folder_runs_the_game_without_dotnet_on_the_machine()
    {
        var app = folder.File("goldmine-linux-x64");
        var publish = Run(DotnetHost(), [
            "publish", Path.Combine(RepositoryRoot(), "src", "GoldMine.Desktop"), "-c", "Release", "-r", "linux-x64",
            "-o", app, "-nologo"], inherit: true, PublishTimeout);
        Assert.True(publish.ExitCode == 0, $"publish failed:\n{publish.Output}");

        // Self-contained: the runtime is in the folder and the start-up file says so.
        Assert.True(File.Exists(Path.Combine(app, "libcoreclr.so")), "no runtime in the published folder");
        Assert.True(File.Exists(Path.Combine(app, "libraylib.so")), "no raylib in the published folder");
        using (var config = JsonDocument.Parse(File.ReadAllText(Path.Combine(app, "goldmine.runtimeconfig.json"))))
        {
            Assert.True(config.RootElement.GetProperty("runtimeOptions").TryGetProperty("includedFrameworks", out _), "the build expects an installed runtime");
        }

        // Trimmed assemblies lose their precompiled code; without it compiled again the game starts far slower.
        foreach (var assembly in new[] { "goldmine.dll", "GoldMine.Game.dll", "System.Private.CoreLib.dll", "System.Text.Json.dll" })
        {
            Assert.True(IsPrecompiled(Path.Combine(app, assembly)), $"{assembly} is not compiled ahead in the published folder");
        }

        var exe = Path.Combine(app, "goldmine");
        var check = Run(exe, ["--check-data"], inherit: false, RunTimeout);
        Assert.True(check.ExitCode == 0 && check.Output.Contains("ok", StringComparison.Ordinal), $"--check-data:\n{check.Output}");

        var data = folder.File("data");
        var shot = folder.File("shot.png");
        var game = Run(exe, ["--data-dir", data, "--frames", "150", "--frame-time", "0.02", "--screenshot", shot], inherit: false, RunTimeout);
        Assert.True(game.ExitCode == 0, $"the published game failed:\n{game.Output}");

        var image = PngImage.Read(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        var colours = image.ColourCounts();
        Assert.True(colours.Count > 200 && colours.Values.Max() < image.Width * image.Height / 2, $"a blank-looking picture: {colours.Count} colours");

        // The save went through the game's JSON forms, which trimming must leave working.
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        using var record = JsonDocument.Parse(prefs.RootElement.GetProperty("playerData").GetString()!);
        Assert.Equal(1, record.RootElement.GetProperty("storage").GetProperty("Level").GetInt32());
    }

    public void Dispose() => folder.Dispose();

    /// <summary>Whether the assembly carries ReadyToRun code (a managed native header beside its IL).</summary>
    private static bool IsPrecompiled(string path)
    {
        using var pe = new System.Reflection.PortableExecutable.PEReader(File.OpenRead(path));
        return pe.PEHeaders.CorHeader is { ManagedNativeHeaderDirectory.Size: > 0 };
    }

    /// <summary>The dotnet that runs these tests (the SDK's host sets DOTNET_HOST_PATH for its children).</summary>
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "GoldMine.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException($"no GoldMine.slnx above {AppContext.BaseDirectory}");
    }

    /// <summary>Runs a program to its end. Without <paramref name="inherit"/> its environment is empty but for DISPLAY
    /// (no HOME, PATH or DOTNET_ROOT) and it starts in a folder of its own, away from the published files.</summary>
    private (int ExitCode, string Output) Run(string program, string[] args, bool inherit, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = folder.Path,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        if (!inherit)
        {
            start.Environment.Clear();
            var shown = display.Display ?? Environment.GetEnvironmentVariable("DISPLAY");
            if (shown is not null)
            {
                start.Environment["DISPLAY"] = shown;
            }
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {program}");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"{program} {string.Join(' ', args)} ran longer than {timeout}:\n{output.Result}{error.Result}");
        }

        return (process.ExitCode, output.Result + error.Result);
    }
}
