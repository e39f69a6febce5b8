using System.Numerics;

namespace GoldMine.Platform.Rendering;

/// <summary>Draws a sprite at its object's world position, by sorting order and then depth.</summary>
public sealed class SpriteRenderer : Component
{
    private Vector2? size;

    public Sprite? Sprite { get; set; }

    /// <summary>The drawn size in world units; the sprite's natural size until set.</summary>
    public Vector2 Size
    {
        get => size ?? Sprite?.WorldSize ?? Vector2.Zero;
        set => size = value;
    }

    public bool FlipX { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Higher orders are drawn later (on top); equal orders draw far (large z) before near.</summary>
    public int SortingOrder { get; set; }

    public SpriteDrawMode DrawMode { get; set; }

    /// <summary>Whether the drawn size follows the sprite (no explicit size set).</summary>
    public bool HasAutomaticSize => size is null;

    /// <summary>The drawn rectangle in world units (min corner, y up), ignoring rotation.</summary>
    public RectF WorldBounds
    {
        get
        {
            var s = Size * Abs(new Vector2(Transform.LossyScale.X, Transform.LossyScale.Y));
            var pivot = Sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
            if (FlipX)
            {
                pivot.X = 1 - pivot.X;
            }

            var p = Transform.Position;
            return new RectF(p.X - (pivot.X * s.X), p.Y - (pivot.Y * s.Y), s.X, s.Y);
        }
    }

    internal override void OnAttached(Scene scene) => scene.SpriteRenderers.Add(this);

    private static Vector2 Abs(Vector2 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y));
}
