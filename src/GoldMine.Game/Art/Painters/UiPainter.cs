using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.Rendering.Drawing;
using static GoldMine.Game.Art.Shading;

namespace GoldMine.Game.Art.Painters;

/// <summary>
/// The interface pieces: window panel, backdrop, buttons, the progress bar and the small round buttons.
/// Stretchable pieces keep their rounded corners and rims inside the nine-slice borders given here.
/// </summary>
internal static class UiPainter
{
    /// <summary>Outline width of interface pictures.</summary>
    public const float UiOutline = 2.5f;

    public const int PanelSize = 128;
    public const float PanelBorder = 44;

    /// <summary>A window: a wooden frame round a parchment face, 128 x 128 pixels, borders of 44.</summary>
    public static Sprite Panel()
    {
        var c = new PixelCanvas(PanelSize, PanelSize);
        var frame = VectorPath.RoundedRect(3, 3, 120, 120, 24);
        c.DropShadow(frame, P(2, 3), 5, Palette.Shadow);
        Body(c, frame, TopLit(Palette.Wood, frame.Bounds), UiOutline);
        c.PushClip(frame);
        c.FillRect(3, 3, 120, 9, Palette.Highlight.WithAlpha(60));
        c.PopClip();

        var face = VectorPath.RoundedRect(15, 15, 98, 98, 14);
        c.Fill(face, new LinearGradient(P(0, 15), P(0, 113), Palette.Parchment.Light, Palette.Parchment.Base));
        c.PushClip(face);
        c.Stroke(face.Transformed(System.Numerics.Matrix3x2.CreateTranslation(2, 3)), Palette.WoodDark.Dark.WithAlpha(90), 8);
        c.PopClip();
        c.Stroke(face, Palette.Outline.WithAlpha(200), 2.2f);
        foreach (var (x, y) in new[] { (9f, 9f), (119f, 9f), (9f, 119f), (119f, 119f) })
        {
            Body(c, VectorPath.Circle(x, y, 3.4f), Palette.Gold, 1.4f);
        }

        return Frames.Sliced(c.ToTexture("ui.panel"), PanelBorder);
    }

    /// <summary>The dark veil behind an open window (8 x 8 pixels of one translucent colour: stretch it over the screen).</summary>
    public static Sprite Backdrop()
    {
        var c = new PixelCanvas(8, 8);
        c.Clear(Color.FromHex("#140c08b4"));
        return Frames.Centred(c.ToTexture("ui.backdrop"));
    }

    public const int ButtonWidth = 120;
    public const int ButtonHeight = 64;

    /// <summary>A button face on a darker base that shows below it: 120 x 64 pixels, borders 28, 28, 28, 30.</summary>
    public static Sprite Button(ButtonColor color)
    {
        var ramp = RampOf(color);
        var c = new PixelCanvas(ButtonWidth, ButtonHeight);
        Raised(c, new RectF(3, 3, 114, 50), 16, 8, ramp);
        return Frames.Sliced(c.ToTexture($"ui.button.{color.ToString().ToLowerInvariant()}"), 28, 28, 28, 30);
    }

    public static ColorRamp RampOf(ButtonColor color) => color switch
    {
        ButtonColor.Green => Palette.Green,
        ButtonColor.Yellow => Palette.Yellow,
        _ => Palette.Grey,
    };

    /// <summary>A raised face: the base <paramref name="lift"/> pixels below it, a gloss on its upper half.</summary>
    public static void Raised(PixelCanvas c, RectF face, float radius, float lift, ColorRamp ramp)
    {
        var basePath = VectorPath.RoundedRect(face.X, face.Y + lift, face.Width, face.Height + 2, radius);
        c.DropShadow(basePath, P(0, 2), 4, Palette.Shadow);
        Body(c, basePath, ColorRamp.Darken(ramp.Dark, 0.3f), UiOutline);
        var top = VectorPath.RoundedRect(face.X, face.Y, face.Width, face.Height, radius);
        Body(c, top, new LinearGradient(P(0, face.Y), P(0, face.Bottom), ramp.Light, ramp.Base), UiOutline);
        c.PushClip(top);
        c.Fill(VectorPath.RoundedRect(face.X + 6, face.Y + 3, face.Width - 12, face.Height * 0.38f, radius * 0.6f), Palette.Highlight.WithAlpha(80));
        c.FillRect(face.X, face.Bottom - 4, face.Width, 4, ramp.Dark.WithAlpha(120));
        c.PopClip();
    }

    /// <summary>A raised round button face of radius <paramref name="r"/> centred at (<paramref name="cx"/>, <paramref name="cy"/>).</summary>
    public static void RaisedCircle(PixelCanvas c, float cx, float cy, float r, float lift, ColorRamp ramp)
    {
        var basePath = VectorPath.Circle(cx, cy + lift, r);
        c.DropShadow(basePath, P(0, 2), 4, Palette.Shadow);
        Body(c, basePath, ColorRamp.Darken(ramp.Dark, 0.3f), UiOutline);
        var top = VectorPath.Circle(cx, cy, r);
        Body(c, top, Lit(ramp, top.Bounds), UiOutline);
        Gloss(c, cx - (r * 0.3f), cy - (r * 0.5f), r * 0.55f, r * 0.3f, 0.55f);
    }

