using System.Numerics;
using GoldMine.Game.Art;
using GoldMine.Platform.Rendering;

namespace GoldMine.Tests.Art;

public class ShrunkTests
{
    private static byte[] Pixel(Texture t, int x, int y) => t.Pixels.AsSpan(((y * t.Width) + x) * 4, 4).ToArray();

    [Fact]
    public void Each_pixel_averages_its_block_by_coverage_and_partial_blocks_average_what_they_hold()
    {
        // 3 x 2 pixels shrunk by 2: the left block holds one opaque red and three transparent greens, the right
        // block (one column) an opaque blue over a half-covered white.
        byte[] rgba =
        [
            255, 0, 0, 255,   0, 255, 0, 0,   0, 0, 255, 255,
            0, 255, 0, 0,     0, 255, 0, 0,   255, 255, 255, 128,
        ];
        var sprite = new Sprite(new Texture("p", 3, 2, rgba), pixelsPerUnit: 100) { Pivot = new Vector2(0.5f, 0f) };

        var small = Shrunk.Of(sprite, 2);

        Assert.Equal((2, 1), (small.Texture.Width, small.Texture.Height));
        Assert.Equal(new byte[] { 255, 0, 0, 64 }, Pixel(small.Texture, 0, 0)); // the greens add no colour, a quarter covered
        Assert.Equal(new byte[] { 85, 85, 255, 192 }, Pixel(small.Texture, 1, 0)); // blue weighed twice the white
        Assert.Equal((100f, new Vector2(0.5f, 0f)), (small.PixelsPerUnit, small.Pivot));
    }

    [Fact]
    public void The_home_icon_is_the_villa_at_a_quarter_size_and_keeps_its_picture()
    {
        var icon = GameArt.Shared.HomeIcon;
        var villa = GameArt.Shared.Villa(4);

        Assert.Equal(((int)villa.Source.Width / 4, (int)villa.Source.Height / 4), ((int)icon.Source.Width, (int)icon.Source.Height));
        // Averaging keeps the coverage: the icon is as much painted as the villa, and its mean colour is the same.
        var (iconAlpha, iconRed) = Coverage(icon.CutOut());
        var (villaAlpha, villaRed) = Coverage(villa.CutOut());
        Assert.InRange(iconAlpha, villaAlpha - 0.01, villaAlpha + 0.01);
        Assert.InRange(iconRed, villaRed - 2, villaRed + 2);
    }

    /// <summary>The mean alpha (0 to 1) and the alpha-weighted mean red of a picture.</summary>
    private static (double Alpha, double Red) Coverage(Texture t)
    {
        double alpha = 0, red = 0;
        for (var i = 0; i < t.Pixels.Length; i += 4)
        {
            alpha += t.Pixels[i + 3];
            red += t.Pixels[i] * (double)t.Pixels[i + 3];
        }

        return (alpha / 255 / (t.Width * t.Height), red / alpha);
    }
}
