using System.ComponentModel;
using System.Diagnostics;

namespace GoldMine.Platform.Services;

/// <summary>
/// Opens a web page in the user's browser through the system's opener (xdg-open, open, explorer).
/// Only absolute http and https addresses are opened, and the address is handed over as one argument
/// of the opener, never through a shell, so no text can become a command or an option.
/// </summary>
public sealed class UrlOpener
{
    public const int MaxLength = 2048;

    private readonly ILog log;
    private readonly Action<ProcessStartInfo> startProcess;
    private readonly string opener;

    /// <param name="log">Gets a warning for every address refused or that could not be opened.</param>
    /// <param name="startProcess">Starts the opener; tests pass one that records instead.</param>
    /// <param name="opener">The opener program; by default the one of this operating system.</param>
    public UrlOpener(ILog log, Action<ProcessStartInfo>? startProcess = null, string? opener = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        this.startProcess = startProcess ?? StartAndRelease;
        this.opener = opener ?? DefaultOpener;
    }

    public static string DefaultOpener =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>Opens <paramref name="url"/>; false when it was refused or the opener could not be started.</summary>
    public bool Open(string url)
    {
        if (!TryValidate(url, out var address, out var problem))
        {
            log.Warning($"Not opening the web page \"{Shorten(url)}\": {problem}.");
            return false;
        }

        var start = new ProcessStartInfo(opener)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            startProcess(start);
            return true;
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Warning($"Could not open the web page \"{address.AbsoluteUri}\" with {opener}: {exception.Message}");
            return false;
        }
    }

    /// <summary>Whether <paramref name="url"/> is an address this opener accepts; otherwise why not.</summary>
    public static bool TryValidate(string? url, out Uri address, out string problem)
    {
        address = null!;
        Uri? parsed = null;
        problem = url switch
        {
            null or "" => "the address is empty",
            { Length: > MaxLength } => $"the address is longer than {MaxLength} characters",
            _ when url.Any(character => char.IsWhiteSpace(character) || char.IsControl(character)) =>
                "the address contains spaces or control characters",
            _ when !Uri.TryCreate(url, UriKind.Absolute, out parsed) => "it is not an absolute address",
            _ when parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps =>
                "only http and https addresses are opened",
            _ when parsed.Host.Length == 0 => "the address has no host",
            _ when parsed.UserInfo.Length > 0 => "the address carries a user name or password",
            _ => "",
        };
        if (problem.Length > 0 || parsed is null)
        {
            return false;
        }

        address = parsed;
        return true;
    }

    private static string Shorten(string? url) =>
        url is null ? "" : url.Length <= 200 ? url : string.Concat(url.AsSpan(0, 200), "…");

    /// <summary>How long a click waits to hear whether the opener failed at once.</summary>
    public const int OpenerCheckMilliseconds = 500;

    private static void StartAndRelease(ProcessStartInfo start)
    {
        // The opener hands the address to the browser and exits. One that finds no browser (xdg-open on a
        // machine without one) says so within milliseconds with a failing exit code; a browser that takes its
        // time to come up is not waited for beyond a moment.
        // Explorer's exit code says nothing (it is 1 on success too), so only the other openers are heard.
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the opener did not start");
        if (!OperatingSystem.IsWindows() && process.WaitForExit(OpenerCheckMilliseconds) && process.ExitCode != 0)
        {
            throw new InvalidOperationException($"it exited with code {process.ExitCode}, so no browser was opened");
        }
    }
}
