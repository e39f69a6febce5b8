using GoldMine.Platform.Rendering;

namespace GoldMine.Game.Art;

/// <summary>
/// Smaller copies of pictures for where they are shown far smaller than painted (a button's icon): each pixel the
/// average of a block of the original, weighted by coverage, so the copy keeps the whole picture instead of the few
/// pixels a filtered draw would pick from it.
/// </summary>
public static class Shrunk
{
    /// <summary>A copy <paramref name="factor"/> times smaller each way (partial blocks at the right and bottom edges
    /// average what they hold), with the same pivot and pixels per unit: a smaller picture, drawn where a rectangle
    /// gives its size.</summary>
    public static Sprite Of(Sprite sprite, int factor)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        ArgumentOutOfRangeException.ThrowIfLessThan(factor, 1);
        var picture = sprite.CutOut();
        var (width, height) = ((picture.Width + factor - 1) / factor, (picture.Height + factor - 1) / factor);
        var source = picture.Pixels;
        var px = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Colours are summed weighted by their alpha, so transparent pixels add no colour of their own.
                long r = 0, g = 0, b = 0, a = 0, count = 0;
                for (var sy = y * factor; sy < Math.Min(picture.Height, (y + 1) * factor); sy++)
                {
                    for (var sx = x * factor; sx < Math.Min(picture.Width, (x + 1) * factor); sx++)
                    {
                        var i = ((sy * picture.Width) + sx) * 4;
                        var alpha = source[i + 3];
                        r += source[i] * alpha;
                        g += source[i + 1] * alpha;
                        b += source[i + 2] * alpha;
                        a += alpha;
                        count++;
                    }
                }

                var o = ((y * width) + x) * 4;
                if (a > 0)
                {
                    px[o] = (byte)((r + (a / 2)) / a);
                    px[o + 1] = (byte)((g + (a / 2)) / a);
                    px[o + 2] = (byte)((b + (a / 2)) / a);
                    px[o + 3] = (byte)((a + (count / 2)) / count);
                }
            }
        }

        var texture = new Texture(sprite.Name + ".small", width, height, px);
        return new Sprite(texture, sprite.PixelsPerUnit) { Pivot = sprite.Pivot, Name = sprite.Name + ".small" };
    }
}
