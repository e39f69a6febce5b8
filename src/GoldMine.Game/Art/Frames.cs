using System.Numerics;
using GoldMine.Platform.Rendering;

namespace GoldMine.Game.Art;

/// <summary>How a painted texture becomes a sprite: where its pivot sits and which borders a nine-slice keeps.</summary>
internal static class Frames
{
    /// <summary>The pixels per unit of every picture: at the reference window a unit is about 96 pixels, so this is close to one to one.</summary>
    public const float PixelsPerUnit = 100f;

    public static readonly Vector2 BottomCentre = new(0.5f, 0f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Something that stands on the floor: placed by the middle of its bottom edge.</summary>
    public static Sprite Standing(Texture texture) => new(texture, PixelsPerUnit) { Pivot = BottomCentre };

    /// <summary>Placed by its centre.</summary>
    public static Sprite Centred(Texture texture) => new(texture, PixelsPerUnit);

    /// <summary>A nine-slice: the borders (left, top, right, bottom, in texture pixels) keep their size when stretched.</summary>
    public static Sprite Sliced(Texture texture, float left, float top, float right, float bottom) =>
        new(texture, PixelsPerUnit, new Vector4(left, top, right, bottom));

    public static Sprite Sliced(Texture texture, float border) => Sliced(texture, border, border, border, border);
}
