/*
 * Paints the pieces of the elevator as separate pictures that are meant to line up: a repeating
 * shaft section, the shaft bottom, the head frame and the cage. The shaft pieces share
 * PitBackground, Rails and Cables, which take a height so that the same drawing serves pictures of
 * different length. HeadFrame and Cage first turn a look number into colours and flags, then paint
 * from back to front, with later parts covering the ends of earlier ones. Cable positions tie the
 * shaft to the head frame, so they have to change together.
 */
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.Rendering.Drawing;
using static GoldMine.Game.Art.Shading;

namespace GoldMine.Game.Art.Painters;

/// <summary>
/// The elevator: the shaft it runs in (140 pixels wide, cables at x = 62 and 78), its bottom, the head
/// frame with the wheel at the surface, and the cage in five looks.
/// </summary>
internal static class ElevatorPainter
{
    /// <summary>
    /// Rails and Cables use fixed x positions that are symmetric in 140 pixels: the rails keep 12
    /// pixels from either side, and the cables lie 8 pixels either side of x = 70. A new width
    /// needs new positions there.
    /// </summary>
    public const int PitWidth = 140;
    /// <summary>
    /// Keep this a multiple of the 50 pixel bolt spacing in Rails. At 100 the bolts fall at y = 20
    /// and 70, and the next repeat continues at 120, so the spacing stays even across the seam.
    /// </summary>
    public const int PitLoopHeight = 100;

    /// <summary>One repeat of the shaft: guide rails, a cross beam and the two cables.</summary>
    public static Sprite PitLoop()
    {
        var canvas = new PixelCanvas(PitWidth, PitLoopHeight);
        PitBackground(canvas, PitLoopHeight);
        // Beam first, then rails, then cables: the beam passes behind both.
        var beam = VectorPath.Rect(0, 44, PitWidth, 12);
        canvas.DropShadow(beam, P(0, 4), 5, Palette.Shadow);
        Body(canvas, beam, TopLit(Palette.WoodDark, beam.Bounds), 1.8f);
        Rails(canvas, PitLoopHeight);
        Cables(canvas, PitLoopHeight, 0);
        return Frames.Centred(canvas.ToTexture("elevator.pit", repeat: true));
    }

    public static Sprite PitBottom()
    {
        var canvas = new PixelCanvas(PitWidth, 60);
        PitBackground(canvas, 60);
        // The rails run 4 pixels past the height given, to y = 44 here, and the floor drawn next
        // from y = 40 covers their ends.
        Rails(canvas, 40);
        // The floor is larger than the picture on the left, right and bottom, so its outline shows
        // along the top edge alone.
        var floor = VectorPath.Rect(-4, 40, PitWidth + 8, 24);
        Body(canvas, floor, TopLit(Palette.Rock, floor.Bounds), 2);
        foreach (var x in new[] { 34f, 106f })
        {
            // Each buffer reaches from y = 28 to 41, one pixel into the floor, so no gap shows
            // beneath it.
            Body(canvas, VectorPath.RoundedRect(x - 12, 28, 24, 13, 3), Palette.WoodDark, 1.8f);
            canvas.FillRect(x - 12, 32, 24, 3, Palette.Yellow.Base);
        }

        return Frames.Centred(canvas.ToTexture("elevator.pitbottom"));
    }

    private static void PitBackground(PixelCanvas canvas, float height)
    {
        var back = new LinearGradient(P(0, 0), P(PitWidth, 0), new GradientStop(0, Color.FromHex("#3a2a1e")), new GradientStop(0.5f, Color.FromHex("#2a1e16")), new GradientStop(1, Color.FromHex("#1c140e")));
        canvas.FillRect(0, 0, PitWidth, height, back);
        canvas.FillRect(0, 0, 4, height, Palette.Outline);
        canvas.FillRect(PitWidth - 4, 0, 4, height, Palette.Outline);
    }

    private static void Rails(PixelCanvas canvas, float height)
    {
        foreach (var x in new[] { 12f, 116f })
        {
            // Starting at -4 and ending 4 past the height pushes the outlined ends off a
            // full-height picture; otherwise each repeat of the shaft would show a line across the
            // rails.
            var rail = VectorPath.Rect(x, -4, 12, height + 8);
            canvas.DropShadow(rail, P(4, 0), 4, Palette.Shadow);
            Body(canvas, rail, LeftLit(Palette.Iron, rail.Bounds), 1.6f);
            for (var y = 20f; y < height; y += 50)
            {
                canvas.FillCircle(x + 6, y, 2, Palette.Iron.Dark);
            }
        }
    }

