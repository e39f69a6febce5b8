using System.Numerics;
using GoldMine.Desktop.Startup;
using Rl = Raylib_cs.Raylib;

namespace GoldMine.Desktop.Hosting;

/// <summary>What full screen needs of the window.</summary>
internal interface IFullScreenWindow
{
    WindowSize Size { get; }

    Vector2 Position { get; }

    /// <summary>Switches between a borderless window over the whole monitor and the window as it was.</summary>
    void ToggleBorderless();

    void Restore(WindowSize size, Vector2 position);
}

/// <summary>
/// F11: full screen and back. Full screen is a borderless window over the monitor (no change of the display's
/// mode, so switching is quick and other windows keep their places); the way back restores the window's size
/// and place from before, and those are what is remembered for the next start even when the game is quit in
/// full screen.
/// </summary>
internal sealed class FullScreenSwitch(IFullScreenWindow window)
{
    private WindowSize? windowedSize;
    private Vector2 windowedPosition;

    public bool IsFullScreen => windowedSize is not null;

    public void Toggle()
    {
        if (windowedSize is { } size)
        {
            window.ToggleBorderless();
            window.Restore(size, windowedPosition);
            windowedSize = null;
            return;
        }

        windowedSize = window.Size;
        windowedPosition = window.Position;
        window.ToggleBorderless();
    }

    /// <summary>The place to keep for the next start: <paramref name="current"/>, or the window's own while in full screen.</summary>
    public SavedWindow WindowedPlace(SavedWindow current) =>
        windowedSize is { } size ? new SavedWindow(size, (int)windowedPosition.X, (int)windowedPosition.Y) : current;
}

/// <summary>The raylib window.</summary>
internal sealed class RaylibFullScreenWindow : IFullScreenWindow
{
    public WindowSize Size => new(Rl.GetScreenWidth(), Rl.GetScreenHeight());

    public Vector2 Position => Rl.GetWindowPosition();

    public void ToggleBorderless() => Rl.ToggleBorderlessWindowed();

    public void Restore(WindowSize size, Vector2 position)
    {
        Rl.SetWindowSize(size.Width, size.Height);
        Rl.SetWindowPosition((int)position.X, (int)position.Y);
    }
}
