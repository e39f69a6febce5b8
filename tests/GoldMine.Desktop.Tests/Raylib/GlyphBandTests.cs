using GoldMine.Desktop.Raylib;

namespace GoldMine.Desktop.Tests.Raylib;

public sealed class GlyphBandTests
{
    private static readonly byte[] Empty = [255, 255, 255, 0];

    // Every pixel its own value, so a row copied to the wrong place cannot pass.
    private static byte[] Numbered(int width, int height, byte first)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i++)
        {
            rgba[i] = (byte)(first + (i * 7));
        }

        return rgba;
    }

    private static byte[] Pixel(byte[] rgba, int width, int x, int y) => rgba.AsSpan(((y * width) + x) * 4, 4).ToArray();

    // Two images as the font gives them: glyphs of mixed sizes with room round them, the second with more room.
    private static readonly GlyphImage Glyphs = new(Numbered(30, 20, 1), 30, 20, [new(2, 2, 5, 9), new(11, 2, 3, 4), new(18, 3, 9, 12), new(2, 15, 0, 0)], 2);
    private static readonly GlyphImage Grown = new(Numbered(42, 22, 91), 42, 22, [new(4, 4, 5, 9), new(17, 4, 3, 4), new(28, 6, 9, 12), new(4, 17, 0, 0)], 4);

    [Theory]
    [InlineData(16)] // narrow: one slot a shelf, and the widest slot widens the band
    [InlineData(40)]
    [InlineData(2048)] // a picture page's width: everything on one shelf
    public void Every_glyph_keeps_its_pixels_and_its_room_and_nothing_else_is_covered(int width)
    {
        var band = GlyphBand.Lay(width, Glyphs, Grown);

        Assert.Equal(Math.Max(width, 17), band.Width);
        var covered = new bool[band.Width * band.Height];
        foreach (var (image, rects) in new[] { (Glyphs, band.Rects[0]), (Grown, band.Rects[1]) })
        {
            Assert.Equal(image.Rects.Length, rects.Length);
            for (var g = 0; g < rects.Length; g++)
            {
                var (from, to) = (image.Rects[g], rects[g]);
                Assert.Equal((from.Width, from.Height), (to.Width, to.Height));
                for (var dy = -image.Padding; dy < from.Height + image.Padding; dy++)
                {
                    for (var dx = -image.Padding; dx < from.Width + image.Padding; dx++)
                    {
                        var (x, y) = (to.X + dx, to.Y + dy);
                        Assert.True(y >= GlyphBand.Gutter && x < band.Width && y < band.Height, $"glyph {g} reaches ({x}, {y}) outside the band");
                        Assert.False(covered[(y * band.Width) + x], $"two slots share ({x}, {y})");
                        covered[(y * band.Width) + x] = true;
                        Assert.Equal(Pixel(image.Rgba, image.Width, from.X + dx, from.Y + dy), Pixel(band.Rgba, band.Width, x, y));
                    }
                }
            }
        }

        for (var i = 0; i < covered.Length; i++)
        {
            if (!covered[i])
            {
                Assert.Equal(Empty, Pixel(band.Rgba, band.Width, i % band.Width, i / band.Width));
            }
        }
    }

    [Fact]
    public void A_page_wide_band_takes_far_fewer_rows_than_the_images_stacked()
    {
        var band = GlyphBand.Lay(2048, Glyphs, Grown);

        // The tallest slot (the grown 12-row glyph with its room) and the gutter above.
        Assert.Equal(12 + 8 + GlyphBand.Gutter, band.Height);
    }

    [Fact]
    public void Images_whose_bytes_or_glyphs_do_not_fit_are_refused()
    {
        Assert.Throws<ArgumentException>(() => GlyphBand.Lay(64, new GlyphImage(new byte[15], 2, 2, [], 0)));
        Assert.Throws<ArgumentException>(() => GlyphBand.Lay(64, new GlyphImage(new byte[16], 2, 2, [new(1, 1, 1, 1)], 2)));
        Assert.Throws<ArgumentException>(() => GlyphBand.Lay(64, new GlyphImage(new byte[16], 2, 2, [new(1, 1, 2, 1)], 0)));
    }
}
