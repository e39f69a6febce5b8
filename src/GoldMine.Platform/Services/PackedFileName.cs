namespace GoldMine.Platform.Services;

/// <summary>
/// Checks packed-file names. Names can come from data files, so only plain relative names are
/// accepted: no rooted paths, drive letters, empty, "." or ".." segments, or control characters.
/// Both '/' and '\' separate segments; the normal form joins them with '/'.
/// </summary>
internal static class PackedFileName
{
    private static readonly char[] Separators = ['/', '\\'];

    public static bool TryNormalize(string? name, out string[] segments)
    {
        segments = [];
        if (string.IsNullOrWhiteSpace(name) || Path.IsPathRooted(name) || name.Contains(':', StringComparison.Ordinal)
            || name.Any(char.IsControl))
        {
            return false;
        }

        var parts = name.Split(Separators);
        if (Array.Exists(parts, part => part.Length == 0 || part == "." || part == ".."))
        {
            return false;
        }

        segments = parts;
        return true;
    }

    public static bool TryNormalize(string? name, out string normalized)
    {
        var valid = TryNormalize(name, out string[] segments);
        normalized = string.Join('/', segments);
        return valid;
    }

    public static string Normalize(string? name)
    {
        if (!TryNormalize(name, out string[] segments))
        {
            throw new ArgumentException(
                $"\"{LogLine.Escape(name ?? "")}\" is not a packed-file name: names are relative and stay inside the packed files.",
                nameof(name));
        }

        return string.Join('/', segments);
    }
}
