using Raylib_cs;

namespace GoldMine.Desktop.Hosting;

/// <summary>How the game's window is opened, kept in one place so the frame benchmarks open the very same kind.</summary>
internal static class WindowFlags
{
    /// <summary>Resizable and multisampled (4 samples smooth the edges of turned and scaled pictures), with or without vsync.</summary>
    public static ConfigFlags Game(bool vsync)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        return vsync ? flags | ConfigFlags.VSyncHint : flags;
    }
}
