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
    }

    public Sprite(Texture texture, float pixelsPerUnit = 100f, Vector4 border = default)
        : this(texture, new RectF(0, 0, texture?.Width ?? 0, texture?.Height ?? 0), pixelsPerUnit, border)
    {
    }

    public string Name => Texture.Name;
    public Texture Texture { get; }

    /// <summary>Region in texture pixels (top-left origin).</summary>
    public RectF Source { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice borders in texture pixels: left, top, right, bottom. Zero means stretch whole.</summary>
    public Vector4 Border { get; }

    public bool IsSliced => Border != Vector4.Zero;

    /// <summary>The point the sprite is placed by, as a fraction of its size: (0, 0) bottom-left, (0.5, 0.5) centre.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>The sprite's natural size in world units.</summary>
    public Vector2 WorldSize => new(Source.Width / PixelsPerUnit, Source.Height / PixelsPerUnit);
}
