using System.Numerics;

namespace GoldMine.Platform.Rendering.Drawing;

/// <summary>One colour everywhere.</summary>
public sealed class SolidPaint(Color color) : Paint
{
    private readonly Vector4 premultiplied = Premultiply(color);

    public Color Color { get; } = color;

    internal override bool IsUniform => true;

    internal override Vector4 Sample(Vector2 point) => premultiplied;
}
