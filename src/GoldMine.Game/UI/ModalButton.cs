using GoldMine.Platform.UI;

namespace GoldMine.Game.UI;

/// <summary>A window's main button pressed from the keyboard, as a click presses it.</summary>
public static class ModalButton
{
    /// <summary>Clicks <paramref name="button"/> when it is shown and enabled; false when it is not.</summary>
    public static bool Press(Button? button)
    {
        if (button is null || !button.GameObject.ActiveInHierarchy || !button.Interactable)
        {
            return false;
        }

        button.OnPointerClick();
        return true;
    }
}
