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
    public const int PitWidth = 140;
    public const int PitLoopHeight = 100;

    /// <summary>One repeat of the shaft: guide rails, a cross beam and the two cables.</summary>
    public static Sprite PitLoop()
    {
        var canvas = new PixelCanvas(PitWidth, PitLoopHeight);
        PitBackground(canvas, PitLoopHeight);
        var beam = VectorPath.Rect(0, 44, PitWidth, 12);
        canvas.DropShadow(beam, P(0, 4), 5, Palette.Shadow);
        Body(canvas, beam, TopLit(Palette.WoodDark, beam.Bounds), 1.8f);
        Rails(canvas, PitLoopHeight);
        Cables(canvas, PitLoopHeight, 0);
        return new Sprite(canvas.ToTexture("elevator.pit", repeat: true));
    }

    public static Sprite PitBottom()
    {
        var canvas = new PixelCanvas(PitWidth, 60);
        PitBackground(canvas, 60);
        Rails(canvas, 40);
        var floor = VectorPath.Rect(-4, 40, PitWidth + 8, 24);
        Body(canvas, floor, TopLit(Palette.Rock, floor.Bounds), 2);
        foreach (var x in new[] { 34f, 106f })
        {
            Body(canvas, VectorPath.RoundedRect(x - 12, 28, 24, 13, 3), Palette.WoodDark, 1.8f);
            canvas.FillRect(x - 12, 32, 24, 3, Palette.Yellow.Base);
        }

        return new Sprite(canvas.ToTexture("elevator.pitbottom"));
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
            var rail = VectorPath.Rect(x, -4, 12, height + 8);
            canvas.DropShadow(rail, P(4, 0), 4, Palette.Shadow);
            Body(canvas, rail, LeftLit(Palette.Iron, rail.Bounds), 1.6f);
            for (var y = 20f; y < height; y += 50)
            {
                canvas.FillCircle(x + 6, y, 2, Palette.Iron.Dark);
            }
        }
    }

    private static void Cables(PixelCanvas canvas, float height, float shift)
    {
        foreach (var x in new[] { 62f + shift, 78f + shift })
        {
            canvas.FillRect(x - 2, 0, 4, height, Palette.Outline);
            canvas.FillRect(x - 1, 0, 1.4f, height, Palette.Iron.Light);
        }
    }

    /// <summary>The head frame above the shaft: 220 x 200 pixels, legs on the bottom edge, the wheel on top, cables at the centre.</summary>
    public static Sprite HeadFrame()
    {
        var canvas = new PixelCanvas(220, 200);
        Cables(canvas, 200, 40);
        foreach (var (a, b) in new[] { (P(24, 198), P(96, 40)), (P(196, 198), P(124, 40)) })
        {
            Bar(canvas, a, b, 12, Palette.Steel);
        }

        foreach (var (a, b) in new[] { (P(48, 150), P(172, 150)), (P(68, 100), P(152, 100)), (P(48, 150), P(152, 100)), (P(172, 150), P(68, 100)) })
        {
            Bar(canvas, a, b, 6, Palette.Steel.Shaded(0.2f));
        }

        var wheel = VectorPath.Circle(110, 44, 36);
        canvas.DropShadow(wheel, P(4, 5), 6, Palette.Shadow);
        canvas.Stroke(wheel, Palette.Outline, 14);
        canvas.Stroke(wheel, Lit(Palette.Red, wheel.Bounds), 9);
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3;
            Bar(canvas, P(110, 44), P(110 + (MathF.Cos(a) * 33), 44 + (MathF.Sin(a) * 33)), 4, Palette.Red.Shaded(0.15f), 1.4f);
        }

        Body(canvas, VectorPath.Circle(110, 44, 9), Palette.Iron, 2);
        canvas.FillCircle(110, 44, 3, Palette.Outline);
        Gloss(canvas, 92, 22, 12, 5, 0.45f);
        var deck = VectorPath.RoundedRect(4, 186, 212, 14, 3);
        Body(canvas, deck, TopLit(Palette.WoodDark, deck.Bounds), 2);
        return new Sprite(canvas.ToTexture("elevator.headframe"));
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

    /// <summary>The cage: 130 x 120 pixels, the hanger at the top centre, the floor on the bottom edge.</summary>
    public static Sprite Cage(int look)
    {
        var l = LookOf(look);
        var canvas = new PixelCanvas(130, 120);

        // Bars at the back, faint, so the load and the operator read in front of them.
        for (var x = 24f; x <= 108; x += 14)
        {
            canvas.FillRect(x - 1.5f, 26, 3, 78, l.Frame.Dark.WithAlpha(150));
        }

        canvas.FillRect(14, 60, 102, 3, l.Frame.Dark.WithAlpha(150));

        var hanger = new VectorPath().AddArc(65, 14, 8, MathF.PI, 2 * MathF.PI);
        canvas.Stroke(hanger, Palette.Outline, 7);
        canvas.Stroke(hanger, Palette.Iron.Base, 3.5f);
        Bar(canvas, P(65, 22), P(22, 26), 4, Palette.Iron, 1.4f);
        Bar(canvas, P(65, 22), P(108, 26), 4, Palette.Iron, 1.4f);

        foreach (var x in new[] { 8f, 110f })
        {
            var post = VectorPath.Rect(x, 22, 12, 84);
            Body(canvas, post, LeftLit(l.Frame, post.Bounds), 2);
        }

        var roof = VectorPath.RoundedRect(3, 20, 124, 12, 4);
        Body(canvas, roof, TopLit(l.Frame, roof.Bounds), 2);
        var floor = VectorPath.RoundedRect(2, 102, 126, 16, 4);
        Body(canvas, floor, TopLit(l.Floor, floor.Bounds), 2);
        if (l.Rivets)
        {
            for (var x = 12f; x < 124; x += 18)
            {
                canvas.FillCircle(x, 26, 1.8f, l.Frame.Light);
                canvas.FillCircle(x, 110, 1.8f, l.Floor.Light);
            }
        }

        if (l.Crest)
        {
            FigurePainter.Star(canvas, P(65, 110), 6);
        }

        canvas.FillRect(2, 114, 126, 4, Palette.Yellow.Base.WithAlpha(look >= 3 ? (byte)255 : (byte)0));
        return new Sprite(canvas.ToTexture($"elevator.cage.{look}"));
    }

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
