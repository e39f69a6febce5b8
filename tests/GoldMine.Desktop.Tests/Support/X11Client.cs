using System.Diagnostics;
using System.Runtime.InteropServices;

namespace GoldMine.Desktop.Tests.Support;

/// <summary>
/// Plays the window manager for window tests on X11: finds a top-level window by its title, resizes and moves it,
/// reads its properties, and asks it to close the way a title bar's close button does (a WM_DELETE_WINDOW message),
/// straight through libX11.
/// </summary>
internal sealed partial class X11Client : IDisposable
{
    private const int ClientMessage = 33;
    private readonly IntPtr display;

    public X11Client(string? displayName)
    {
        display = XOpenDisplay(displayName);
        if (display == IntPtr.Zero)
        {
            throw new InvalidOperationException($"cannot open the X display {displayName ?? Environment.GetEnvironmentVariable("DISPLAY")}");
        }
    }

    /// <summary>Window tests that stand in for the window manager need X11 on a 64-bit Linux (the event layout below).</summary>
    public static string? SkipReason =>
        DisplayServer.SkipReason ?? (OperatingSystem.IsLinux() && Environment.Is64BitProcess ? null : "needs X11 on 64-bit Linux");

    /// <summary>The top-level window with this title, waiting for it to be shown (a window may be made hidden and
    /// sized and placed before it is shown, and acting on it before then would race with that).</summary>
    public nuint WaitForWindow(string title, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            if (Find(XDefaultRootWindow(display), title, depth: 3) is { } window && IsViewable(window))
            {
                return window;
            }

            Thread.Sleep(100);
        }

