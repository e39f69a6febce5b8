/*
 * Wraps path building and drawing in one call: each shape method makes a temporary VectorPath and
 * passes it to Fill or Stroke, so the canvas's transform and clip apply as usual. Fills use the
 * default non-zero rule.
 */
using System.Numerics;

namespace GoldMine.Platform.Rendering.Drawing;

/// <summary>One-call forms of the common shapes, for drawing code that does not keep the path.</summary>
public static class PixelCanvasShapes
{
    public static void FillRect(this PixelCanvas canvas, float x, float y, float w, float h, Paint paint) =>
        Checked(canvas).Fill(VectorPath.Rect(x, y, w, h), paint);

    public static void FillCircle(this PixelCanvas canvas, float cx, float cy, float r, Paint paint) =>
        Checked(canvas).Fill(VectorPath.Circle(cx, cy, r), paint);

    public static void FillEllipse(this PixelCanvas canvas, float cx, float cy, float rx, float ry, Paint paint) =>
        Checked(canvas).Fill(VectorPath.Ellipse(cx, cy, rx, ry), paint);

    public static void DrawLine(this PixelCanvas canvas, Vector2 a, Vector2 b, float width, Paint paint, LineCap cap = LineCap.Round) =>
        Checked(canvas).Stroke(VectorPath.Line(a, b), paint, width, cap);

    public static void DrawArc(this PixelCanvas canvas, float cx, float cy, float r, float a0, float a1, float width, Paint paint, LineCap cap = LineCap.Round) =>
        Checked(canvas).Stroke(VectorPath.Arc(cx, cy, r, a0, a1), paint, width, cap);

    /// <summary>
    /// An extension method can be called on null, so this reports it by name; the receiver is
    /// evaluated first, so it throws before any path is built.
    /// </summary>
    private static PixelCanvas Checked(PixelCanvas canvas) => canvas ?? throw new ArgumentNullException(nameof(canvas));
}
