/*
 * Checks that PartialRedraw updates a window without leaving it different from a full frame. Each
 * test draws between BeginFrame and EndFrame; EndFrame then settles whether nothing, a part or the
 * full frame is sent to the wrapped renderer. PixelRenderer keeps its pixels between frames and
 * counts calls, so both the picture and the work done can be checked. MovingScene supplies varied
 * frames, and the smaller tests isolate one decision each.
 */
using System.Numerics;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.Rendering.Redraw;

namespace GoldMine.Tests.Platform.Rendering;

public class PartialRedrawTests
{
    private const int W = 180;
    private const int H = 320;

    /// <summary>
    /// The blank pixels do not matter: PixelRenderer mixes in the texture's Id and source
    /// rectangle, not its contents.
    /// </summary>
    private static readonly Texture Sheet = new("sheet", 4, 4, new byte[64]);
    private static readonly Texture Other = new("other", 4, 4, new byte[64]);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Frames_drawn_in_part_leave_every_pixel_as_a_full_frame_would(int seed)
    {
        var scene = new MovingScene(seed);
        // Both renderers share the kept layers. The full renderer is new each frame and would
        // otherwise have nothing to put back on frames that only draw the layer.
        var kept = new Dictionary<RenderLayer, uint[]>();
        var shown = new PixelRenderer(W, H, kept);
        // A periodic full frame would paint over pixels left wrong by an earlier partial one, so
        // it is switched off.
        var redraw = new PartialRedraw(shown) { FullFrameEverySeconds = double.PositiveInfinity };

        for (var frame = 0; frame < 240; frame++)
        {
            scene.Advance(frame);
            scene.Draw(redraw.BeginFrame());
            redraw.EndFrame(1 / 60.0);

            var full = new PixelRenderer(W, H, kept);
            scene.Draw(full);
            // The shown pixels have built up over all frames so far, so a mistake keeps counting
            // until something redraws that spot.
            var differing = Enumerable.Range(0, full.Pixels.Length).Count(i => full.Pixels[i] != shown.Pixels[i]);
            Assert.True(differing == 0, $"frame {frame} ({redraw.LastOutcome}): {differing} pixels differ from the full frame");
        }

        // Not a test of full frames alone: most frames changed a little and were drawn in part.
        Assert.True(redraw.PartFrames > 150, $"{redraw.PartFrames} frames in part, {redraw.FullFrames} full, {redraw.UnchangedFrames} unchanged");
        // The check above ensures that the divisor is not zero. The average share must stay under
        // 30%, or frames drawn in part would save little.
        Assert.True(redraw.PartShareSum / redraw.PartFrames < 0.3, $"on average {redraw.PartShareSum / redraw.PartFrames:P0} of the window");
    }

    [Fact]
    public void A_frame_like_the_last_sends_nothing_and_measures_no_text()
    {
        var scene = new MovingScene(1);
        // Frame 1 is not a multiple of 97, so the scene puts its background back instead of
        // keeping it; keeping a layer would force a full frame. Without another Advance, both
        // draws make identical calls.
        scene.Advance(1);
        var shown = new PixelRenderer(W, H);
        var redraw = new PartialRedraw(shown);
        scene.Draw(redraw.BeginFrame());
        redraw.EndFrame(0);
        // Taken after the first frame, which is drawn in full, so any later rise belongs to the
        // repeated frame.
        var (draws, measures) = (shown.Draws, shown.Measures);

        scene.Draw(redraw.BeginFrame());
        var outcome = redraw.EndFrame(1 / 60.0);

        Assert.Equal(RedrawKind.Unchanged, outcome.Kind);
        Assert.Equal((draws, measures), (shown.Draws, shown.Measures));
    }

    [Fact]
    public void Only_text_that_changed_is_measured_and_only_calls_reaching_the_damage_are_sent()
    {
        var shown = new PixelRenderer(W, H);
        var redraw = new PartialRedraw(shown);
        void Frame(string counter)
        {
            var r = redraw.BeginFrame();
            r.Clear(Color.Black);
            for (var i = 0; i < 10; i++)
            {
                // Labels end near x 58 (10 + 7 letters * 12 * 0.55, plus 1.8 of overhang), well
                // clear of the counter at x 120.
                r.DrawText($"label {i}", new Vector2(10, 10 + (i * 20)), 12, Color.White);
            }

            r.DrawTexture(Sheet, new RectF(0, 0, 4, 4), new RectF(100, 280, 20, 20), 0, Color.White, false);
            r.DrawText(counter, new Vector2(120, 10), 12, Color.White);
            redraw.EndFrame(1 / 60.0);
        }

        Frame("1");
        var measures = shown.Measures;
        var draws = shown.Draws;
        Frame("2");

        Assert.Equal(RedrawKind.Part, redraw.LastOutcome.Kind);
        Assert.Equal(measures + 1, shown.Measures); // the new counter; the old one's bounds are known from its frame
        Assert.Equal(draws + 2, shown.Draws); // the clear and the counter; the labels and the picture lie elsewhere
    }

