/*
 * Paints the chest in one of five looks, open or closed, and separately the gold heap laid over
 * the open one. Chest turns the look number into colours and flags through LookOf, then paints
 * from back to front on a fresh canvas: an open lid goes before the box, a closed lid after it,
 * and the lock and gems come last. Later shapes hide the edges of earlier ones, so the order of
 * the calls is part of the picture. Each clip that is pushed is popped before the next part is
 * drawn, and no state is kept between calls.
 */
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.Rendering.Drawing;
using static GoldMine.Game.Art.Shading;

namespace GoldMine.Game.Art.Painters;

/// <summary>
/// The chest at the left of a shaft, 96 x 80 pixels, standing on the bottom edge. The open chest and the
/// gold heap share one frame, so the heap is simply drawn over the chest at the same place.
/// </summary>
internal static class ChestPainter
{
    /// <summary>
    /// The shapes in Chest and the heap in Gold use fixed coordinates laid out for 96 x 80, so
    /// changing the size here crops or pads the picture without rescaling it.
    /// </summary>
    public const int Width = 96;
    public const int Height = 80;

    /// <summary>
    /// Planks affects the box and the open lid, Rivets the box alone; the closed lid shows neither.
    /// </summary>
    private sealed record Look(ColorRamp Body, ColorRamp Band, bool Planks, bool Rivets, bool Gems);

    /// <summary>
    /// Any number outside 1 to 4 gets the red and gold look with gems, so 5 and 0 paint alike.
    /// </summary>
    private static Look LookOf(int look) => look switch
    {
        1 => new Look(Palette.Wood, Palette.WoodDark, true, false, false),
        2 => new Look(Palette.Wood, Palette.Iron, true, true, false),
        3 => new Look(Palette.Iron.Shaded(0.1f), Palette.WoodDark, false, true, false),
        4 => new Look(Palette.WoodDark, Palette.Gold, true, true, false),
        _ => new Look(Palette.Red, Palette.Gold, false, true, true),
    };

    public static Sprite Chest(int look, bool open)
    {
        var l = LookOf(look);
        var canvas = new PixelCanvas(Width, Height);
        FloorShadow(canvas, 48, 76, 46, 5);
        if (open)
        {
            // The lid stands open behind the box, its inside toward us.
            var lid = new VectorPath().MoveTo(8, 38).LineTo(8, 14).CubicTo(P(16, 4), P(80, 4), P(88, 14)).LineTo(88, 38).Close();
            Body(canvas, lid, l.Body.Shaded(0.3f));
            canvas.PushClip(lid);
            if (l.Planks)
            {
                foreach (var y in new[] { 16f, 27f })
                {
                    canvas.Stroke(VectorPath.Line(P(8, y), P(88, y)), l.Body.Dark.WithAlpha(150), 1.5f);
                }
            }

            foreach (var x in new[] { 13f, 73f })
            {
                var band = VectorPath.Rect(x, 0, 10, 40);
                canvas.Fill(band, LeftLit(l.Band.Shaded(0.25f), band.Bounds));
                canvas.Stroke(band, Palette.Outline.WithAlpha(130), 1.4f);
            }

            canvas.PopClip();
        }

        var box = VectorPath.RoundedRect(7, 36, 82, 38, 5);
        Body(canvas, box, l.Body);
        // The bands run from y = 34 to 76 while the box spans 36 to 74; the clip cuts off their
        // ends, so no band outline shows across the top or bottom.
        canvas.PushClip(box);
        if (l.Planks)
        {
            foreach (var y in new[] { 49f, 61f })
            {
                canvas.Stroke(VectorPath.Line(P(7, y), P(89, y)), l.Body.Dark.WithAlpha(170), 1.6f);
            }
        }

        foreach (var x in new[] { 13f, 73f })
        {
            var band = VectorPath.Rect(x, 34, 10, 42);
            canvas.Fill(band, LeftLit(l.Band, band.Bounds));
            canvas.Stroke(band, Palette.Outline.WithAlpha(150), 1.4f);
            if (l.Rivets)
            {
                foreach (var y in new[] { 42f, 56f, 69f })
                {
                    canvas.Fill(VectorPath.Circle(x + 5, y, 1.8f), l.Band.Light);
                }
            }
        }

        canvas.PopClip();

        if (open)
        {
            // The dark opening spans y = 33 to 40, and the rim drawn next starts at 38, covering
            // its lower edge and the top of the box front.
            Body(canvas, VectorPath.RoundedRect(9, 33, 78, 7, 3), Lit(new ColorRamp(Color.FromHex("#3a2618"), Palette.TunnelDark, Palette.TunnelDark), VectorPath.Rect(9, 33, 78, 7).Bounds));
            Body(canvas, VectorPath.RoundedRect(5, 38, 86, 5, 2.5f), l.Band);
        }
        else
        {
            // The closed lid reaches down to y = 40, four pixels over the box top at 36, which
            // hides the seam; the dark strip from 36 to 40 then marks its lower edge.
            var lid = new VectorPath().MoveTo(5, 40).LineTo(5, 26).CubicTo(P(14, 12), P(82, 12), P(91, 26)).LineTo(91, 40).Close();
            Body(canvas, lid, l.Body);
            canvas.PushClip(lid);
            foreach (var x in new[] { 13f, 73f })
            {
                var band = VectorPath.Rect(x, 10, 10, 32);
                canvas.Fill(band, LeftLit(l.Band, band.Bounds));
                canvas.Stroke(band, Palette.Outline.WithAlpha(150), 1.4f);
            }

            canvas.Fill(VectorPath.Rect(0, 36, 96, 4), l.Band.Dark);
            canvas.PopClip();
            Gloss(canvas, 30, 22, 14, 4, 0.35f);
        }

        // Lock plate at the front.
        var plate = VectorPath.RoundedRect(41, open ? 39 : 33, 14, 16, 3);
        // Looks 1 and 3 have dark wood bands, and their plate is iron instead so that it stands
        // out as metal.
        Body(canvas, plate, l.Band == Palette.WoodDark ? Palette.Iron : l.Band, 1.8f);
        // The keyhole sits 7 pixels below the plate's top in both states: 39 and 46 open, 33 and
        // 40 closed.
        canvas.Fill(VectorPath.Circle(48, open ? 46 : 40, 2.2f), Palette.Outline);
        if (l.Gems)
        {
            Body(canvas, VectorPath.Circle(48, 62, 4), new ColorRamp(Color.FromHex("#ff8a9a"), Palette.Gem, Color.FromHex("#8a1022")), 1.6f);
            Body(canvas, VectorPath.Circle(28, 60, 3), new ColorRamp(Color.FromHex("#a8e6ff"), Palette.GemBlue, Color.FromHex("#1a5a8a")), 1.4f);
            Body(canvas, VectorPath.Circle(68, 60, 3), new ColorRamp(Color.FromHex("#a8e6ff"), Palette.GemBlue, Color.FromHex("#1a5a8a")), 1.4f);
        }

        // The name carries the number as passed, not the look it fell back to.
        return Frames.Standing(canvas.ToTexture($"chest.{look}.{(open ? "open" : "closed")}"));
    }

    /// <summary>The gold that shows in the open chest (same frame as the chest).</summary>
    public static Sprite Gold()
    {
        var canvas = new PixelCanvas(Width, Height);
        // Nothing but the heap is painted, so the rest of the frame stays clear and the chest
        // shows around it.
        GoldPainter.Heap(canvas, 12, 84, 38, 24, 5);
        return Frames.Standing(canvas.ToTexture("chest.gold"));
    }
}
