namespace GoldMine.Platform.Rendering.Redraw;

/// <summary>A rectangle of whole window pixels: columns <see cref="X"/> to <see cref="Right"/> (exclusive), rows likewise.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
    public bool IsEmpty => Width <= 0 || Height <= 0;
    public long Area => IsEmpty ? 0 : (long)Width * Height;

    /// <summary>The whole pixels a rectangle touches at all, so a partly covered edge pixel is never left out.</summary>
    public static PixelRect Covering(in RectF r)
    {
        if (!(r.Width > 0 && r.Height > 0) || !float.IsFinite(r.X) || !float.IsFinite(r.Y) || !float.IsFinite(r.Right) || !float.IsFinite(r.Bottom))
        {
            return default;
        }

        var x = (int)MathF.Floor(Math.Clamp(r.X, -1e7f, 1e7f));
        var y = (int)MathF.Floor(Math.Clamp(r.Y, -1e7f, 1e7f));
        var right = (int)MathF.Ceiling(Math.Clamp(r.Right, -1e7f, 1e7f));
        var bottom = (int)MathF.Ceiling(Math.Clamp(r.Bottom, -1e7f, 1e7f));
        return new PixelRect(x, y, right - x, bottom - y);
    }

    public PixelRect Inflate(int by) => IsEmpty ? this : new PixelRect(X - by, Y - by, Width + (2 * by), Height + (2 * by));

    public PixelRect Intersect(in PixelRect o)
    {
        var x = Math.Max(X, o.X);
        var y = Math.Max(Y, o.Y);
        var right = Math.Min(Right, o.Right);
        var bottom = Math.Min(Bottom, o.Bottom);
        return right > x && bottom > y ? new PixelRect(x, y, right - x, bottom - y) : default;
    }

    public PixelRect Union(in PixelRect o)
    {
        if (IsEmpty)
        {
            return o;
        }

        if (o.IsEmpty)
        {
            return this;
        }

        var x = Math.Min(X, o.X);
        var y = Math.Min(Y, o.Y);
        return new PixelRect(x, y, Math.Max(Right, o.Right) - x, Math.Max(Bottom, o.Bottom) - y);
    }

    public bool Overlaps(in PixelRect o) => !IsEmpty && !o.IsEmpty && X < o.Right && o.X < Right && Y < o.Bottom && o.Y < Bottom;

    public bool Contains(in PixelRect o) => o.IsEmpty || (!IsEmpty && o.X >= X && o.Y >= Y && o.Right <= Right && o.Bottom <= Bottom);

    /// <summary>Whether the two overlap or lie within <paramref name="gap"/> pixels of each other.</summary>
    public bool Near(in PixelRect o, int gap) => Inflate(gap).Overlaps(o);

    public RectF ToRectF() => new(X, Y, Width, Height);
}