    /// <summary>
    /// Each name selects a branch of the switch in the test below, so a new row needs a matching
    /// case there.
    /// </summary>
    public static TheoryData<string, FullFrameReason> FullFrameCases => new()
    {
        { "asked", FullFrameReason.Asked },
        { "layer kept", FullFrameReason.LayerKept },
        { "texture uploaded", FullFrameReason.TextureUploaded },
        { "periodic", FullFrameReason.Periodic },
        { "no clear first", FullFrameReason.NoOpaqueStart },
        { "clip left open", FullFrameReason.OpenClip },
        { "most of the window changed", FullFrameReason.LargeDamage },
    };

    [Theory]
    [MemberData(nameof(FullFrameCases))]
    public void Frames_whose_pixels_underneath_cannot_be_trusted_are_drawn_in_full(string change, FullFrameReason expected)
    {
        // Only Sheet counts as already uploaded, which makes drawing Other the upload case.
        var shown = new PixelRenderer(W, H) { OnDevice = [Sheet] };
        // Three frames of 0.1 seconds stay below this limit, so only the periodic case can reach
        // it.
        var redraw = new PartialRedraw(shown) { FullFrameEverySeconds = 1 };
        var big = new RectF(20, 20, 20, 20);
        void Frame(IRenderer r, bool clear = true, RectF? box = null, Texture? texture = null)
        {
            if (clear)
            {
                r.Clear(Color.Black);
            }

            r.DrawTexture(texture ?? Sheet, new RectF(0, 0, 4, 4), box ?? new RectF(20, 20, 20, 20), 0, Color.White, false);
        }

        Frame(redraw.BeginFrame());
        Assert.Equal(FullFrameReason.First, redraw.EndFrame(0.1).Reason);
        // Moving the box by 5 proves that this setup does draw in part, so the full frame asserted
        // later comes from the change under test.
        Frame(redraw.BeginFrame(), box: big with { X = 25 });
        Assert.Equal(RedrawKind.Part, redraw.EndFrame(0.1).Kind);

        // The box returns from x 25 to 20 in the default call, a small change that would be drawn
        // in part if nothing else happened.
        var r = redraw.BeginFrame();
        var elapsed = 0.1;
        switch (change)
        {
            case "asked":
                Frame(r);
                // The request comes after the drawing but before EndFrame, and must still apply to
                // this frame.
                redraw.RequestFullFrame();
                break;
            case "layer kept":
                // The clear stays outside the layer, so the frame has its opaque start and the
                // kept layer is the reason reported.
                r.Clear(Color.Black);
                r.BeginLayer(new RenderLayer());
                Frame(r, clear: false);
                r.EndLayer();
                break;
            case "texture uploaded":
                Frame(r, texture: Other);
                break;
            case "periodic":
                Frame(r);
                // One second reaches the limit in a single frame.
                elapsed = 1;
                break;
            case "no clear first":
                Frame(r, clear: false);
                break;
            case "clip left open":
                Frame(r);
                r.BeginClip(new RectF(0, 0, 10, 10));
                break;
            case "most of the window changed":
                // The box covers 180 x 256 of the 180 x 320 window, which is 80%.
                Frame(r, box: new RectF(0, 0, W, H * 0.8f));
                break;
        }

        var outcome = redraw.EndFrame(elapsed);
        Assert.Equal((RedrawKind.Full, expected), (outcome.Kind, outcome.Reason));
    }

    [Fact]
    public void A_window_of_another_size_is_drawn_in_full()
    {
        var small = new PixelRenderer(W, H);
        var resizable = new ResizableRenderer(small);
        var redraw = new PartialRedraw(resizable);
        void Frame()
        {
            var r = redraw.BeginFrame();
            r.Clear(Color.Black);
            r.FillRect(new RectF(5, 5, 10, 10), Color.White);
        }

        Frame();
        redraw.EndFrame(0);
        // The calls are the same in both frames, so the reported size is the only difference.
        resizable.Size = new Vector2(W - 20, H);
        Frame();

        Assert.Equal(FullFrameReason.WindowSize, redraw.EndFrame(0).Reason);
    }

