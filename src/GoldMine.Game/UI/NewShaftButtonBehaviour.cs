using System.Numerics;
using GoldMine.Game.Currency;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.UI;

namespace GoldMine.Game.UI;

/// <summary>
/// The buy-a-shaft sign below the lowest shaft: the next shaft's price, a look for "can buy" and one for
/// "cannot", moved down a row for every shaft built and hidden for good once the mine is full. It sits on
/// the world object that carries the sign, so it moves in world units.
/// </summary>
public class NewShaftButtonBehaviour : Component
{
    public Sprite? enabledImage;
    public Sprite? disabledImage;

    /// <summary>The control; the scene binds its click to buying a shaft.</summary>
    public Button? button;

    public Text? price;

    /// <summary>Moves the sign <paramref name="depth"/> units down along its own down axis.</summary>
    public void MoveDown(float depth) => Transform.Translate(new Vector3(0, -depth, 0));

    /// <summary>Sets the control's state and look on every call.</summary>
    public void SetEnabled(bool enabled)
    {
        if (button is null)
        {
            return;
        }

        button.Interactable = enabled;
        if (button.GetComponent<Image>() is { } image)
        {
            image.OverrideSprite = enabled ? enabledImage : disabledImage;
        }
    }

    public void SetPrice(CurrencyType value)
    {
        if (price is not null)
        {
            price.Content = value.ToString();
        }
    }

    public void Hide() => GameObject.SetActive(false);
}
