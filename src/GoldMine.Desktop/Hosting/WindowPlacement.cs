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
/// reopen where the player left it, unless that place can no longer be reached (a monitor unplugged, a smaller
/// screen), in which case the window is brought back onto a monitor.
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
            return Centred(FitInside(last.Size, home), home);
        }

        var place = new ScreenRect(x, y, last.Size.Width, last.Size.Height);
        if (monitors.Any(monitor => CanGrab(place, monitor)))
        {
            return place;
        }

        // Back onto the monitor that still shows most of it, pushed in just far enough; a window off every monitor
        // goes to the middle of the one it appeared on.
        var best = monitors.MaxBy(monitor => place.Intersect(monitor).Area);
        if (place.Intersect(best).Area == 0)
        {
            return Centred(FitInside(last.Size, home), home);
        }

        var size = FitInside(last.Size, best);
        return new ScreenRect(
            Math.Clamp(x, best.X, best.Right - size.Width),
            Math.Clamp(y, best.Y, best.Bottom - size.Height),
            size.Width,
            size.Height);
    }

    /// <summary>The portrait shape at about 85 % of the monitor's height, never below the smallest size unless the
    /// monitor itself is smaller, never larger than the monitor, centred on it.</summary>
    public static ScreenRect FirstStart(ScreenRect monitor)
    {
        var height = (int)Math.Round(monitor.Height * FirstStartShare);
        height = Math.Clamp(height, Math.Min(Smallest.Height, monitor.Height), monitor.Height);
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

    private static WindowSize FitInside(WindowSize size, ScreenRect monitor) =>
        new(Math.Min(size.Width, monitor.Width), Math.Min(size.Height, monitor.Height));
}
