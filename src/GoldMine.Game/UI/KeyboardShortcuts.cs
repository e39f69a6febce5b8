using GoldMine.Game.Options;
using GoldMine.Platform;

namespace GoldMine.Game.UI;

/// <summary>
/// The desktop's keys beyond Escape and scrolling: Enter presses the main button of the window on top, M
/// switches the music as the options' toggle does (and stores it). Nothing happens while the demo video
/// holds the keys.
/// </summary>
public sealed class KeyboardShortcuts : Component
{
    /// <summary>The options window, whose music toggle M switches.</summary>
    public OptionsController? options;

    public override void Update()
    {
        if (!Input.KeyPressed(GameKeys.Enter | GameKeys.Music) || Input.CapturedByOverlay)
        {
            return;
        }

        if (Input.KeyPressed(GameKeys.Enter))
        {
            WindowEscapeCloser.Instance?.Topmost()?.PressMainButton();
        }

        if (Input.KeyPressed(GameKeys.Music))
        {
            options?.SwitchMusic();
        }
    }
}
