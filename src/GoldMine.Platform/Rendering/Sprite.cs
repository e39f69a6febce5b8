using System.Numerics;

namespace GoldMine.Platform.Rendering;

/// <summary>A region of a texture drawn as one picture.</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, RectF source, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        Source = source;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Name = texture.Name;
    }

    public Sprite(Texture texture, float pixelsPerUnit = 100f, Vector4 border = default)
        : this(texture, new RectF(0, 0, texture?.Width ?? 0, texture?.Height ?? 0), pixelsPerUnit, border)
    {
    }

    /// <summary>The picture's own name; a sprite cut from a shared page keeps the name it was painted with.</summary>
    public string Name { get; init; }

    public Texture Texture { get; }

    /// <summary>Region in texture pixels (top-left origin).</summary>
    public RectF Source { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice borders in texture pixels: left, top, right, bottom. Zero means stretch whole.</summary>
    public Vector4 Border { get; }

    public bool IsSliced => Border != Vector4.Zero;

    /// <summary>The point the sprite is placed by, as a fraction of its size: (0, 0) bottom-left, (0.5, 0.5) centre.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>
    /// The sprite's pixels alone, as a texture of the source's size (the texture itself when the source covers
    /// it whole), for code that reads pixels rather than drawing.
    /// </summary>
    public Texture CutOut()
    {
        var x0 = (int)Source.X;
        var y0 = (int)Source.Y;
        var w = (int)Source.Width;
        var h = (int)Source.Height;
        if (x0 == 0 && y0 == 0 && w == Texture.Width && h == Texture.Height)
        {
            return Texture;
        }

        var rgba = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            Array.Copy(Texture.Pixels, (((y0 + y) * Texture.Width) + x0) * 4, rgba, y * w * 4, w * 4);
        }

        return new Texture(Name, w, h, rgba) { Repeat = Texture.Repeat };
    }

    /// <summary>
    /// The smallest part of <see cref="Source"/> that holds every pixel not wholly transparent; empty when the picture
    /// is wholly transparent, the whole source when it cannot be cut (between pixels, off the texture, repeating).
    /// Found from the pixels on first use (a texture's pixels do not change once it is made); the whole source once they are freed.
    /// </summary>
    internal RectF VisibleSource => visibleSource ??= FindVisibleSource();

    private RectF? visibleSource;

    /// <summary>Takes the visible part as found before (kept with the pixels in a cache), instead of finding it again.</summary>
    internal void KnowVisibleSource(RectF visible) => visibleSource = visible;

    private RectF FindVisibleSource()
    {
        var (x0, y0) = ((int)Source.X, (int)Source.Y);
        var (x1, y1) = ((int)Source.Right, (int)Source.Bottom);
        if (x0 != Source.X || y0 != Source.Y || x1 != Source.Right || y1 != Source.Bottom
            || x0 < 0 || y0 < 0 || x1 > Texture.Width || y1 > Texture.Height || Texture.Repeat || !Texture.HasPixels)
        {
            return Source;
        }

        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        var pixels = Texture.Pixels;
        for (var y = y0; y < y1; y++)
        {
            var row = y * Texture.Width * 4;
            for (var x = x0; x < x1; x++)
            {
                if (pixels[row + (x * 4) + 3] != 0)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y);
                }
            }
        }

        if (right < 0)
        {
            return new RectF(Source.X, Source.Y, 0, 0);
        }

        return new RectF(left, top, right + 1 - left, bottom + 1 - top);
    }

    /// <summary>The sprite's natural size in world units.</summary>
    public Vector2 WorldSize => new(Source.Width / PixelsPerUnit, Source.Height / PixelsPerUnit);
}
