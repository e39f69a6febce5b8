/*
 * Carries a single colour, which PixelCanvas sets directly on Skia's paint.
 */
namespace GoldMine.Platform.Rendering.Drawing;

/// <summary>One colour everywhere.</summary>
public sealed class SolidPaint(Color color) : Paint
{
    public Color Color { get; } = color;
}
