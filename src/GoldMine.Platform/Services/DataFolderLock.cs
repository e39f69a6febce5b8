namespace GoldMine.Platform.Services;

/// <summary>
/// Holds a data folder for one running game. Two games on one folder would each save their own mine over the
/// other's, and the one closed last would undo everything played in the other; so the second is told the folder
/// is taken. The operating system drops the hold with the process, however it ends, so a crash never leaves the
/// folder locked. The file itself is only a handle to lock: it is left in place, since a file deleted while
/// another process opens it would let two holders lock two different files.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "goldmine.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    public string FilePath => stream.Name;

    /// <summary>
    /// Takes the folder, or returns null when another running game (or save command) holds it. The folder is
    /// created when missing.
    /// </summary>
    /// <exception cref="IOException">The lock file cannot be made or opened for another reason (a read-only folder, say).</exception>
    /// <exception cref="UnauthorizedAccessException">The lock file may not be opened.</exception>
    public static DataFolderLock? TryAcquire(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        Directory.CreateDirectory(dataFolder);
        var path = Path.GetFullPath(Path.Combine(dataFolder, FileName));
        try
        {
            // No sharing at all: on Windows that is the open's own share mode, elsewhere .NET takes an exclusive
            // advisory lock on the file, which every other opening of it asks for too.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
    }

    public void Dispose() => stream.Dispose();

    /// <summary>A sharing violation (Windows) or a lock already taken (elsewhere), as opposed to a failing disk.</summary>
    private static bool IsHeldElsewhere(IOException e)
    {
        const int WindowsSharingViolation = unchecked((int)0x80070020);
        const int WindowsLockViolation = unchecked((int)0x80070021);
        const int WouldBlockLinux = 11;
        const int WouldBlockBsd = 35;
        return e.HResult is WindowsSharingViolation or WindowsLockViolation
            || (!OperatingSystem.IsWindows() && (e.HResult is WouldBlockLinux || (OperatingSystem.IsMacOS() && e.HResult is WouldBlockBsd)));
    }
}
