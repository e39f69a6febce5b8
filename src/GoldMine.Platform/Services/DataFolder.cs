namespace GoldMine.Platform.Services;

/// <summary>
/// The folder that holds the player's files (preferences, log): the one given with --data-dir, or
/// "goldmine" in the user's local application data folder.
/// </summary>
public static class DataFolder
{
    public const string ApplicationFolderName = "goldmine";

    /// <summary>The default folder; computed only, nothing is created.</summary>
    /// <exception cref="InvalidOperationException">The system names no local application data folder.</exception>
    public static string DefaultPath()
    {
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(local))
        {
            throw new InvalidOperationException(
                "The system names no local application data folder (is HOME set?); give one with --data-dir.");
        }

        return Path.Combine(local, ApplicationFolderName);
    }

    /// <summary>
    /// The full path of the data folder, created when missing. A relative <paramref name="dataDirArgument"/>
    /// is taken from the current folder; null means the default.
    /// </summary>
    /// <exception cref="ArgumentException">The argument is empty.</exception>
    /// <exception cref="IOException">The folder cannot be created (a file of that name, no permission).</exception>
    public static string Resolve(string? dataDirArgument)
    {
        if (dataDirArgument is not null && string.IsNullOrWhiteSpace(dataDirArgument))
        {
            throw new ArgumentException("--data-dir needs the path of a folder.", nameof(dataDirArgument));
        }

        var path = Path.GetFullPath(dataDirArgument ?? DefaultPath());
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Cannot use \"{path}\" as the data folder: {exception.Message}", exception);
        }

        return path;
    }
}
