/*
 * Paints a UI element's rectangle with a sprite or a flat colour. Draw settles the tint first,
 * then the sprite, then the rectangle, and last lets Type choose the way of drawing. A Button on
 * the same object draws nothing itself; its state shows only through the tint taken from it here.
 */
using GoldMine.Platform.Rendering;

namespace GoldMine.Platform.UI;

/// <summary>A picture (or a plain colour when it has no sprite). Catches the pointer by default.</summary>
public sealed class Image : UIElement
{
    /// <summary>
    /// While true, the image stops the pointer even without a handler, so nothing behind it is hit.
    /// </summary>
    private bool raycastTarget = true;

    public Sprite? Sprite { get; set; }

    /// <summary>Shown instead of <see cref="Sprite"/> while set.</summary>
    public Sprite? OverrideSprite { get; set; }

    public Sprite? ActiveSprite => OverrideSprite ?? Sprite;
    public Color Color { get; set; } = Color.White;
    public ImageType Type { get; set; }
    public float FillAmount { get; set; } = 1f;
    public bool PreserveAspect { get; set; }

    /// <summary>Scale of nine-slice borders in canvas pixels per texture pixel.</summary>
    public float BorderScale { get; set; } = 1f;

    public override bool RaycastTarget
    {
        get => raycastTarget;
        set => raycastTarget = value;
    }

    public override void Draw(IRenderer renderer, RectF rect, float scale)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        var tint = Color;
        if (GetComponent<Button>() is { } button)
        {
            tint = tint.Multiply(button.CurrentTint);
        }

        // Only the drawing is skipped; the pointer test does not look at the tint, so an invisible
        // image can still catch presses.
        if (tint.A == 0)
        {
            return;
        }

        var sprite = ActiveSprite;
        if (sprite is null)
        {
            // Without a sprite only Filled matters: a 200 wide rectangle at 0.25 is painted 50
            // wide.
            renderer.FillRect(Type == ImageType.Filled ? rect with { Width = rect.Width * Math.Clamp(FillAmount, 0, 1) } : rect, tint);
            return;
        }

        if (PreserveAspect)
        {
            // Fitting comes before the switch, so a fill share is taken of the fitted rectangle.
            rect = SpriteDrawing.FitAspect(rect, sprite);
        }

        switch (Type)
        {
            // A sprite without slices fails this guard and is drawn by the default case, like
            // Simple.
            case ImageType.Sliced when sprite.IsSliced:
                SpriteDrawing.DrawSliced(renderer, sprite, rect, BorderScale * scale, tint);
                break;
            case ImageType.Filled:
                SpriteDrawing.DrawFilled(renderer, sprite, rect, Math.Clamp(FillAmount, 0, 1), tint);
                break;
            default:
                SpriteDrawing.DrawVisible(renderer, sprite, rect, 0, tint, false);
                break;
        }
    }
}
