using System.Numerics;
using GoldMine.Platform.Rendering;

namespace GoldMine.Desktop.Scenes;

/// <summary>Small pictures made on the spot for <see cref="BackendCheckScene"/>: each shows a drawing feature at a glance.</summary>
internal static class CheckTextures
{
    /// <summary>Two-tone checks on a wrapping texture (repeat, tiling).</summary>
    public static Texture Checker()
    {
        const int size = 16;
        return Make("check-checker", size, size, repeat: true, (x, y) =>
            ((x / 8) + (y / 8)) % 2 == 0 ? (150, 110, 80, 255) : (90, 70, 50, 255));
    }

    /// <summary>A shaded disc with a white notch on its right edge, so rotation and mirroring are visible.</summary>
    public static Texture NotchedDisc()
    {
        const int size = 64;
        return Make("check-disc", size, size, repeat: false, (x, y) =>
        {
            if (x >= 50 && y is >= 28 and < 36)
            {
                return (255, 255, 255, 255);
            }

            var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(32, 32));
            var alpha = d < 30 ? 255 : d < 31 ? 128 : 0;
            return (x * 4, 200 - (y * 2), 60, alpha);
        });
    }

    /// <summary>A plain white square, tinted by whoever draws it.</summary>
    public static Texture White() => Make("check-white", 4, 4, repeat: false, (_, _) => (255, 255, 255, 255));

    private static Texture Make(string name, int width, int height, bool repeat, Func<int, int, (int R, int G, int B, int A)> pixel)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var (r, g, b, a) = pixel(x, y);
                var i = ((y * width) + x) * 4;
                rgba[i] = (byte)r;
                rgba[i + 1] = (byte)g;
                rgba[i + 2] = (byte)b;
                rgba[i + 3] = (byte)a;
            }
        }

        return new Texture(name, width, height, rgba) { Repeat = repeat };
    }
}
