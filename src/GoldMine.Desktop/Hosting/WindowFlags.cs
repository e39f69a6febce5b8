using Raylib_cs;

namespace GoldMine.Desktop.Hosting;

/// <summary>How the game's window is opened, kept in one place so the frame benchmarks open the very same kind.</summary>
internal static class WindowFlags
{
    /// <summary>
    /// Resizable, single-sampled, with or without vsync. The pictures carry their own soft edges, so 4x multisampling
    /// changed under 1% of a mine's pixels (straight edges of boxes at fractional places, by one pixel) while it
    /// doubled what a still mine cost a software GL driver each frame.
    /// Not raylib's high-DPI mode: on X11 with a 2x desktop scale it magnifies every draw twice over while reporting
    /// the framebuffer's own size and halving the mouse, so the picture overflows the window. Without it the window is
    /// sized in device pixels (the first start fits it to the monitor's pixels), so the game draws at the display's
    /// density and stays sharp.
    /// </summary>
    public static ConfigFlags Game(bool vsync)
    {
        var flags = ConfigFlags.ResizableWindow;
        return vsync ? flags | ConfigFlags.VSyncHint : flags;
    }

    /// <summary>The game's kind with 4 samples per pixel, for benchmarks that weigh what multisampling would cost.</summary>
    public static ConfigFlags Multisampled(bool vsync) => Game(vsync) | ConfigFlags.Msaa4xHint;
}
