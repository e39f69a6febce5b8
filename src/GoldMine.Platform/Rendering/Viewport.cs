using System.Numerics;

namespace GoldMine.Platform;

/// <summary>
/// The letterboxed placement of the portrait reference frame in a window: uniformly scaled to fit and
/// centred, with bars on the remaining sides.
/// </summary>
public readonly record struct Viewport(Vector2 ReferenceSize, Vector2 WindowSize)
{
    public float Scale => MathF.Max(1e-6f, MathF.Min(WindowSize.X / ReferenceSize.X, WindowSize.Y / ReferenceSize.Y));

    public Vector2 Offset => (WindowSize - (ReferenceSize * Scale)) / 2;

    /// <summary>The frame's rectangle in window pixels.</summary>
    public RectF Rect => new(Offset.X, Offset.Y, ReferenceSize.X * Scale, ReferenceSize.Y * Scale);

    public Vector2 WindowToCanvas(Vector2 window) => (window - Offset) / Scale;

    public Vector2 CanvasToWindow(Vector2 canvas) => (canvas * Scale) + Offset;

    public RectF CanvasToWindow(in RectF canvas) =>
        new((canvas.X * Scale) + Offset.X, (canvas.Y * Scale) + Offset.Y, canvas.Width * Scale, canvas.Height * Scale);
}