    [Fact]
    public void Changes_scattered_all_over_are_drawn_in_no_more_rectangles_than_allowed()
    {
        var shown = new PixelRenderer(W, H);
        var redraw = new PartialRedraw(shown, maxRects: 4);
        static void Frame(IRenderer r, float shift)
        {
            r.Clear(Color.Black);
            for (var i = 0; i < 12; i++)
            {
                // Twelve squares stand in three columns 60 apart and four rows 80 apart; i = 7
                // gives column 1, row 2, at (60 + shift, 160). Shifting them all leaves twelve
                // separate changes to fit into four rectangles.
                r.FillRect(new RectF(((i % 3) * 60) + shift, (i / 3) * 80, 4, 4), Color.White);
            }
        }

        Frame(redraw.BeginFrame(), 0);
        redraw.EndFrame(0);
        Frame(redraw.BeginFrame(), 1);
        redraw.EndFrame(0);

        Assert.Equal(RedrawKind.Part, redraw.LastOutcome.Kind);
        Assert.InRange(redraw.LastRects.Length, 1, 4);
        var full = new PixelRenderer(W, H);
        Frame(full, 1);
        // Merging may enlarge the damaged area but must not lose any of it, so the result is
        // compared with a full frame.
        Assert.Equal(full.Pixels, shown.Pixels);
    }

    [Theory]
    [InlineData(0f, 40f, 20f)]
    [InlineData(90f, 20f, 40f)]
    [InlineData(-90f, 20f, 40f)]
    [InlineData(180f, 40f, 20f)]
    public void A_turned_picture_is_bounded_by_its_turned_box(float degrees, float width, float height)
    {
        // Turning happens about the centre, (100 + 20, 100 + 10), which stays put while a quarter
        // turn swaps width and height. Sizes are compared to three decimals because sine and
        // cosine are rounded.
        var box = PartialRedraw.TurnedBox(new RectF(100, 100, 40, 20), degrees);

        Assert.Equal(width, box.Width, 3);
        Assert.Equal(height, box.Height, 3);
        Assert.Equal(new Vector2(120, 110), box.Center);
    }

    [Fact]
    public void A_picture_turned_half_a_right_angle_reaches_its_corners()
    {
        var box = PartialRedraw.TurnedBox(new RectF(0, 0, 10, 10), 45);

        // Each side adds 10 * cos 45°, so the box is about 14.142 wide.
        Assert.Equal(10 * MathF.Sqrt(2), box.Width, 3);
    }

    /// <summary>Stands in for a window whose size changes between frames.</summary>
    private sealed class ResizableRenderer(PixelRenderer inner) : IRenderer
    {
        /// <summary>
        /// Changes only the size reported; drawing still goes to the inner renderer with its
        /// original pixel buffer.
        /// </summary>
        public Vector2 Size { get; set; } = inner.WindowSize;
        public Vector2 WindowSize => Size;
        public void Clear(Color color) => inner.Clear(color);
        public void DrawTexture(Texture texture, RectF source, RectF dest, float rotationDegrees, Color tint, bool flipX) => inner.DrawTexture(texture, source, dest, rotationDegrees, tint, flipX);
        public void FillRect(RectF rect, Color color) => inner.FillRect(rect, color);
        public void ClearRect(RectF rect, Color color) => inner.ClearRect(rect, color);
        public void DrawText(string text, Vector2 position, float fontSize, Color color) => inner.DrawText(text, position, fontSize, color);
        public Vector2 MeasureText(string text, float fontSize) => inner.MeasureText(text, fontSize);
        public void BeginClip(RectF rect) => inner.BeginClip(rect);
        public void EndClip() => inner.EndClip();
        public void BeginLayer(RenderLayer layer) => inner.BeginLayer(layer);
        public void EndLayer() => inner.EndLayer();
        public void DrawLayer(RenderLayer layer) => inner.DrawLayer(layer);
    }

