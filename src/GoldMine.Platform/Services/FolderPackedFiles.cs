using System.Text;

namespace GoldMine.Platform.Services;

/// <summary>
/// Packed files read from a folder shipped next to the executable. Names that would leave the folder
/// (absolute paths, "..") do not exist for <see cref="Exists"/> and are refused by <see cref="ReadAllText"/>.
/// </summary>
public sealed class FolderPackedFiles : IPackedFiles
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <param name="root">The folder; by default "Assets" beside the executable.</param>
    public FolderPackedFiles(string? root = null)
    {
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root ?? Path.Combine(AppContext.BaseDirectory, "Assets")));
    }

    public string Root { get; }

    /// <summary>The folder needs no preparation: files are read when asked for, so any call order works.</summary>
    public void Initialize()
    {
    }

    public bool Exists(string name) => TryResolve(name, out var path) && File.Exists(path);

    public long? SizeOf(string name) => TryResolve(name, out var path) && File.Exists(path) ? new FileInfo(path).Length : null;

    /// <exception cref="ArgumentException">The name is not a plain relative name inside the folder.</exception>
    /// <exception cref="FileNotFoundException">No such file.</exception>
    /// <exception cref="InvalidDataException">The file is not UTF-8 text.</exception>
    public string ReadAllText(string name)
    {
        if (!TryResolve(name, out var path))
        {
            // Throws with the reason.
            PackedFileName.Normalize(name);
        }

        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"Packed file \"{name}\" not found in \"{Root}\".", path);
        }

        try
        {
            return File.ReadAllText(path, StrictUtf8);
        }
        catch (DecoderFallbackException exception)
        {
            throw new InvalidDataException($"Packed file \"{name}\" is not UTF-8 text.", exception);
        }
    }

    private bool TryResolve(string name, out string path)
    {
        path = "";
        if (!PackedFileName.TryNormalize(name, out string[] segments))
        {
            return false;
        }

        var full = Path.GetFullPath(Path.Combine([Root, .. segments]));
        if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            return false;
        }

        path = full;
        return true;
    }
}