    /// <summary>The close button: a red round button with a white cross, 60 x 60 pixels.</summary>
    public static Sprite Close()
    {
        var c = new PixelCanvas(60, 60);
        RaisedCircle(c, 30, 28, 23, 4, Palette.Red);
        foreach (var (a, b) in new[] { (P(21.5f, 19.5f), P(38.5f, 36.5f)), (P(38.5f, 19.5f), P(21.5f, 36.5f)) })
        {
            c.DrawLine(a, b, 10, Palette.Outline);
            c.DrawLine(a, b, 6, Palette.Highlight);
        }

        return Frames.Centred(c.ToTexture("ui.close"));
    }

    /// <summary>The empty bar: 64 x 24 pixels, borders 12, 11, 12, 11; the groove for the fill is inset by 5 pixels.</summary>
    public static Sprite ProgressFrame()
    {
        var c = new PixelCanvas(64, 24);
        var rim = VectorPath.RoundedRect(2, 2, 60, 20, 10);
        Body(c, rim, TopLit(Palette.Iron, rim.Bounds), 2);
        var groove = VectorPath.RoundedRect(5, 5, 54, 14, 7);
        c.Fill(groove, new LinearGradient(P(0, 5), P(0, 19), Color.FromHex("#1a100a"), Color.FromHex("#3a2a20")));
        c.Stroke(groove, Palette.Outline, 1.2f);
        return Frames.Sliced(c.ToTexture("ui.progress.frame"), 12, 11, 12, 11);
    }

    /// <summary>The filled part of the bar: 40 x 16 pixels, borders 8, 7, 8, 7; stretch it over the groove.</summary>
    public static Sprite ProgressFill()
    {
        var c = new PixelCanvas(40, 16);
        var bar = VectorPath.RoundedRect(1, 1, 38, 14, 7);
        c.Fill(bar, new LinearGradient(P(0, 1), P(0, 15), new GradientStop(0, Palette.Green.Light), new GradientStop(0.5f, Palette.Green.Base), new GradientStop(1, Palette.Green.Dark)));
        c.PushClip(bar);
        c.Fill(VectorPath.RoundedRect(4, 2.5f, 32, 4.5f, 2.2f), Palette.Highlight.WithAlpha(110));
        c.PopClip();
        c.Stroke(bar, Palette.Green.Dark, 1.2f);
        return Frames.Sliced(c.ToTexture("ui.progress.fill"), 8, 7, 8, 7);
    }

    /// <summary>The producer's level badge: a round blue button with a gold rim, 80 x 80 pixels, room for the level number in the middle.</summary>
    public static Sprite LevelButton()
    {
        var c = new PixelCanvas(80, 80);
        RaisedCircle(c, 40, 36, 32, 6, Palette.Blue);
        c.Stroke(VectorPath.Circle(40, 36, 28.5f), Palette.Gold.Base, 3.5f);
        c.Stroke(VectorPath.Circle(40, 36, 26.5f), Palette.Gold.Dark.WithAlpha(160), 1f);
        return Frames.Centred(c.ToTexture("ui.level"));
    }

    /// <summary>The level-up mark: a green arrow pointing up, 44 x 56 pixels.</summary>
    public static Sprite LevelUpArrow()
    {
        var c = new PixelCanvas(44, 56);
        var arrow = Arrow(22, 4, 34, 44);
        c.DropShadow(arrow, P(2, 3), 4, Palette.Shadow);
        Body(c, arrow, new LinearGradient(P(0, 4), P(0, 48), Palette.Green.Light, Palette.Green.Dark), UiOutline);
        c.PushClip(arrow);
        c.Fill(VectorPath.Polygon(P(22, 4), P(5, 24), P(14, 24), P(14, 48), P(22, 48)), Palette.Highlight.WithAlpha(70));
        c.PopClip();
        return Frames.Centred(c.ToTexture("ui.levelup"));
    }

    /// <summary>An arrow pointing up with its tip at (<paramref name="tipX"/>, <paramref name="tipY"/>).</summary>
    public static VectorPath Arrow(float tipX, float tipY, float width, float height)
    {
        var half = width / 2;
        var shaft = width * 0.24f;
        var headBottom = tipY + (height * 0.45f);
        return new VectorPath()
            .MoveTo(tipX, tipY)
            .LineTo(tipX + half, headBottom)
            .LineTo(tipX + shaft, headBottom)
            .LineTo(tipX + shaft, tipY + height)
            .LineTo(tipX - shaft, tipY + height)
            .LineTo(tipX - shaft, headBottom)
            .LineTo(tipX - half, headBottom)
            .Close();
    }

