namespace GoldMine.Platform.Services;

/// <summary>
/// The folder of what the game keeps only to start faster (painted pictures, the grown font): never a save, so
/// deleting it is always safe, and the system's cache folder by default, which backups and cleaners know to skip.
/// </summary>
public static class CacheFolder
{
    /// <summary>The folder under the data folder that <c>--data-dir</c> puts the cache in.</summary>
    public const string InDataFolderName = "cache";

    /// <summary>
    /// The cache folder: <paramref name="cacheDirArgument"/> when given; else, with a data folder given on the command
    /// line, "cache" inside it, so a run with a folder of its own (a test, a benchmark, a portable copy) neither reads
    /// nor leaves anything elsewhere; else the platform's own cache folder. Computed only, nothing is created; null when
    /// the system names no place for it (the game then paints at every start).
    /// </summary>
    public static string? Resolve(string? cacheDirArgument, string? dataDirArgument, string dataFolder)
    {
        if (cacheDirArgument is not null)
        {
            return Path.GetFullPath(cacheDirArgument);
        }

        return dataDirArgument is not null ? Path.Combine(dataFolder, InDataFolderName) : DefaultPath(Environment.GetEnvironmentVariable);
    }

    /// <summary>The platform's cache folder for the game (%LOCALAPPDATA%\goldmine\cache, ~/Library/Caches/goldmine,
    /// $XDG_CACHE_HOME/goldmine or ~/.cache/goldmine), or null when no home or local folder is known.</summary>
    public static string? DefaultPath(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (OperatingSystem.IsWindows())
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            return string.IsNullOrEmpty(local) ? null : Path.Combine(local, DataFolder.ApplicationFolderName, InDataFolderName);
        }

        var home = environment("HOME");
        if (OperatingSystem.IsMacOS())
        {
            return string.IsNullOrEmpty(home) ? null : Path.Combine(home, "Library", "Caches", DataFolder.ApplicationFolderName);
        }

        // A relative XDG path is to be ignored, as the base directory rules say.
        var xdg = environment("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, DataFolder.ApplicationFolderName);
        }

        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".cache", DataFolder.ApplicationFolderName);
    }
}
