using System.Numerics;

namespace GoldMine.Platform.Physics;

/// <summary>
/// An axis-aligned box in the world. A trigger box is a zone; any other box is a body that reports entering
/// zones (an enter is reported once when the overlap starts) and can be tapped.
/// </summary>
public sealed class BoxCollider2D : Component
{
    // Room for a few zones from the start, so a body's first entry during play does not allocate.
    internal readonly List<BoxCollider2D> Overlaps = new(4);

    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }
    public bool IsTrigger { get; set; }

    /// <summary>The box in world units (min corner, y up).</summary>
    public RectF WorldBounds
    {
        get
        {
            var center = Transform.TransformPoint(new Vector3(Offset, 0));
            var scale = Transform.LossyScale;
            var w = Size.X * MathF.Abs(scale.X);
            var h = Size.Y * MathF.Abs(scale.Y);
            return new RectF(center.X - (w / 2), center.Y - (h / 2), w, h);
        }
    }

    public bool ContainsWorldPoint(Vector2 p) => WorldBounds.Contains(p);

    internal override void OnAttached(Scene scene) => scene.Colliders.Add(this);
}
