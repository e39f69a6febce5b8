using GoldMine.Desktop.Startup;

namespace GoldMine.Desktop.Hosting;

/// <summary>A rectangle on the desktop in screen coordinates: a monitor, or a window's drawable area.</summary>
internal readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;

    /// <summary>The overlap with <paramref name="other"/>; empty (zero sides) when they do not meet.</summary>
    public ScreenRect Intersect(ScreenRect other)
    {
        var left = Math.Max(X, other.X);
        var top = Math.Max(Y, other.Y);
        var right = Math.Min(Right, other.Right);
        var bottom = Math.Min(Bottom, other.Bottom);
        return right > left && bottom > top ? new ScreenRect(left, top, right - left, bottom - top) : default;
    }

    public long Area => (long)Width * Height;

    public override string ToString() => $"{Width}x{Height} at ({X}, {Y})";
}

/// <summary>Where the window was when the game last closed; <see cref="X"/> and <see cref="Y"/> are null in files
/// written before positions were kept.</summary>
internal readonly record struct SavedWindow(WindowSize Size, int? X = null, int? Y = null);

/// <summary>
/// Decides where the window opens. The first start fits the game's portrait shape to the monitor; later starts
/// reopen where the player left it, unless that place can no longer be reached (a monitor unplugged) or no longer
/// fits (a smaller screen), in which case the window is brought back onto a monitor and made to fit it.
/// </summary>
internal static class WindowPlacement
{
    /// <summary>The share of the monitor's height a first window takes: room is left for panels and the title bar
    /// (raylib does not report the desktop's work area, so the whole monitor stands for it).</summary>
    public const double FirstStartShare = 0.85;

    /// <summary>The game's portrait shape, width to height.</summary>
    public const int ShapeWidth = 9;
    public const int ShapeHeight = 16;

    /// <summary>A first window is never smaller than this, unless the monitor is.</summary>
    public static WindowSize Smallest => new(540, 960);

    /// <summary>How much of the window's top must lie on one monitor for the player to see it and drag it by its
    /// title bar; less than that and the window is moved.</summary>
    public const int GrabWidth = 100;
    public const int GrabHeight = 48;

    /// <summary>Room left above a window the game had to move, for the title bar a window manager puts there (raylib
    /// does not report its height).</summary>
    public const int TitleBarRoom = 32;

    /// <param name="monitors">The desktop's monitors; at least one.</param>
    /// <param name="current">The monitor the window appeared on, which a first window opens on.</param>
    /// <param name="saved">The remembered place, or null on a first start.</param>
    public static ScreenRect Choose(IReadOnlyList<ScreenRect> monitors, int current, SavedWindow? saved)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        if (monitors.Count == 0)
        {
            throw new ArgumentException("there must be at least one monitor", nameof(monitors));
        }

        var home = monitors[Math.Clamp(current, 0, monitors.Count - 1)];
        if (saved is not { } last)
        {
            return FirstStart(home);
        }

        if (last.X is not { } x || last.Y is not { } y)
        {
            // A size without a place: the player's size, centred where the window appeared.
            return PushedInto(Centred(last.Size, home), home);
        }

        var place = new ScreenRect(x, y, last.Size.Width, last.Size.Height);
        if (monitors.FirstOrDefault(monitor => CanGrab(place, monitor)) is { Width: > 0 } holder)
        {
            // Left larger than the monitor now holding it (saved on a bigger screen): shrunk to fit and pushed in.
            return place.Width <= holder.Width && place.Height <= holder.Height ? place : PushedInto(place, holder);
        }

        // Back onto the monitor that still shows most of it, pushed in just far enough; a window off every monitor
        // goes to the middle of the one it appeared on.
        var best = monitors.MaxBy(monitor => place.Intersect(monitor).Area);
        return place.Intersect(best).Area == 0 ? PushedInto(Centred(last.Size, home), home) : PushedInto(place, best);
    }

    /// <summary>The window moved, and shrunk where it must be, just far enough to lie wholly on the monitor with room
    /// for a title bar above it.</summary>
    private static ScreenRect PushedInto(ScreenRect place, ScreenRect monitor)
    {
        var width = Math.Min(place.Width, monitor.Width);
        var height = Math.Min(place.Height, monitor.Height - TitleBarRoom);
        return new ScreenRect(
            Math.Clamp(place.X, monitor.X, monitor.Right - width),
            Math.Clamp(place.Y, monitor.Y + TitleBarRoom, monitor.Bottom - height),
            width,
            height);
    }

    /// <summary>The portrait shape at about 85 % of the monitor's height, never below the smallest size on a monitor
    /// that holds it, never larger than the monitor, centred on it. A monitor smaller than that gets 85 % of its
    /// height too, so the title bar and the task bar stay in sight.</summary>
    public static ScreenRect FirstStart(ScreenRect monitor)
    {
        var height = (int)Math.Round(monitor.Height * FirstStartShare);
        if (monitor.Height >= Smallest.Height)
        {
            height = Math.Clamp(height, Smallest.Height, monitor.Height);
        }

        var width = height * ShapeWidth / ShapeHeight;
        if (width > monitor.Width)
        {
            // A monitor too narrow for the shape (one turned on its side, say): as wide as it allows.
            width = monitor.Width;
            height = Math.Min(monitor.Height, width * ShapeHeight / ShapeWidth);
        }

        return Centred(new WindowSize(width, height), monitor);
    }

    /// <summary>A window of this size in the middle of the monitor.</summary>
    public static ScreenRect Centred(WindowSize size, ScreenRect monitor) =>
        new(monitor.X + ((monitor.Width - size.Width) / 2), monitor.Y + ((monitor.Height - size.Height) / 2), size.Width, size.Height);

    /// <summary>Whether enough of the window's top edge is on this monitor to see it and take hold of it.</summary>
    private static bool CanGrab(ScreenRect window, ScreenRect monitor)
    {
        var top = new ScreenRect(window.X, window.Y, window.Width, Math.Min(window.Height, GrabHeight));
        var shown = top.Intersect(monitor);
        return shown.Height == top.Height && shown.Width >= Math.Min(window.Width, GrabWidth);
    }
}