    /// <summary>
    /// Shift moves both cables sideways for pictures of another width, and top is where they begin;
    /// they always run down to height.
    /// </summary>
    private static void Cables(PixelCanvas canvas, float height, float shift, float top = 0)
    {
        // Each cable is a dark strip 4 pixels wide with a narrow light strip inside it, which
        // leaves a dark edge on both sides.
        foreach (var x in new[] { 62f + shift, 78f + shift })
        {
            canvas.FillRect(x - 2, top, 4, height - top, Palette.Outline);
            canvas.FillRect(x - 1, top, 1.4f, height - top, Palette.Iron.Light);
        }
    }

    private sealed record HeadLook(ColorRamp Frame, ColorRamp Wheel, ColorRamp Deck, bool Beacon, bool Star);

    /// <summary>
    /// Numbers outside 1 to 4 get the gold look, the one with both beacon and star.
    /// </summary>
    private static HeadLook HeadLookOf(int look) => look switch
    {
        1 => new HeadLook(Palette.Wood, Palette.WoodDark, Palette.WoodDark, false, false),
        2 => new HeadLook(Palette.Iron, Palette.Red, Palette.WoodDark, false, false),
        3 => new HeadLook(Palette.Red, Palette.Iron, Palette.Iron, false, false),
        4 => new HeadLook(Palette.Steel, Palette.Red, Palette.Iron, true, false),
        _ => new HeadLook(Palette.Gold, Palette.Red, Palette.Stone, true, true),
    };

    /// <summary>
    /// The head frame (tower) over the shaft: 160 x 200 pixels, legs on the bottom edge, the wheel on top,
    /// the cables at the centre so they run on into the shaft column below.
    /// </summary>
    public static Sprite HeadFrame(int look)
    {
        var l = HeadLookOf(look);
        var canvas = new PixelCanvas(160, 200);
        // A shift of 10 carries the cables from 62 and 78 to 72 and 88, centred on x = 80 in this
        // 160 pixel picture. They begin at the axle height and are drawn first, so wheel and deck
        // cover them.
        Cables(canvas, 200, 10, top: 46);
        foreach (var (a, b) in new[] { (P(16, 190), P(68, 44)), (P(144, 190), P(92, 44)) })
        {
            Bar(canvas, a, b, 11, l.Frame);
        }

        // The braces end close to the middle of the sloping legs. At y = 148 the left leg's centre
        // is near x = 31 and the brace starts at 34, inside the leg's thickness, so moving the
        // legs means moving these points too.
        foreach (var (a, b) in new[] { (P(34, 148), P(126, 148)), (P(50, 102), P(110, 102)), (P(34, 148), P(110, 102)), (P(126, 148), P(50, 102)) })
        {
            Bar(canvas, a, b, 5.5f, l.Frame.Shaded(0.2f));
        }

        var wheel = VectorPath.Circle(80, 46, 32);
        canvas.DropShadow(wheel, P(4, 5), 6, Palette.Shadow);
        canvas.Stroke(wheel, Palette.Outline, 13);
        // The same circle is stroked at 13 and then at 8.5 pixels, which leaves about 2 pixels of
        // outline both inside and outside the coloured rim.
        canvas.Stroke(wheel, Lit(l.Wheel, wheel.Bounds), 8.5f);
        for (var i = 0; i < 6; i++)
        {
            // Six spokes, 60 degrees apart; the extra 0.2 radians keeps them off the exact
            // horizontal. They end at radius 29, within the coloured rim, so no gap shows.
            var a = (i * MathF.PI / 3) + 0.2f;
            Bar(canvas, P(80, 46), P(80 + (MathF.Cos(a) * 29), 46 + (MathF.Sin(a) * 29)), 3.5f, l.Wheel.Shaded(0.15f), 1.4f);
        }

        // The hub comes after the spokes to hide the point where they meet.
        Body(canvas, VectorPath.Circle(80, 46, 8.5f), l.Star ? Palette.Gold : Palette.Iron, 2);
        if (l.Star)
        {
            FigurePainter.Star(canvas, P(80, 46), 5.5f, 1.2f);
        }
        else
        {
            canvas.FillCircle(80, 46, 3, Palette.Outline);
        }

        Gloss(canvas, 64, 24, 11, 4.5f, 0.45f);
        if (l.Beacon)
        {
            // A warning lamp on top of the wheel's axle post.
            Glow(canvas, 80, 9, 10, Palette.Red.Light, 170);
            Body(canvas, VectorPath.RoundedRect(76, 10, 8, 5, 1.5f), Palette.Iron, 1.4f);
            // With y pointing down, the angles from pi to 2 pi trace the upper half of the
            // ellipse, so this is a dome standing on the lamp's base.
            Body(canvas, new VectorPath().MoveTo(76.5f, 10).ArcTo(P(80, 10), P(3.5f, 4.5f), MathF.PI, 2 * MathF.PI).Close(), Palette.Red, 1.4f);
        }

        // The deck comes last and covers the feet of the legs, which end at y = 190.
        var deck = VectorPath.RoundedRect(4, 186, 152, 14, 3);
        Body(canvas, deck, TopLit(l.Deck, deck.Bounds), 2);
        for (var x = 14f; x < 150; x += 22)
        {
            canvas.FillRect(x, 189, 1.4f, 9, l.Deck.Dark.WithAlpha(150));
        }

        return Frames.Standing(canvas.ToTexture($"elevator.head.{look}"));
    }

