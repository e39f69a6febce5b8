using System.Numerics;

namespace GoldMine.Platform.Rendering.Drawing;

/// <summary>What a fill or stroke puts down: one colour, or a colour that depends on the place.</summary>
public abstract class Paint
{
    /// <summary>True when every place gets the same colour, so the canvas can skip sampling.</summary>
    internal abstract bool IsUniform { get; }

    /// <summary>The premultiplied colour (r, g, b, a in 0..1) at a point of the drawing space.</summary>
    internal abstract Vector4 Sample(Vector2 point);

    public static Paint FromColor(Color color) => new SolidPaint(color);

    public static implicit operator Paint(Color color) => new SolidPaint(color);

    internal static Vector4 Premultiply(Color c)
    {
        var a = c.A / 255f;
        return new Vector4(c.R / 255f * a, c.G / 255f * a, c.B / 255f * a, a);
    }
}
