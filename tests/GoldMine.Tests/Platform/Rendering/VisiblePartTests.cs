/*
 * Tests how a sprite is cut down to its visible pixels before drawing. Sprite.VisibleSource finds
 * the smallest box of pixels that are not wholly transparent, SpriteDrawing.VisibleWithMargin
 * widens it, and VisiblePart works out where the cut piece belongs on screen. OnScreen is an
 * independent model of a backend's mirroring and turning, used to compare the piece with the whole
 * picture. DrawVisible is tested end to end through a renderer that records the rectangles it is
 * sent.
 */
using System.Numerics;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;

namespace GoldMine.Tests.Platform.Rendering;

public class VisiblePartTests
{
    /// <summary>Where a backend puts a texel of <paramref name="source"/> drawn into <paramref name="dest"/>: mirrored
    /// when flipped, then turned about the destination's centre, clockwise on screen.</summary>
    private static Vector2 OnScreen(Vector2 texel, RectF source, RectF dest, float degrees, bool flipX)
    {
        // Turns the texel into fractions of the source, 0 at the left or top edge and 1 at the
        // right or bottom.
        var u = (texel.X - source.X) / source.Width;
        var v = (texel.Y - source.Y) / source.Height;
        if (flipX)
        {
            u = 1 - u;
        }

        // The offset is taken from the destination's centre, since that is the point the picture
        // turns about. Mirroring has to come before this, or a turned picture would flip along the
        // wrong axis.
        var p = new Vector2(dest.X + (u * dest.Width), dest.Y + (v * dest.Height)) - dest.Center;
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        return dest.Center + new Vector2((p.X * cos) - (p.Y * sin), (p.X * sin) + (p.Y * cos));
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0f, true)]
    [InlineData(30f, false)]
    [InlineData(-90f, true)]
    [InlineData(137.5f, true)]
    public void The_visible_part_lands_where_it_lies_in_the_whole_picture(float degrees, bool flipX)
    {
        // The visible box sits off centre, with 19 texels free on the left and 35 on the right, 7
        // above and 5 below. A mistaken mirror or turning point therefore moves the piece and
        // shows up.
        var source = new RectF(100, 40, 84, 100);
        var visible = new RectF(119, 47, 30, 88);
        var dest = new RectF(250.5f, 700, 80.64f, 96);

        // The piece turns about its own centre, so its destination has to be shifted to land
        // right. At 0 degrees the scale is 80.64 / 84 = 0.96: the left edge is 250.5 + 19 * 0.96 =
        // 268.74, or mirrored 250.5 + 35 * 0.96 = 284.1.
        var (partSource, partDest) = SpriteDrawing.VisiblePart(source, visible, dest, degrees, flipX);

        Assert.Equal(visible, partSource);
        foreach (var corner in new[] { new Vector2(visible.X, visible.Y), new Vector2(visible.Right, visible.Y), new Vector2(visible.X, visible.Bottom), new Vector2(visible.Right, visible.Bottom), visible.Center })
        {
            var whole = OnScreen(corner, source, dest, degrees, flipX);
            var part = OnScreen(corner, partSource, partDest, degrees, flipX);
            // The two paths round differently in float arithmetic, so they are compared within a
            // thousandth of a pixel.
            Assert.True(Vector2.Distance(whole, part) < 1e-3f, $"texel {corner}: {part} drawn alone, {whole} in the whole picture");
        }
    }

    private static Texture Picture(int width, int height, params (int X, int Y)[] visible)
    {
        var rgba = new byte[width * height * 4];
        Array.Fill(rgba, (byte)200); // colour everywhere, alpha 0 except where it is set below
        for (var i = 3; i < rgba.Length; i += 4)
        {
            rgba[i] = 0;
        }

        foreach (var (x, y) in visible)
        {
            // Alpha 1 of 255 is the faintest a pixel can be without being wholly transparent, so
            // it must still count as visible.
            rgba[(((y * width) + x) * 4) + 3] = 1;
        }

        return new Texture("picture", width, height, rgba);
    }

    /// <summary>
    /// Pixel boxes include both end pixels: (5, 4) and (8, 6) give a width of 8 - 5 + 1 = 4 and a
    /// height of 3. When nothing is visible inside the source, the result is a zero-sized box at
    /// the source's corner.
    /// </summary>
    public static TheoryData<RectF, (int, int)[], RectF> Pictures() => new()
    {
        // Source on a page, visible pixels, expected part.
        { new RectF(2, 2, 10, 8), [(5, 4), (8, 6)], new RectF(5, 4, 4, 3) },
        { new RectF(2, 2, 10, 8), [(7, 5)], new RectF(7, 5, 1, 1) },
        { new RectF(2, 2, 10, 8), [(2, 2), (11, 9)], new RectF(2, 2, 10, 8) }, // touching the edges: nothing to cut
        { new RectF(2, 2, 10, 8), [(0, 0), (13, 11)], new RectF(2, 2, 0, 0) }, // visible only outside the source
        { new RectF(2, 2, 10, 8), [], new RectF(2, 2, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void The_visible_source_is_the_smallest_that_covers_every_pixel_not_wholly_transparent(RectF source, (int, int)[] visible, RectF expected)
    {
        var sprite = new Sprite(Picture(14, 12, visible), source);

        Assert.Equal(expected, sprite.VisibleSource);
    }

    [Fact]
    public void Sources_that_cannot_be_cut_are_drawn_whole()
    {
        var texture = Picture(14, 12, (5, 5));
        var repeating = new Texture("tile", 14, 12, texture.Pixels) { Repeat = true };
        // Starts half a pixel in, so its edges do not fall on pixel boundaries.
        var between = new RectF(2.5f, 2, 10, 8);

        // The texture has a single visible pixel, so a cut would have given a 1 by 1 box instead
        // of the full source.
        Assert.Equal(between, new Sprite(texture, between).VisibleSource);
        Assert.Equal(new RectF(0, 0, 14, 12), new Sprite(repeating).VisibleSource);
    }

    [Fact]
    public void A_wholly_transparent_sprite_sends_nothing_and_a_trimmed_one_sends_its_visible_part()
    {
        var drawn = new List<(RectF Source, RectF Dest)>();
        var renderer = new RecordingRenderer(drawn);

        SpriteDrawing.DrawVisible(renderer, new Sprite(Picture(14, 12)), new RectF(0, 0, 14, 12), 0, Color.White, false);
        SpriteDrawing.DrawVisible(renderer, new Sprite(Picture(14, 12, (6, 6))), new RectF(0, 0, 28, 24), 0, Color.White, false);

        // Drawn twice its size: a margin of two texels (one drawn pixel is half a texel, rounded up, plus one).
        Assert.Equal([(new RectF(4, 4, 5, 5), new RectF(8, 8, 10, 10))], drawn);
    }

    [Theory]
    [InlineData(84f, 100f, 2f, 2f)] // drawn at about its size
    [InlineData(42f, 50f, 3f, 3f)] // drawn at half size: a drawn pixel spans two texels
    [InlineData(10.5f, 12.5f, 9f, 9f)] // an icon drawn an eighth of its size
    [InlineData(168f, 200f, 2f, 2f)]
    public void The_cut_keeps_a_drawn_pixel_and_a_texel_of_transparent_margin(float destWidth, float destHeight, float marginX, float marginY)
    {
        var source = new RectF(0, 0, 84, 100);
        var visible = new RectF(30, 40, 20, 20);

        // The margin is the number of texels under one drawn pixel, rounded up, plus one. At 42
        // wide that is 84 / 42 = 2, plus 1 = 3; at 10.5 it is 8 + 1 = 9; at 168 it is 0.5 rounded
        // up to 1, plus 1 = 2.
        var cut = SpriteDrawing.VisibleWithMargin(source, visible, new RectF(0, 0, destWidth, destHeight));

        Assert.Equal(new RectF(30 - marginX, 40 - marginY, 20 + (2 * marginX), 20 + (2 * marginY)), cut);
        // Here the visible box stops one texel short of each edge, so a margin of two or more
        // would reach outside; the cut is limited to the source.
        Assert.Equal(new RectF(0, 0, 84, 100), SpriteDrawing.VisibleWithMargin(source, new RectF(1, 1, 82, 98), new RectF(0, 0, destWidth, destHeight)));
    }

    /// <summary>
    /// Only DrawTexture records anything; the remaining members do the least the interface allows.
    /// </summary>
    private sealed class RecordingRenderer(List<(RectF Source, RectF Dest)> drawn) : IRenderer
    {
        public Vector2 WindowSize => new(540, 960);

        public void DrawTexture(Texture texture, RectF source, RectF dest, float rotationDegrees, Color tint, bool flipX) => drawn.Add((source, dest));

        public void Clear(Color color) { }

        public void FillRect(RectF rect, Color color) { }

        public void ClearRect(RectF rect, Color color) { }

        public void DrawText(string text, Vector2 position, float fontSize, Color color) { }

        public Vector2 MeasureText(string text, float fontSize) => Vector2.Zero;

        public void BeginClip(RectF rect) { }

        public void EndClip() { }

        public void BeginLayer(RenderLayer layer) { }

        public void EndLayer() { }

        public void DrawLayer(RenderLayer layer) { }
    }
}
