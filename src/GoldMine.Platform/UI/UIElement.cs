using System.Numerics;
using GoldMine.Platform.Rendering;

namespace GoldMine.Platform.UI;

/// <summary>
/// A rectangle of a UI tree. Its object's local position is the offset of its top-left corner from the
/// parent's top-left corner (or the canvas frame's), in canvas pixels, y down; <see cref="Size"/> is its
/// size. The object's x scale scales it about its centre, children included (button press feedback).
/// </summary>
public class UIElement : Component
{
    public Vector2 Size { get; set; }

    /// <summary>Whether the element catches the pointer. A caught tap with no handler above goes nowhere.</summary>
    public virtual bool RaycastTarget { get; set; }

    /// <summary>Places the element: top-left corner relative to the parent, and size, in canvas pixels.</summary>
    public void SetRect(float x, float y, float width, float height)
    {
        Transform.LocalPosition = new Vector3(x, y, Transform.LocalPosition.Z);
        Size = new Vector2(width, height);
    }

    /// <summary>Places the element by its centre relative to the parent's top-left corner.</summary>
    public void SetCenter(float centerX, float centerY, float width, float height) =>
        SetRect(centerX - (width / 2), centerY - (height / 2), width, height);

    /// <summary>The canvas this element belongs to, if any.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>The element's rectangle in its canvas's pixels.</summary>
    public RectF GetCanvasRect()
    {
        UILayout.Resolve(Transform, out var rect, out _);
        return rect;
    }

    /// <summary>Draws the element itself (children are drawn after it by the scene renderer).</summary>
    /// <param name="renderer">The backend.</param>
    /// <param name="rect">The element's rectangle in window pixels.</param>
    /// <param name="scale">Window pixels per canvas pixel.</param>
    public virtual void Draw(IRenderer renderer, RectF rect, float scale)
    {
    }
}
