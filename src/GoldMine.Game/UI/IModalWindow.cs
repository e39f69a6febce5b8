namespace GoldMine.Game.UI;

/// <summary>
/// A window that holds the game in panel mode while it is open. Escape closes the topmost one
/// (<see cref="WindowEscapeCloser"/>); a window that wants to be found first tells the closer when it opens.
/// </summary>
public interface IModalWindow
{
    /// <summary>The window is shown (it and its backdrop are active).</summary>
    bool IsOpen { get; }

    /// <summary>Closes the window the way its own close button does.</summary>
    void CloseWindow();

    /// <summary>Presses the window's main button (Enter), as a click would: nothing when it has none or it is disabled.</summary>
    /// <returns>Whether a button was pressed.</returns>
    bool PressMainButton() => false;
}
