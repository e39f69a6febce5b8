/*
 * Signals a taken data folder, with built-in wording or the caller's own message.
 */
namespace GoldMine.Platform.Services;

/// <summary>Another running game holds the data folder (see <see cref="DataFolderLock"/>).</summary>
public sealed class DataFolderInUseException : Exception
{
    public DataFolderInUseException()
        : base("the data folder is in use by another running game")
    {
    }

    /// <summary>
    /// The lone string is the folder, not a message as in most exceptions.
    /// </summary>
    public DataFolderInUseException(string folder)
        : base($"the data folder {folder} is in use by another running game")
    {
        Folder = folder;
    }

    public DataFolderInUseException(string message, Exception inner)
        : base(message, inner)
    {
    }

    /// <summary>
    /// Null unless the constructor taking only a folder was used.
    /// </summary>
    public string? Folder { get; }
}
