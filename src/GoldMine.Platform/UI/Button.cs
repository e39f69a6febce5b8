using GoldMine.Platform.Rendering;

namespace GoldMine.Platform.UI;

/// <summary>
/// A clickable element. Its own <see cref="Image"/> (if any) is tinted by state; while pressed the button
/// shrinks slightly. A click on a non-interactable button is swallowed.
/// </summary>
public sealed class Button : UIElement, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool pressed;

    public UIEvent OnClick { get; } = new();
    public bool Interactable { get; set; } = true;
    public Color NormalTint { get; set; } = Color.White;
    public Color PressedTint { get; set; } = new(215, 215, 215);
    public Color DisabledTint { get; set; } = new(150, 150, 150, 220);

    public override bool RaycastTarget
    {
        get => true;
        set { }
    }

    public Color CurrentTint => !Interactable ? DisabledTint : pressed ? PressedTint : NormalTint;

    public void OnPointerClick()
    {
        if (Interactable)
        {
            OnClick.Invoke();
        }
    }

    public void OnPointerDown(PointerEvent e)
    {
        pressed = Interactable;
        if (pressed)
        {
            Transform.LocalScale = new System.Numerics.Vector3(0.95f, 0.95f, 1);
        }
    }

    public void OnPointerUp(PointerEvent e)
    {
        pressed = false;
        Transform.LocalScale = System.Numerics.Vector3.One;
    }

    public override void Draw(IRenderer renderer, RectF rect, float scale)
    {
    }
}
