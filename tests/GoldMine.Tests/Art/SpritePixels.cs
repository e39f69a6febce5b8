using GoldMine.Platform.Rendering;

namespace GoldMine.Tests.Art;

/// <summary>Reads a sprite's texture pixels for the picture checks.</summary>
internal static class SpritePixels
{
    /// <summary>An alpha a player can see; fainter pixels are soft shadow tails and glow.</summary>
    public const byte Visible = 32;

    public static byte Alpha(Texture t, int x, int y) => t.Pixels[(((y * t.Width) + x) * 4) + 3];

    /// <summary>The largest difference of any channel between two pixels.</summary>
    public static int Difference(Texture t, int x0, int y0, int x1, int y1)
    {
        var a = ((y0 * t.Width) + x0) * 4;
        var b = ((y1 * t.Width) + x1) * 4;
        var most = 0;
        for (var c = 0; c < 4; c++)
        {
            most = Math.Max(most, Math.Abs(t.Pixels[a + c] - t.Pixels[b + c]));
        }

        return most;
    }

    public static int VisibleCount(Texture t, int x0, int y0, int x1, int y1)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                if (Alpha(t, x, y) >= Visible)
                {
                    n++;
                }
            }
        }

        return n;
    }

    /// <summary>The share of pixels whose colour differs clearly between two pictures of the same size.</summary>
    public static double ShareDifferent(Texture a, Texture b)
    {
        if (a.Width != b.Width || a.Height != b.Height)
        {
            return 1;
        }

        var different = 0;
        for (var i = 0; i < a.Pixels.Length; i += 4)
        {
            for (var c = 0; c < 4; c++)
            {
                if (Math.Abs(a.Pixels[i + c] - b.Pixels[i + c]) > 24)
                {
                    different++;
                    break;
                }
            }
        }

        return different / (double)(a.Width * a.Height);
    }
}
