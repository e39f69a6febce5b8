using System.Numerics;

namespace GoldMine.Platform.UI;

/// <summary>Turns the UI placement rules into rectangles in canvas pixels.</summary>
internal static class UILayout
{
    /// <summary>The rectangle of a child given its parent's rectangle and accumulated scale.</summary>
    public static RectF ChildRect(Transform child, in RectF parentRect, float parentScale, out float childScale)
    {
        var local = child.LocalPosition;
        var size = child.GameObject.GetComponent<UIElement>()?.Size ?? Vector2.Zero;
        var x = parentRect.X + (local.X * parentScale);
        var y = parentRect.Y + (local.Y * parentScale);
        var w = size.X * parentScale;
        var h = size.Y * parentScale;
        var own = child.LocalScale.X;
        childScale = parentScale * own;
        if (own != 1f)
        {
            x += w * (1 - own) / 2;
            y += h * (1 - own) / 2;
            w *= own;
            h *= own;
        }

        return new RectF(x, y, w, h);
    }

    /// <summary>Walks up to the canvas and back down to find a transform's rectangle.</summary>
    public static void Resolve(Transform t, out RectF rect, out float scale)
    {
        if (t.GameObject.GetComponent<Canvas>() is { } canvas)
        {
            var frame = canvas.FrameSize;
            rect = new RectF(0, 0, frame.X, frame.Y);
            scale = 1f;
            return;
        }

        if (t.Parent is null)
        {
            rect = ChildRect(t, new RectF(0, 0, 0, 0), 1f, out scale);
            return;
        }

        Resolve(t.Parent, out var parentRect, out var parentScale);
        rect = ChildRect(t, parentRect, parentScale, out scale);
    }
}
