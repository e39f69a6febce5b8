using Raylib_cs;

namespace GoldMine.Desktop.Hosting;

/// <summary>How the game's window is opened, kept in one place so the frame benchmarks open the very same kind.</summary>
internal static class WindowFlags
{
    /// <summary>
    /// Resizable and multisampled (4 samples smooth the edges of turned and scaled pictures), with or without vsync.
    /// Not raylib's high-DPI mode: on X11 with a 2x desktop scale it magnifies every draw twice over while reporting
    /// the framebuffer's own size and halving the mouse, so the picture overflows the window. Without it the window is
    /// sized in device pixels (the first start fits it to the monitor's pixels), so the game draws at the display's
    /// density and stays sharp.
    /// </summary>
    public static ConfigFlags Game(bool vsync)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        return vsync ? flags | ConfigFlags.VSyncHint : flags;
    }
}
