/*
 * Holds an on/off state, flips it on a click and draws it as a square box with a check inside.
 * OnPointerClick goes through the IsOn setter, which stores the state and then runs the listeners,
 * while SetIsOnWithoutNotify writes the field and tells nobody.
 */
using GoldMine.Platform.Rendering;

namespace GoldMine.Platform.UI;

/// <summary>An on/off box at the left of its rectangle; a child <see cref="Text"/> is its label.</summary>
public sealed class Toggle : UIElement, IPointerClickHandler
{
    private bool isOn;

    public UIEvent<bool> OnValueChanged { get; } = new();
    public bool Interactable { get; set; } = true;
    public Sprite? BoxSprite { get; set; }
    public Sprite? CheckSprite { get; set; }
    public Color BoxColor { get; set; } = new(250, 240, 220);
    public Color CheckColor { get; set; } = new(60, 150, 60);

    public override bool RaycastTarget
    {
        // Stays true when Interactable is false, so a disabled toggle still catches the pointer;
        // assignments are ignored.
        get => true;
        set { }
    }

    public bool IsOn
    {
        get => isOn;
        set
        {
            // Setting the current state raises no event, so a listener may assign the same value
            // back without looping.
            if (isOn == value)
            {
                return;
            }

            isOn = value;
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => isOn = value;

    public void OnPointerClick()
    {
        if (Interactable)
        {
            IsOn = !IsOn;
        }
    }

    public override void Draw(IRenderer renderer, RectF rect, float scale)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        var box = new RectF(rect.X, rect.Y, rect.Height, rect.Height);
        // Greys a disabled toggle. A sprite is drawn with this tint alone, without BoxColor or
        // CheckColor.
        var tint = Interactable ? Color.White : new Color(160, 160, 160);
        if (BoxSprite is null)
        {
            renderer.FillRect(box, BoxColor.Multiply(tint));
        }
        else
        {
            renderer.DrawTexture(BoxSprite.Texture, BoxSprite.Source, box, 0, tint, false);
        }

        if (!isOn)
        {
            return;
        }

        // A box 50 high gets an inset of 9 on each side, leaving a check 32 wide.
        var inset = box.Height * 0.18f;
        var check = new RectF(box.X + inset, box.Y + inset, box.Width - (2 * inset), box.Height - (2 * inset));
        if (CheckSprite is null)
        {
            renderer.FillRect(check, CheckColor.Multiply(tint));
        }
        else
        {
            renderer.DrawTexture(CheckSprite.Texture, CheckSprite.Source, check, 0, tint, false);
        }
    }
}