    /// <summary>
    /// The new-shaft button: a wooden sign with a green plus badge at the left, 260 x 90 pixels, borders
    /// 88, 44, 30, 45: it stretches sideways only (the badge stays whole in the left border; write the price to its right).
    /// </summary>
    public static Sprite NewShaftButton()
    {
        var c = new PixelCanvas(260, 90);
        Raised(c, new RectF(3, 3, 254, 76), 16, 8, Palette.Wood);
        foreach (var (x, y) in new[] { (14f, 14f), (246f, 14f), (14f, 68f), (246f, 68f) })
        {
            Body(c, VectorPath.Circle(x, y, 3), Palette.Iron, 1.2f);
        }

        RaisedCircle(c, 48, 40, 28, 4, Palette.Green);
        foreach (var (a, b) in new[] { (P(48, 26), P(48, 54)), (P(34, 40), P(62, 40)) })
        {
            c.DrawLine(a, b, 12, Palette.Outline);
            c.DrawLine(a, b, 7.5f, Palette.Highlight);
        }

        return Frames.Sliced(c.ToTexture("ui.newshaft"), 88, 44, 30, 45);
    }

    /// <summary>The bonus (video) button: an orange round button with a screen and a play mark, a coin at its shoulder; 96 x 96 pixels.</summary>
    public static Sprite VideoButton()
    {
        // A pixel higher than centred: the base's soft shadow needs the room below.
        var c = new PixelCanvas(96, 96) { Transform = System.Numerics.Matrix3x2.CreateTranslation(0, -1) };
        RaisedCircle(c, 46, 48, 38, 6, Palette.Orange);
        var screen = VectorPath.RoundedRect(22, 30, 48, 36, 7);
        Body(c, screen, new LinearGradient(P(22, 30), P(70, 66), Palette.Suit.Light, Palette.Suit.Dark), 2);
        c.Stroke(VectorPath.RoundedRect(26, 34, 40, 28, 4), Palette.Suit.Light.WithAlpha(120), 1.2f);
        var play = VectorPath.Polygon(P(39, 38), P(56, 48), P(39, 58));
        Body(c, play, Palette.Highlight, 1.6f);
        GoldPainter.Coin(c, P(76, 20), 13, 2);
        return Frames.Centred(c.ToTexture("ui.video"));
    }

    /// <summary>The box behind a world label (stored gold, a cart's load): translucent dark, 48 x 32 pixels, borders of 12.</summary>
    public static Sprite LabelBox()
    {
        var c = new PixelCanvas(48, 32);
        var box = VectorPath.RoundedRect(2, 2, 44, 28, 10);
        c.Fill(box, Color.FromHex("#1a100ac0"));
        c.Stroke(box, Palette.Gold.Dark.WithAlpha(200), 2);
        return Frames.Sliced(c.ToTexture("ui.label"), 12);
    }

    /// <summary>The tutorial's pointer: a big yellow arrow pointing down, its tip at the bottom centre; 64 x 80 pixels.</summary>
    public static Sprite TutorialPointer()
    {
        var c = new PixelCanvas(64, 80);
        var arrow = Arrow(32, 4, 52, 68).Transformed(System.Numerics.Matrix3x2.CreateScale(1, -1, P(32, 39)));
        c.DropShadow(arrow, P(3, 4), 6, Palette.Shadow);
        Body(c, arrow, new LinearGradient(P(0, 6), P(0, 74), Palette.Yellow.Light, Palette.Orange.Base), 3);
        c.PushClip(arrow);
        c.Fill(VectorPath.Rect(6, 6, 22, 70), Palette.Highlight.WithAlpha(60));
        c.PopClip();
        return new Sprite(c.ToTexture("ui.pointer"), Frames.PixelsPerUnit) { Pivot = Frames.BottomCentre };
    }

    /// <summary>The box of an on/off setting: 44 x 44 pixels, parchment inside a wooden rim.</summary>
    public static Sprite CheckBox()
    {
        var c = new PixelCanvas(44, 44);
        var rim = VectorPath.RoundedRect(4, 4, 36, 35, 9);
        c.DropShadow(rim, P(1, 1.5f), 3, Palette.Shadow);
        Body(c, rim, TopLit(Palette.Wood, rim.Bounds), UiOutline);
        var inner = VectorPath.RoundedRect(9, 9, 26, 26, 5);
        c.Fill(inner, new LinearGradient(P(0, 9), P(0, 35), Palette.Parchment.Dark, Palette.Parchment.Light));
        c.Stroke(inner, Palette.Outline.WithAlpha(160), 1.4f);
        return Frames.Centred(c.ToTexture("ui.checkbox"));
    }

    /// <summary>The tick drawn over <see cref="CheckBox"/> when a setting is on: 44 x 44 pixels, the same frame.</summary>
    public static Sprite CheckMark()
    {
        var c = new PixelCanvas(44, 44);
        var tick = VectorPath.Polyline(P(12, 22), P(20, 31), P(36, 9));
        c.Stroke(tick, Palette.Outline, 10);
        c.Stroke(tick, new LinearGradient(P(0, 9), P(0, 31), Palette.Green.Light, Palette.Green.Dark), 6);
        return Frames.Centred(c.ToTexture("ui.checkmark"));
    }
}
