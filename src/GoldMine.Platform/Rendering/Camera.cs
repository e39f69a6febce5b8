using System.Numerics;

namespace GoldMine.Platform.Rendering;

/// <summary>
/// An orthographic view of the world. Its object's position is the centre of the view; the view is
/// 2 × <see cref="OrthographicSize"/> world units tall and as wide as the portrait reference frame allows.
/// Screen positions are canvas pixels of the reference frame (top-left origin, y down).
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;
    public Color Background { get; set; } = new(30, 24, 20);

    /// <summary>
    /// World sprites at or below this sorting order are drawn once into an off-screen picture and copied from it while
    /// neither they nor the view change; null draws everything every frame. Only what stays put belongs there:
    /// anything that changes every frame makes the picture be drawn again every frame.
    /// </summary>
    public int? CachedBackgroundMaxOrder { get; set; }

    public static Camera? Main => Engine.Current?.ActiveScene?.MainCamera;

    private static Vector2 Reference => Engine.Current?.ReferenceResolution ?? new Vector2(540, 960);

    /// <summary>Canvas pixels per world unit.</summary>
    public float PixelsPerUnit => Reference.Y / (2 * OrthographicSize);

    /// <summary>The world rectangle the view shows (min corner, y up).</summary>
    public RectF ViewBounds
    {
        get
        {
            var p = Transform.Position;
            var h = 2 * OrthographicSize;
            var w = h * Reference.X / Reference.Y;
            return new RectF(p.X - (w / 2), p.Y - (h / 2), w, h);
        }
    }

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var p = Transform.Position;
        var ppu = PixelsPerUnit;
        var r = Reference;
        return new Vector2(((world.X - p.X) * ppu) + (r.X / 2), (r.Y / 2) - ((world.Y - p.Y) * ppu));
    }

    /// <summary>The world point under a screen position, on the plane z = 0.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var p = Transform.Position;
        var ppu = PixelsPerUnit;
        var r = Reference;
        return new Vector3(p.X + ((screen.X - (r.X / 2)) / ppu), p.Y + (((r.Y / 2) - screen.Y) / ppu), 0);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ScreenToWorldPoint(new Vector2(screen.X, screen.Y));
}
