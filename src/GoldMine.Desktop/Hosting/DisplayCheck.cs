using System.Runtime.InteropServices;

namespace GoldMine.Desktop.Hosting;

/// <summary>
/// Whether a window can be opened at all, asked before raylib is. raylib goes on setting up its drawing after its
/// window system failed to start and crashes on the missing GL functions, so a game started without a display
/// would die with no word of why. On Linux this raylib speaks only X11, so the X display is tried directly;
/// elsewhere the system always has one.
/// </summary>
internal static partial class DisplayCheck
{
    /// <summary>Null when a window can be tried; otherwise why not, for the player.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return "no display to open the window on: DISPLAY is not set (start the game from a desktop session)";
        }

        try
        {
            var display = XOpenDisplay(0);
            if (display == 0)
            {
                return $"cannot open the display {name}: no X server answers there, or it refuses this user";
            }

            _ = XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "cannot open a window: the X11 library (libX11.so.6) is not installed";
        }
    }

    // A null name opens the display DISPLAY names, as the window system will.
    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
