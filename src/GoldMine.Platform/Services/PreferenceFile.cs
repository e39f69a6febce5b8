namespace GoldMine.Platform.Services;

/// <summary>Reads a file in the preference store's format (a kept copy of it, for instance) without opening a store on it.</summary>
internal static class PreferenceFile
{
    /// <summary>All values of the file, or false with the reason (missing, unreadable, damaged).</summary>
    public static bool TryRead(string path, out Dictionary<string, PreferenceValue> values, out string problem)
    {
        byte[] content;
        try
        {
            content = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            values = [];
            problem = exception is FileNotFoundException or DirectoryNotFoundException
                ? "the file is missing"
                : exception.Message;
            return false;
        }

        return PreferencesFileFormat.TryRead(content, out values, out problem, out _);
    }
}
