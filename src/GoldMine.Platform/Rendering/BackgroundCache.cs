namespace GoldMine.Platform.Rendering;

/// <summary>
/// Remembers what the world's still back (the sprites the camera marks as background) looked like when it was last
/// drawn into <see cref="Layer"/>, so a frame can copy the layer instead of drawing them again. A frame compares the
/// view and every sprite's look and place with what was drawn; nothing is allocated once the buffer has grown.
/// </summary>
internal sealed class BackgroundCache
{
    private Entry[] entries = new Entry[64];
    private int count = -1;
    private BackgroundView view;

    public RenderLayer Layer { get; } = new();

    /// <summary>How often the layer was drawn again since this cache was made.</summary>
    public int Redraws { get; private set; }

    /// <summary>Whether the layer shows exactly these sprites, in this order, seen this way.</summary>
    public bool Holds(in BackgroundView seen, ReadOnlySpan<SpriteRenderer> sprites)
    {
        if (count != sprites.Length || seen != view)
        {
            return false;
        }

        for (var i = 0; i < sprites.Length; i++)
        {
            if (entries[i] != Entry.Of(sprites[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Notes that the layer has just been drawn with these sprites seen this way.</summary>
    public void Remember(in BackgroundView seen, ReadOnlySpan<SpriteRenderer> sprites)
    {
        if (entries.Length < sprites.Length)
        {
            entries = new Entry[Math.Max(sprites.Length, entries.Length * 2)];
        }

        for (var i = 0; i < sprites.Length; i++)
        {
            entries[i] = Entry.Of(sprites[i]);
        }

        Array.Clear(entries, sprites.Length, entries.Length - sprites.Length);
        count = sprites.Length;
        view = seen;
        Redraws++;
    }

    /// <summary>Drops what the layer held, so its next use draws it afresh.</summary>
    public void Forget()
    {
        if (count >= 0)
        {
            Array.Clear(entries, 0, count);
            count = -1;
        }
    }

    /// <summary>Everything about one sprite that changes its pixels.</summary>
    private readonly record struct Entry(SpriteRenderer Renderer, Sprite? Sprite, RectF Bounds, float Rotation, Color Color, bool FlipX, SpriteDrawMode Mode)
    {
        public static Entry Of(SpriteRenderer r) =>
            new(r, r.Sprite, r.WorldBounds, r.Transform.Rotation, r.Color, r.FlipX, r.DrawMode);
    }
}
