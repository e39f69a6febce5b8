using System.Runtime.InteropServices;

namespace GoldMine.Desktop.Hosting;

/// <summary>
/// Runs a native call with the process's standard output and error pointed at /dev/null. Probing for a sound
/// card on a machine without one makes the native audio stack print dozens of lines; the game says it in one.
/// </summary>
internal static partial class NativeOutput
{
    private const int StandardOutput = 1;
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    public static T Quietly<T>(Func<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        if (!OperatingSystem.IsLinux())
        {
            return call();
        }

        Console.Out.Flush();
        Console.Error.Flush();
        var sink = Open("/dev/null", WriteOnly);
        var savedOut = sink >= 0 ? Dup(StandardOutput) : -1;
        var savedError = sink >= 0 ? Dup(StandardError) : -1;
        if (sink < 0 || savedOut < 0 || savedError < 0)
        {
            CloseIfOpen(sink);
            CloseIfOpen(savedOut);
            CloseIfOpen(savedError);
            return call();
        }

        try
        {
            Dup2(sink, StandardOutput);
            Dup2(sink, StandardError);
            return call();
        }
        finally
        {
            // Whatever the native side buffered belongs to the silenced stretch: flush it there, then restore.
            Flush(IntPtr.Zero);
            Dup2(savedOut, StandardOutput);
            Dup2(savedError, StandardError);
            Close(savedOut);
            Close(savedError);
            Close(sink);
        }
    }

    private static void CloseIfOpen(int fd)
    {
        if (fd >= 0)
        {
            Close(fd);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int target);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "fflush")]
    private static partial int Flush(IntPtr stream);
}
