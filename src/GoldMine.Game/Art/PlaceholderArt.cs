using GoldMine.Platform;
using GoldMine.Platform.Rendering;

namespace GoldMine.Game.Art;

/// <summary>Flat-colour sprites for pieces whose drawn art is not in place yet.</summary>
public static class PlaceholderArt
{
    private static readonly Dictionary<Color, Texture> Textures = [];

    /// <summary>A sprite of one colour whose natural size is <paramref name="width"/> × <paramref name="height"/> world units.</summary>
    public static Sprite Solid(Color color, float width, float height)
    {
        if (!Textures.TryGetValue(color, out var texture))
        {
            var px = new byte[4 * 4 * 4];
            for (var i = 0; i < 16; i++)
            {
                px[(i * 4) + 0] = color.R;
                px[(i * 4) + 1] = color.G;
                px[(i * 4) + 2] = color.B;
                px[(i * 4) + 3] = color.A;
            }

            texture = new Texture($"solid-{color.R:x2}{color.G:x2}{color.B:x2}{color.A:x2}", 4, 4, px);
            Textures[color] = texture;
        }

        // Pixels per unit chosen so the 4-pixel texture spans the asked size; the renderer's size can override.
        return new Sprite(texture, new RectF(0, 0, 4, 4), 4f / MathF.Max(1e-3f, MathF.Min(width, height)));
    }
}