        throw new TimeoutException($"no window titled '{title}' appeared within {timeout}");
    }

    public void Resize(nuint window, int width, int height)
    {
        XResizeWindow(display, window, (uint)width, (uint)height);
        XFlush(display);
    }

    public void Move(nuint window, int x, int y)
    {
        XMoveWindow(display, window, x, y);
        XFlush(display);
    }

    /// <summary>Where the window's top-left corner is on the screen.</summary>
    public (int X, int Y) PositionOf(nuint window)
    {
        XTranslateCoordinates(display, window, XDefaultRootWindow(display), 0, 0, out var x, out var y, out _);
        return (x, y);
    }

    /// <summary>A property of 32-bit items (CARDINAL), such as the window's icons; empty when the window has none.</summary>
    public long[] CardinalsOf(nuint window, string property)
    {
        const int anyPropertyType = 0;
        var status = XGetWindowProperty(
            display, window, XInternAtom(display, property, 0), 0, int.MaxValue / 4, 0, anyPropertyType,
            out _, out var format, out var count, out _, out var data);
        if (status != 0 || data == IntPtr.Zero)
        {
            return [];
        }

        try
        {
            if (format != 32)
            {
                return [];
            }

            // The X library hands 32-bit items back one C long (8 bytes here) each, sign-extended.
            var items = new long[(int)count];
            Marshal.Copy(data, items, 0, items.Length);
            return items.Select(item => item & 0xFFFF_FFFF).ToArray();
        }
        finally
        {
            XFree(data);
        }
    }

    private unsafe bool IsViewable(nuint window)
    {
        // map_state sits 92 bytes into the 64-bit XWindowAttributes record (136 bytes; room is given to spare).
        const int mapStateOffset = 92;
        const int isViewable = 2;
        var attributes = stackalloc byte[256];
        return XGetWindowAttributes(display, window, attributes) != 0 && *(int*)(attributes + mapStateOffset) == isViewable;
    }

    /// <summary>Gives the keyboard focus to <paramref name="window"/>, or to no window at all (as when the player
    /// switches to another program).</summary>
    public void Focus(nuint? window)
    {
        const int revertToParent = 2;
        XSetInputFocus(display, window ?? 0, revertToParent, 0);
        XFlush(display);
    }

    /// <summary>Sends what a window manager sends when the player clicks the close button.</summary>
    public void RequestClose(nuint window)
    {
        var message = new ClientMessageEvent
        {
            Type = ClientMessage,
            SendEvent = 1,
            Display = display,
            Window = window,
            MessageType = XInternAtom(display, "WM_PROTOCOLS", 0),
            Format = 32,
            Data0 = (nint)XInternAtom(display, "WM_DELETE_WINDOW", 0),
            Data1 = 0,
        };
        if (XSendEvent(display, window, 0, 0, ref message) == 0)
        {
            throw new InvalidOperationException("XSendEvent refused the close message");
        }

        XFlush(display);
    }

    /// <summary>The window's size in pixels.</summary>
    public unsafe (int Width, int Height) SizeOf(nuint window)
    {
        // width and height sit 8 and 12 bytes into XWindowAttributes.
        var attributes = stackalloc byte[256];
        return XGetWindowAttributes(display, window, attributes) == 0
            ? (0, 0)
            : (*(int*)(attributes + 8), *(int*)(attributes + 12));
    }

    /// <summary>
    /// Holds a key (an X key name such as "F11") down on the window until <paramref name="done"/> holds, as a player
    /// holds a key until the game answers, then lets it go. A game reads its keys once a frame, so a press and release
    /// that both fall between two frames (a busy machine, a loop not yet running) would go unseen.
    /// </summary>
    /// <returns>Whether <paramref name="done"/> held within <paramref name="timeout"/>.</returns>
    public bool HoldKeyUntil(nuint window, string keyName, Func<bool> done, TimeSpan timeout)
    {
        ArgumentNullException.ThrowIfNull(done);
        const int keyPress = 2;
        const int keyRelease = 3;
        const nint keyPressMask = 1;
        const nint keyReleaseMask = 2;
        var keycode = XKeysymToKeycode(display, XStringToKeysym(keyName));
        if (keycode == 0)
        {
            throw new ArgumentException($"the X server knows no key '{keyName}'", nameof(keyName));
        }

        SendKey(window, keyPress, keyPressMask, keycode);
        var clock = Stopwatch.StartNew();
        var held = false;
        while (!held && clock.Elapsed < timeout)
        {
            Thread.Sleep(50);
            held = done();
        }

        SendKey(window, keyRelease, keyReleaseMask, keycode);

        // Up long enough for a frame to see it, so a next press of the same key is a new press.
        Thread.Sleep(300);
        return held;
    }

    public void Dispose() => XCloseDisplay(display);

    /// <summary>One XKeyEvent (96 bytes on 64-bit Linux) in a buffer the size of the XEvent union.</summary>
    private unsafe void SendKey(nuint window, int type, nint mask, byte keycode)
    {
        var keyEvent = stackalloc byte[192];
        new Span<byte>(keyEvent, 192).Clear();
        *(int*)keyEvent = type;
        *(int*)(keyEvent + 16) = 1;                                // send_event
        *(IntPtr*)(keyEvent + 24) = display;
        *(nuint*)(keyEvent + 32) = window;
        *(nuint*)(keyEvent + 40) = XDefaultRootWindow(display);   // root
        *(int*)(keyEvent + 84) = keycode;                          // keycode, after the time, four positions and the state
        *(int*)(keyEvent + 88) = 1;                                // same_screen
        if (XSendEventRaw(display, window, 1, mask, keyEvent) == 0)
        {
            throw new InvalidOperationException("XSendEvent refused the key");
        }

        XFlush(display);
    }

    /// <summary>The window with this title below <paramref name="parent"/>: a child of the root under Xvfb, a little
    /// deeper where a window manager has put it in a frame.</summary>
    private nuint? Find(nuint parent, string title, int depth)
    {
        if (XQueryTree(display, parent, out _, out _, out var children, out var count) == 0)
        {
            return null;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                var child = (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (XFetchName(display, child, out var name) != 0 && name != IntPtr.Zero)
                {
                    var text = Marshal.PtrToStringUTF8(name);
                    XFree(name);
                    if (text == title)
                    {
                        return child;
                    }
                }

                if (depth > 1 && Find(child, title, depth - 1) is { } found)
                {
                    return found;
                }
            }

            return null;
        }
        finally
        {
            if (children != IntPtr.Zero)
            {
                XFree(children);
            }
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out IntPtr children, out uint count);

    [LibraryImport("libX11.so.6")]
    private static partial int XFetchName(IntPtr display, nuint window, out IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    [LibraryImport("libX11.so.6")]
    private static partial int XResizeWindow(IntPtr display, nuint window, uint width, uint height);

    [LibraryImport("libX11.so.6")]
    private static unsafe partial int XGetWindowAttributes(IntPtr display, nuint window, byte* attributes);

    [LibraryImport("libX11.so.6")]
    private static partial int XMoveWindow(IntPtr display, nuint window, int x, int y);

    [LibraryImport("libX11.so.6")]
    private static partial int XTranslateCoordinates(IntPtr display, nuint from, nuint to, int x, int y, out int toX, out int toY, out nuint child);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(
        IntPtr display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint count, out nuint bytesAfter, out IntPtr data);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(IntPtr display, nuint window, int propagate, nint eventMask, ref ClientMessageEvent message);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6", EntryPoint = "XSendEvent")]
    private static unsafe partial int XSendEventRaw(IntPtr display, nuint window, int propagate, nint eventMask, byte* xEvent);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XStringToKeysym(string name);

    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(IntPtr display, nuint keysym);

    [LibraryImport("libX11.so.6")]
    private static partial int XSetInputFocus(IntPtr display, nuint window, int revertTo, nuint time);

    /// <summary>A client message as the 64-bit X library lays out its 192-byte event record.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessageEvent
    {
        [FieldOffset(0)]
        public int Type;

        [FieldOffset(8)]
        public nuint Serial;

        [FieldOffset(16)]
        public int SendEvent;

        [FieldOffset(24)]
        public IntPtr Display;

        [FieldOffset(32)]
        public nuint Window;

        [FieldOffset(40)]
        public nuint MessageType;

        [FieldOffset(48)]
        public int Format;

        [FieldOffset(56)]
        public nint Data0;

        [FieldOffset(64)]
        public nint Data1;
    }
}
