/*
 * Exercises SpriteAtlas.Pack, which copies sprites' pictures onto shared page textures and returns
 * new sprites in the order given. Noise supplies seeded random pictures, and the tests read the
 * pages back pixel by pixel, both inside each packed source and in the margin around it. Further
 * cases pin down when a new page begins, how tightly pictures are placed, and which sprites come
 * back untouched. A repeating picture is checked apart, because its margin holds wrapped pixels
 * instead of stretched edges.
 */
using System.Numerics;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;

namespace GoldMine.Tests.Platform.Rendering;

public class SpriteAtlasTests
{
    // Every pixel different, so a picture copied from the wrong place or mirrored cannot pass.
    private static Texture Noise(string name, int w, int h, int seed, bool repeat = false)
    {
        // The fixed seed gives the same bytes on each run, so a failure can be repeated, while
        // sprites built with different seeds get different pictures.
        var random = new Random(seed);
        var rgba = new byte[w * h * 4];
        random.NextBytes(rgba);
        return new Texture(name, w, h, rgba) { Repeat = repeat };
    }

    /// <summary>
    /// Rows lie one after another at four bytes a pixel, so in a picture 5 wide pixel (2, 1) starts
    /// at byte (1 * 5 + 2) * 4 = 28. The copy to an array lets Assert.Equal compare contents.
    /// </summary>
    private static byte[] Pixel(Texture t, int x, int y) => t.Pixels.AsSpan((((y * t.Width) + x) * 4), 4).ToArray();

