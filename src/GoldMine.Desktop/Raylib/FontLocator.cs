using System.Diagnostics;

namespace GoldMine.Desktop.Raylib;

/// <summary>Finds a TTF on the machine that has the Polish letters: fontconfig first, then the usual font folders.</summary>
internal static class FontLocator
{
    /// <summary>Bold sans faces known to cover Latin Extended-A, best first.</summary>
    internal static readonly string[] PreferredFiles =
    [
        "DejaVuSans-Bold.ttf",
        "DejaVuSans.ttf",
        "LiberationSans-Bold.ttf",
        "NotoSans-Bold.ttf",
        "FreeSansBold.ttf",
        "arialbd.ttf",
        "segoeuib.ttf",
        "Arial Bold.ttf",
        "Verdana Bold.ttf",
        "arial.ttf",
        "Arial.ttf",
    ];

    /// <summary>
    /// Where the Linux distributions put the face fontconfig is asked for (Debian and Ubuntu, Fedora, Arch, openSUSE).
    /// Found there, it is the file fontconfig would answer with.
    /// </summary>
    internal static readonly string[] UsualDejaVuBoldFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
    ];

    private static readonly string[] FontExtensions = [".ttf", ".otf", ".ttc"];

    /// <summary>
    /// The face where a distribution keeps it, else fontconfig's answer, else the best face in the usual folders. Asking
    /// fontconfig starts a program and reads its answer through a pipe, which brings the runtime's socket and telemetry
    /// code into a game that has no other use for them, for as long as it runs.
    /// </summary>
    public static string? Find() =>
        FirstExisting(UsualDejaVuBoldFiles) ?? AskFontconfig("DejaVu Sans:bold") ?? FindInFolders(SystemFontFolders());

    internal static string? FirstExisting(IEnumerable<string> files) => files.FirstOrDefault(IsFontFile);

    internal static IEnumerable<string> SystemFontFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
        if (home.Length > 0)
        {
            yield return Path.Combine(home, ".local", "share", "fonts");
            yield return Path.Combine(home, ".fonts");
            yield return Path.Combine(home, "Library", "Fonts");
        }

        var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        yield return windows.Length > 0 ? windows : @"C:\Windows\Fonts";
        yield return "/Library/Fonts";
        yield return "/System/Library/Fonts";
        yield return "/System/Library/Fonts/Supplemental";
    }

    /// <summary>The best preferred face found under any of the folders (searched recursively), or null.</summary>
    internal static string? FindInFolders(IEnumerable<string> folders)
    {
        var found = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var walk = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MatchType = MatchType.Simple };
        foreach (var folder in folders.Where(Directory.Exists))
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*.tt?", walk))
            {
                found.TryAdd(Path.GetFileName(file), file);
            }
        }

        return PreferredFiles.Select(name => found.GetValueOrDefault(name)).FirstOrDefault(path => path is not null);
    }

    private static string? AskFontconfig(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(5000) || process.ExitCode != 0)
            {
                return null;
            }

            return IsFontFile(output) ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No fontconfig on this machine (Windows, most Macs): the folders are searched instead.
            return null;
        }
    }

    private static bool IsFontFile(string path) =>
        path.Length > 0
        && FontExtensions.Contains(Path.GetExtension(path), StringComparer.OrdinalIgnoreCase)
        && File.Exists(path);
}
