/*
 * Checks how OutlineGlyphs.Grow thickens glyphs by a radius and lays them out again with wider
 * room around each. The tests paint small images through Image, grow them, and probe the result
 * with AlphaAt at offsets from the returned rectangles, since the glyphs may have moved to new
 * places.
 */
using GoldMine.Desktop.Raylib;

namespace GoldMine.Desktop.Tests.Raylib;

public sealed class OutlineGlyphsTests
{
    /// <summary>A white glyph image with the given pixels' alpha set.</summary>
    private static byte[] Image(int width, int height, params (int X, int Y, byte Alpha)[] pixels)
    {
        // A new array is all zeros, so pixels not listed are transparent.
        var rgba = new byte[width * height * 4];
        foreach (var (x, y, alpha) in pixels)
        {
            var i = ((y * width) + x) * 4;
            rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
            rgba[i + 3] = alpha;
        }

        return rgba;
    }

    /// <summary>
    /// Positions outside the image read as 0, so a probe beyond a glyph near the edge counts as
    /// uncovered instead of throwing.
    /// </summary>
    private static byte AlphaAt(OutlineGlyphs o, int x, int y) =>
        x < 0 || y < 0 || x >= o.Width || y >= o.Height ? (byte)0 : o.Rgba[(((y * o.Width) + x) * 4) + 3];

    /// <summary>
    /// The expected values follow 255 × (radius + 0.5 − distance), held between 0 and 255. With a
    /// radius of 2.5, the offset (2, 1) gives 255 × (3 − 2.236) ≈ 195, (−2, 2) gives 255 × (3 −
    /// 2.828) ≈ 44, and (3, 0) gives exactly 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 255)]
    [InlineData(2, 0, 255)] // within the radius
    [InlineData(0, -2, 255)]
    [InlineData(2, 1, 195)] // 2.24 away: the last pixel fades
    [InlineData(-2, 2, 44)] // 2.83 away
    [InlineData(3, 0, 0)] // beyond the radius
    public void A_dot_grows_into_a_round_spot_with_a_soft_edge(int dx, int dy, byte expected)
    {
        var image = Image(12, 12, (4, 4, 255));

        var grown = OutlineGlyphs.Grow(image, 12, 12, [new GlyphRect(4, 4, 1, 1)], glyphPadding: 4, radius: 2.5f);

        var at = grown.Rects[0];
        // The rectangle keeps the glyph's own size; the growth goes into the padding, which is the
        // incoming 4 plus 3 whole pixels for the radius of 2.5.
        Assert.Equal((1, 1), (at.Width, at.Height));
        Assert.Equal(4 + 3, grown.Padding);
        Assert.Equal(expected, AlphaAt(grown, at.X + dx, at.Y + dy));
    }

    [Fact]
    public void Neighbouring_glyphs_get_slots_of_their_own_and_nothing_crosses_between_them()
    {
        // Two 2x2 glyphs, eight pixels apart as a glyph image with a padding of four lays them; each fully covered.
        var pixels = new List<(int, int, byte)>();
        foreach (var x0 in new[] { 4, 14 })
        {
            for (var y = 4; y < 6; y++)
            {
                for (var x = x0; x < x0 + 2; x++)
                {
                    pixels.Add((x, y, 255));
                }
            }
        }

        var image = Image(20, 10, [.. pixels]);
        GlyphRect[] rects = [new(4, 4, 2, 2), new(14, 4, 2, 2)];

        var grown = OutlineGlyphs.Grow(image, 20, 10, rects, glyphPadding: 4, radius: 1.5f);

        var (a, b) = (grown.Rects[0], grown.Rects[1]);
        // A slot is the glyph with its padding on both sides. Right is exclusive, so slots that
        // merely touch pass the check below.
        var slotA = (Left: a.X - grown.Padding, Right: a.X + a.Width + grown.Padding);
        var slotB = (Left: b.X - grown.Padding, Right: b.X + b.Width + grown.Padding);
        Assert.True(slotA.Right <= slotB.Left || slotB.Right <= slotA.Left || a.Y != b.Y, $"slots overlap: {a} and {b}");
        foreach (var r in new[] { a, b })
        {
            Assert.Equal(255, AlphaAt(grown, r.X, r.Y));
            // One pixel left of a covered pixel is well inside the radius of 1.5 and stays solid;
            // three pixels left is past the fading edge, which ends at a distance of 2.
            Assert.Equal(255, AlphaAt(grown, r.X - 1, r.Y + 1)); // the margin
            Assert.Equal(0, AlphaAt(grown, r.X - 3, r.Y)); // beyond it
        }

        // All coverage lies within the glyphs' slots.
        var inSlots = 0;
        var total = 0;
        for (var y = 0; y < grown.Height; y++)
        {
            for (var x = 0; x < grown.Width; x++)
            {
                if (AlphaAt(grown, x, y) == 0)
                {
                    continue;
                }

                total++;
                // The input rectangles only supply the indices here; the positions compared are
                // those in the grown image.
                inSlots += rects.Select((_, i) => grown.Rects[i]).Any(r => x >= r.X - grown.Padding && x < r.X + r.Width + grown.Padding && y >= r.Y - grown.Padding && y < r.Y + r.Height + grown.Padding) ? 1 : 0;
            }
        }

        Assert.Equal(total, inSlots);
    }

    [Fact]
    public void Images_whose_bytes_do_not_match_their_size_and_margins_that_grow_nothing_are_refused()
    {
        // Each call breaks one argument alone: a byte count one short of the 16 that 2x2 needs, a
        // radius of 0, and a negative padding.
        Assert.Throws<ArgumentException>(() => OutlineGlyphs.Grow(new byte[15], 2, 2, [], 4, 2f));
        Assert.Throws<ArgumentOutOfRangeException>(() => OutlineGlyphs.Grow(new byte[16], 2, 2, [], 4, 0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => OutlineGlyphs.Grow(new byte[16], 2, 2, [], -1, 2f));
    }
}