    /// <summary>
    /// The third case has 60-pixel squares that fill a 64-pixel page exactly with their margins (60
    /// + 2 * 2), which forces several pages. In the last, the smallest padded box is 7 wide and 7
    /// high on an 8-pixel page, so no two pictures can share one.
    /// </summary>
    public static TheoryData<int[], int, int> Layouts() => new()
    {
        // Widths and heights alternate in the array: w0, h0, w1, h1, ...; then page size and padding.
        { [5, 7, 3, 3, 9, 2, 1, 1], 64, 2 },
        { [30, 10, 30, 10, 30, 10, 30, 10], 64, 2 },
        { [60, 60, 60, 60, 10, 4], 64, 2 },
        { [12, 5, 6, 9, 4, 4], 32, 0 },
        { [1, 1, 2, 1, 1, 2], 8, 3 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Packed_sprites_keep_their_pixels_and_edges_fill_the_padding(int[] sizes, int pageSize, int padding)
    {
        // The index goes into the seed, the pixels per unit and the pivot, so a result that mixed
        // up two sprites would fail the comparison below.
        var sprites = Enumerable.Range(0, sizes.Length / 2)
            .Select(i => new Sprite(Noise($"p{i}", sizes[2 * i], sizes[(2 * i) + 1], i), 50 + i, new Vector4(1, 0, 0, 1)) { Pivot = new Vector2(0.1f * i, 0.3f) })
            .ToArray();
        var packed = SpriteAtlas.Pack(sprites, "page", pageSize, padding);

        Assert.Equal(sprites.Length, packed.Length);
        for (var i = 0; i < sprites.Length; i++)
        {
            var (before, after) = (sprites[i], packed[i]);
            Assert.NotSame(before.Texture, after.Texture);
            Assert.Equal((before.Name, before.PixelsPerUnit, before.Border, before.Pivot), (after.Name, after.PixelsPerUnit, after.Border, after.Pivot));
            Assert.Equal(before.Source.Width, after.Source.Width);
            Assert.Equal(before.Source.Height, after.Source.Height);
            // These sprites show their whole texture, so the cut-out of the packed source must
            // equal the full original pixel array.
            Assert.Equal(before.Texture.Pixels, after.CutOut().Pixels);

            // The margin around the picture repeats its nearest edge pixel, corners included.
            var page = after.Texture;
            var (x0, y0, w, h) = ((int)after.Source.X, (int)after.Source.Y, (int)after.Source.Width, (int)after.Source.Height);
            // Checked before the margin is read: without this room the loop below would read
            // pixels of a neighbouring row or run off the page.
            Assert.True(x0 >= padding && y0 >= padding && x0 + w + padding <= page.Width && y0 + h + padding <= page.Height, $"sprite {i} at {after.Source} has no room for its margin");
            for (var y = -padding; y < h + padding; y++)
            {
                for (var x = -padding; x < w + padding; x++)
                {
                    // Clamping maps a margin position to the nearest picture pixel. With a width
                    // of 5 and padding 2, x runs from -2 to 6; -2 and -1 read column 0, and 5 and
                    // 6 read column 4.
                    Assert.Equal(Pixel(before.Texture, Math.Clamp(x, 0, w - 1), Math.Clamp(y, 0, h - 1)), Pixel(page, x0 + x, y0 + y));
                }
            }
        }

        // No two pictures' padded boxes overlap on a page.
        for (var i = 0; i < packed.Length; i++)
        {
            for (var j = i + 1; j < packed.Length; j++)
            {
                if (packed[i].Texture == packed[j].Texture)
                {
                    var a = Padded(packed[i].Source, padding);
                    var b = Padded(packed[j].Source, padding);
                    // The comparisons are strict, so boxes may touch: one ending at x = 9 and
                    // another starting at 9 do not overlap. Margins may not be shared between
                    // neighbours, since each holds its own picture's edge colours.
                    Assert.False(a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom, $"sprites {i} and {j} overlap");
                }
            }
        }

        // Only the upper bound is fixed; a page may come out smaller than the size asked for.
        Assert.All(packed, s => Assert.True(s.Texture.Width <= pageSize && s.Texture.Height <= pageSize, "a page grew past its size"));
    }

    /// <summary>
    /// Grows the box on all four sides, so the size gains twice the padding: 5 by 7 at (2, 2) with
    /// padding 2 becomes 9 by 11 at (0, 0).
    /// </summary>
    private static RectF Padded(RectF r, int padding) => new(r.X - padding, r.Y - padding, r.Width + (2 * padding), r.Height + (2 * padding));

    [Fact]
    public void Pictures_share_a_page_while_they_fit_and_start_another_when_not()
    {
        // With margins each picture takes 14 pixels, so even four in one row need just 56 of the
        // 64.
        var small = Enumerable.Range(0, 4).Select(i => new Sprite(Noise($"s{i}", 10, 10, i))).ToArray();
        var onOne = SpriteAtlas.Pack(small, "page", pageSize: 64, padding: 2);
        Assert.Single(onOne.Select(s => s.Texture).Distinct());

        // Two 40-pixel pictures (44 with their margins) cannot both sit on a 64-pixel page.
        var large = Enumerable.Range(0, 2).Select(i => new Sprite(Noise($"l{i}", 40, 40, i))).ToArray();
        var onTwo = SpriteAtlas.Pack(large, "page", pageSize: 64, padding: 2);
        // Sorted first, because which picture lands on which page is not part of the rule.
        Assert.Equal(["page.0", "page.1"], onTwo.Select(s => s.Texture.Name).Order());
    }

    [Fact]
    public void Short_pictures_fill_the_room_beside_a_tall_one_so_the_page_holds_them_all_at_its_height()
    {
        // One picture the page's height and four a quarter of it, each half the page wide: the four stack beside
        // the tall one. Rows as tall as their tallest picture held only one of them there and needed a second page.
        var sprites = new[] { new Sprite(Noise("tall", 50, 100, 0)) }
            .Concat(Enumerable.Range(1, 4).Select(i => new Sprite(Noise($"short{i}", 50, 25, i))))
            .ToArray();

        // With no padding the areas add up exactly: 50 * 100 + 4 * 50 * 25 = 100 * 100, so a
        // single wasted gap would force a second page.
        var packed = SpriteAtlas.Pack(sprites, "page", pageSize: 100, padding: 0);

        var page = Assert.Single(packed.Select(s => s.Texture).Distinct());
        Assert.Equal((100, 100), (page.Width, page.Height));
        Assert.Equal(new RectF(0, 0, 50, 100), packed[0].Source);
        // Sorted because the four short pictures may take the slots in any order; only the slots
        // themselves are fixed.
        Assert.Equal([0f, 25f, 50f, 75f], packed.Skip(1).Select(s => s.Source.Y).Order());
        Assert.All(packed.Skip(1), s => Assert.Equal(50f, s.Source.X));
    }

    [Fact]
    public void Partly_shown_repeating_off_pixel_and_oversized_pictures_keep_their_own_textures()
    {
        // Shows 4 of the tile's 8 columns, so it is a part of a repeating texture; the whole
        // repeating tile in the next test does get packed.
        var repeatingPart = new Sprite(Noise("tile", 8, 8, 1, repeat: true), new RectF(0, 0, 4, 8));
        var offPixel = new Sprite(Noise("half", 8, 8, 2), new RectF(0.5f, 0, 4, 4));
        // 62 pixels fit a 64-pixel page alone, but not with the margin: 62 + 2 * 2 = 66.
        var oversized = new Sprite(Noise("big", 62, 10, 3));
        var part = new Sprite(Noise("part", 8, 8, 4), new RectF(2, 3, 4, 5));
        var packed = SpriteAtlas.Pack([repeatingPart, offPixel, oversized, part], "page", pageSize: 64, padding: 2);

        // A sprite that is not packed comes back as the same instance, still at its own index.
        Assert.Same(repeatingPart, packed[0]);
        Assert.Same(offPixel, packed[1]);
        Assert.Same(oversized, packed[2]);

        // A sprite showing part of its texture is packed with only that part.
        Assert.Equal("page.0", packed[3].Texture.Name);
        Assert.Equal(part.CutOut().Pixels, packed[3].CutOut().Pixels);
        Assert.Equal(new Vector2(4, 5), new Vector2(packed[3].Source.Width, packed[3].Source.Height));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_repeating_picture_joins_the_page_with_its_opposite_edges_in_the_margin(int padding)
    {
        var tile = Noise("tile", 5, 4, 7, repeat: true);
        var packed = SpriteAtlas.Pack([new Sprite(tile), new Sprite(Noise("other", 3, 3, 8))], "page", pageSize: 32, padding: padding);

        Assert.Same(packed[0].Texture, packed[1].Texture);
        var page = packed[0].Texture;
        // The page itself does not repeat, so the wrapped neighbours must be present in the margin
        // pixels.
        Assert.False(page.Repeat);
        Assert.Equal(tile.Pixels, packed[0].CutOut().Pixels);
        var (x0, y0) = ((int)packed[0].Source.X, (int)packed[0].Source.Y);
        for (var y = -padding; y < tile.Height + padding; y++)
        {
            for (var x = -padding; x < tile.Width + padding; x++)
            {
                // In C# the remainder keeps the sign of the left side, so the width is added
                // before the second remainder: for x = -1 and width 5, -1 becomes 4, the opposite
                // edge.
                var (wx, wy) = (((x % tile.Width) + tile.Width) % tile.Width, ((y % tile.Height) + tile.Height) % tile.Height);
                Assert.True(Pixel(tile, wx, wy).AsSpan().SequenceEqual(Pixel(page, x0 + x, y0 + y)), $"page pixel at ({x}, {y}) from the tile's corner is not the tile's ({wx}, {wy})");
            }
        }
    }
}
