namespace GoldMine.Platform;

/// <summary>An axis-aligned rectangle: X, Y is the minimum corner.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public System.Numerics.Vector2 Center => new(X + (Width / 2), Y + (Height / 2));

    public bool Contains(System.Numerics.Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Bottom;

    public bool Overlaps(in RectF o) => X < o.Right && o.X < Right && Y < o.Bottom && o.Y < Bottom;

    /// <summary>The part both cover; a rectangle of no size where they do not meet. Nested clips cut down this way.</summary>
    public RectF Intersect(in RectF o)
    {
        var x = MathF.Max(X, o.X);
        var y = MathF.Max(Y, o.Y);
        var right = MathF.Min(Right, o.Right);
        var bottom = MathF.Min(Bottom, o.Bottom);
        return new RectF(x, y, MathF.Max(0, right - x), MathF.Max(0, bottom - y));
    }

    public static RectF FromCenter(System.Numerics.Vector2 c, System.Numerics.Vector2 size) =>
        new(c.X - (size.X / 2), c.Y - (size.Y / 2), size.X, size.Y);
}
