using GoldMine.Platform;
using GoldMine.Platform.Rendering;

namespace GoldMine.Game.Ads;

/// <summary>
/// The loading screen's coin: a shaded gold coin with a rim and a glint. It is painted on its own, in a moment,
/// because the loading screen has to show before the game's full set of pictures is painted.
/// </summary>
public static class CoinSprite
{
    /// <summary>As many pixels as the loading screen shows it across, so it is drawn one to one, not blown up.</summary>
    public const int Size = 150;
    private static readonly Lazy<Sprite> Shared = new(Paint);

    /// <summary>The coin, one world unit across at its natural size.</summary>
    public static Sprite Coin => Shared.Value;

    private static Sprite Paint()
    {
        var px = new byte[Size * Size * 4];
        var r = Size / 2f;
        var rim = new Color(176, 112, 20);
        var face = new Color(250, 200, 60);
        var shade = new Color(214, 150, 30);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var dx = x + 0.5f - r;
                var dy = y + 0.5f - r;
                var d = MathF.Sqrt((dx * dx) + (dy * dy));
                var alpha = Math.Clamp(r - d, 0f, 1f);

                // Light from the top left, as everywhere in the game's art.
                var light = Math.Clamp(0.5f - ((dx + dy) / (2.4f * r)), 0f, 1f);
                // Each boundary is blended over one pixel (how much of the pixel lies past it), so no edge shows steps.
                var c = Color.Lerp(Color.Lerp(shade, face, light), rim, Coverage(d - (r * 0.8f)));
                c = Color.Lerp(c, rim, 0.45f * Coverage(MathF.Min((r * 0.8f) - d, d - (r * 0.68f))));

                var glint = MathF.Sqrt(((dx + (r * 0.35f)) * (dx + (r * 0.35f))) + ((dy + (r * 0.35f)) * (dy + (r * 0.35f))));
                c = Color.Lerp(c, new Color(255, 250, 225), 0.8f * Coverage((r * 0.16f) - glint));

                var i = ((y * Size) + x) * 4;
                px[i] = c.R;
                px[i + 1] = c.G;
                px[i + 2] = c.B;
                px[i + 3] = (byte)(alpha * 255);
            }
        }

        return new Sprite(new Texture("coin", Size, Size, px), Size);
    }

    /// <summary>How much of a pixel lies inside a region, from the signed distance of its centre (positive inside).</summary>
    private static float Coverage(float inside) => Math.Clamp(inside + 0.5f, 0f, 1f);
}
