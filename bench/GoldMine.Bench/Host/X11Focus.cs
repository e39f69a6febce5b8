/*
 * Opens a private, short-lived connection to the X display named by the environment, sets the
 * input focus to none and closes the connection again, all inside one call that throws when no
 * display can be opened.
 */
using System.Runtime.InteropServices;

namespace GoldMine.Bench.Host;

/// <summary>Takes the keyboard focus away from every window of the display, as when the player switches to another program.</summary>
internal static partial class X11Focus
{
    public static void Clear()
    {
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero)
        {
            throw new InvalidOperationException("cannot open the X display to move the focus");
        }

        try
        {
            const int revertToParent = 2;
            // Focus 0 is X's None, so key events are discarded until some window is given the
            // focus; revertTo is then ignored. Time 0 means CurrentTime.
            XSetInputFocus(display, 0, revertToParent, 0);
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XSetInputFocus(IntPtr display, nuint focus, int revertTo, nuint time);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
