/*
 * Checks that GlyphPage.Combine puts a glyph image under a page image without moving either one's
 * pixels sideways. The expected picture is worked out pixel by pixel from the two inputs and
 * compared with the combined bytes, once with the glyphs wider than the page and once narrower.
 */
using GoldMine.Desktop.Raylib;

namespace GoldMine.Desktop.Tests.Raylib;

public sealed class GlyphPageTests
{
    // Every pixel its own value, so a row copied to the wrong place cannot pass.
    private static byte[] Numbered(int width, int height, byte first)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i++)
        {
            // The values stay apart in the sizes used here: the larger page has 60 bytes, 1 to 60,
            // and the glyphs run from 101 to 116, so no source byte is 0 and none can pass for
            // transparent filler.
            rgba[i] = (byte)(first + i);
        }

        return rgba;
    }

    private static byte[] Pixel(byte[] rgba, int width, int x, int y) => rgba.AsSpan(((y * width) + x) * 4, 4).ToArray();

    [Theory]
    [InlineData(3, 2, 4, 1)] // glyphs wider than the page
    [InlineData(5, 3, 2, 2)] // glyphs narrower
    public void The_page_keeps_its_place_and_the_glyphs_lie_under_it_with_the_rest_transparent(int pageWidth, int pageHeight, int glyphWidth, int glyphHeight)
    {
        var page = Numbered(pageWidth, pageHeight, 1);
        var glyphs = Numbered(glyphWidth, glyphHeight, 101);

        var combined = GlyphPage.Combine(page, pageWidth, pageHeight, glyphs, glyphWidth, glyphHeight);

        var width = Math.Max(pageWidth, glyphWidth);
        Assert.Equal((width, pageHeight + glyphHeight, pageHeight), (combined.Width, combined.Height, combined.GlyphTop));
        for (var y = 0; y < combined.Height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // With a 3x2 page and 4x1 glyphs the result is 4x3: pixel (3, 0) lies right of the
                // page and is transparent, while (3, 2) is the glyph pixel (3, 0).
                var expected = y < pageHeight
                    ? x < pageWidth ? Pixel(page, pageWidth, x, y) : new byte[4]
                    : x < glyphWidth ? Pixel(glyphs, glyphWidth, x, y - pageHeight) : new byte[4];
                Assert.Equal(expected, Pixel(combined.Rgba, width, x, y));
            }
        }
    }

    [Fact]
    public void Images_whose_bytes_do_not_match_their_size_are_refused()
    {
        // A 2x2 image needs 16 bytes, so the first page is one byte short; the second call has a
        // glyph width of 0.
        Assert.Throws<ArgumentException>(() => GlyphPage.Combine(new byte[15], 2, 2, new byte[16], 2, 2));
        Assert.Throws<ArgumentException>(() => GlyphPage.Combine(new byte[16], 2, 2, new byte[16], 0, 2));
    }
}
