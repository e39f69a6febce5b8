using System.Runtime.InteropServices;

namespace GoldMine.Platform.Services;

/// <summary>
/// Flushes a folder's entries to the disk, so that a rename inside it survives a power cut. .NET opens no
/// handle on a folder, so on Linux and macOS this goes to the C library (open, fsync, close). Windows
/// journals its folder entries and lets no ordinary program flush a folder: there it does nothing.
/// </summary>
internal static partial class FolderSync
{
    private const int ReadOnly = 0;

    /// <summary>True when the folder was flushed; false where the platform does not allow it or the call failed.</summary>
    public static bool Sync(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()))
        {
            return false;
        }

        var descriptor = Open(folder, ReadOnly);
        if (descriptor < 0)
        {
            return false;
        }

        try
        {
            return Fsync(descriptor) == 0;
        }
        finally
        {
            _ = Close(descriptor);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