    private sealed record CageLook(ColorRamp Frame, ColorRamp Floor, bool Rivets, bool Crest);

    private static CageLook LookOf(int look) => look switch
    {
        1 => new CageLook(Palette.Wood, Palette.WoodDark, false, false),
        2 => new CageLook(Palette.Iron, Palette.Wood, true, false),
        3 => new CageLook(Palette.Red, Palette.Iron, true, false),
        4 => new CageLook(Palette.Steel, Palette.Iron, true, true),
        _ => new CageLook(Palette.Gold, Palette.Red.Shaded(0.2f), true, true),
    };

    /// <summary>The cage: 130 x 150 pixels, the hanger at the top centre, the floor (16 pixels thick) on the bottom edge.</summary>
    public static Sprite Cage(int look)
    {
        var l = LookOf(look);
        var canvas = new PixelCanvas(130, 150);

        // Bars at the back, faint, so the load and the operator read in front of them.
        for (var x = 24f; x <= 108; x += 14)
        {
            canvas.FillRect(x - 1.5f, 26, 3, 108, l.Frame.Dark.WithAlpha(150));
        }

        canvas.FillRect(14, 80, 102, 3, l.Frame.Dark.WithAlpha(150));

        var hanger = new VectorPath().AddArc(65, 14, 8, MathF.PI, 2 * MathF.PI);
        canvas.Stroke(hanger, Palette.Outline, 7);
        canvas.Stroke(hanger, Palette.Iron.Base, 3.5f);
        Bar(canvas, P(65, 22), P(22, 26), 4, Palette.Iron, 1.4f);
        Bar(canvas, P(65, 22), P(108, 26), 4, Palette.Iron, 1.4f);

        foreach (var x in new[] { 8f, 110f })
        {
            var post = VectorPath.Rect(x, 22, 12, 114);
            Body(canvas, post, LeftLit(l.Frame, post.Bounds), 2);
        }

        var roof = VectorPath.RoundedRect(4, 20, 122, 12, 4);
        Body(canvas, roof, TopLit(l.Frame, roof.Bounds), 2);
        var floor = VectorPath.RoundedRect(4, 132, 122, 16, 4);
        Body(canvas, floor, TopLit(l.Floor, floor.Bounds), 2);
        if (l.Rivets)
        {
            for (var x = 12f; x < 124; x += 18)
            {
                // Rivets fall at x = 12, 30, 48 and so on to 120, along the middle of roof and
                // floor; a crest, drawn afterwards, covers the middle floor rivet at 66.
                canvas.FillCircle(x, 26, 1.8f, l.Frame.Light);
                canvas.FillCircle(x, 140, 1.8f, l.Floor.Light);
            }
        }

        if (l.Crest)
        {
            FigurePainter.Star(canvas, P(65, 140), 6);
        }

        // A yellow edge on the lowest 4 pixels of the floor, from look 3 up; for lower numbers the
        // alpha is 0 and nothing shows.
        canvas.FillRect(4, 144, 122, 4, Palette.Yellow.Base.WithAlpha(look >= 3 ? (byte)255 : (byte)0));
        return Frames.Standing(canvas.ToTexture($"elevator.cage.{look}"));
    }

    /// <summary>
    /// One style built with the class and handed to every caller.
    /// </summary>
    public static FigureStyle OperatorStyle { get; } = new()
    {
        Headgear = Headgear.Cap,
        HeadgearColor = Palette.Blue,
        Shirt = Palette.Orange,
        Pants = Palette.Denim,
        Overalls = true,
        Hair = ColorRamp.FromHex("#6a4a3a", "#4a3026", "#2e1c16"),
    };
}