    /// <summary>
    /// A frame as the engine draws one: the window cleared, a kept background put back inside a letterboxed frame,
    /// sprites that walk, turn, come and go, a scrolled list in a clip that moves, labels that count, outlined text
    /// and a panel that opens. Each thing changes on its own beat, so most frames change a little.
    /// </summary>
    private sealed class MovingScene(int seed)
    {
        /// <summary>
        /// Used only in Advance, so a seed fixes the whole run as long as Advance is called once
        /// per frame, in order.
        /// </summary>
        private readonly Random random = new(seed);
        private readonly RenderLayer background = new();
        /// <summary>
        /// Starts are spread over x 0 to 179 and y 40 to 279; walker 5 begins at (185 % 180, 40 +
        /// 265 % 240) = (5, 65).
        /// </summary>
        private readonly Vector2[] walkers = Enumerable.Range(0, 24).Select(i => new Vector2((i * 37) % W, 40 + ((i * 53) % (H - 80)))).ToArray();
        private readonly float[] turns = new float[24];
        private readonly bool[] shown = Enumerable.Repeat(true, 24).ToArray();
        private bool keepBackground = true;
        private int count;
        private float scroll;
        private bool panel;

        public void Advance(int frame)
        {
            // True on frames 0, 97 and 194 of a 240-frame run. Frame 0 has to keep the background,
            // because the frames after it draw it from the layer.
            keepBackground = frame % 97 == 0;
            var k = random.Next(walkers.Length);
            // The 0.37 puts walkers at fractional positions, so damage has to be rounded to whole
            // pixels without losing an edge.
            walkers[k] += new Vector2(random.Next(-3, 4) + 0.37f, random.Next(-2, 3) * 0.5f);
            if (frame % 3 == 0)
            {
                turns[random.Next(turns.Length)] += 7.5f;
            }

            if (frame % 11 == 0)
            {
                var which = random.Next(shown.Length);
                shown[which] = !shown[which];
            }

            count += frame % 5 == 0 ? random.Next(1, 1000) : 0;
            scroll += frame % 17 == 0 ? 3.25f : 0;
            // Open on frames 40 to 79, 120 to 159 and 200 to 239.
            panel = (frame / 40) % 2 == 1;
        }

        /// <summary>
        /// Must not change any state: each frame is drawn twice, once through the partial redraw
        /// and once in full, and both have to make the same calls.
        /// </summary>
        public void Draw(IRenderer r)
        {
            var frame = new RectF(0, 10, W, H - 20);
            r.Clear(new Color(1, 2, 3));
            // Both branches leave the frame clip open for everything that follows, and the last
            // EndClip closes it. The clip used while keeping the layer is closed before the layer
            // ends.
            if (keepBackground)
            {
                r.BeginLayer(background);
                r.ClearRect(frame, new Color(30, 40, 50));
                r.BeginClip(frame);
                r.DrawTexture(Other, new RectF(0, 0, 4, 4), new RectF(0, 10, W, 120), 0, Color.White, false);
                r.EndClip();
                r.EndLayer();
                r.BeginClip(frame);
            }
            else
            {
                r.BeginClip(frame);
                r.DrawLayer(background);
            }

            for (var i = 0; i < walkers.Length; i++)
            {
                if (shown[i])
                {
                    // Source column, tint and flip vary with the index, so overlapping walkers
                    // drawn in the wrong order give different pixels.
                    r.DrawTexture(Sheet, new RectF(i % 4, 0, 1, 4), new RectF(walkers[i].X, walkers[i].Y, 14, 22), turns[i], new Color(200, (byte)(i * 9), 90), i % 2 == 0);
                }
            }

            // The clip's top wraps every 30 while the rows scroll on: at scroll 29.25 it is
            // 170.75, and at 32.5 it is back at 197.5.
            r.BeginClip(new RectF(10.5f, 200 - (scroll % 30), 80, 60));
            for (var i = 0; i < 6; i++)
            {
                r.FillRect(new RectF(12, 190 + (i * 14) - scroll, 70, 10), new Color(90, (byte)(i * 30), 20));
                r.DrawText($"row {i}", new Vector2(14, 190 + (i * 14) - scroll), 9, Color.White);
            }

            r.EndClip();
            r.DrawTextOutlined(count.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(60.3f, 14), 16, Color.White, Color.Black, 1.5f);
            r.DrawText("gold", new Vector2(10, 14), 12, Color.White);
            if (panel)
            {
                // The panel is half transparent, so a change beneath it means redrawing what lies
                // below and then the panel again.
                r.FillRect(new RectF(30, 120, 120, 80), new Color(0, 0, 0, 128));
                r.DrawText("level up", new Vector2(40, 130), 14, Color.White);
            }

            r.EndClip();
        }
    }
}
