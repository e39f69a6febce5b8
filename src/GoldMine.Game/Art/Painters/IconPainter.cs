/*
 * Paints small interface pictures from vector shapes in fixed coordinates. Stat prepares a
 * shrunken canvas, hands it to the one private method that fits the symbol, and turns the result
 * into a named sprite. Those methods work in a 64 x 64 frame and paint from back to front, so the
 * order of their calls decides what covers what. The coin pictures rely on GoldPainter instead,
 * and AppIcon returns a bare texture at whatever size is asked for.
 */
using System.Numerics;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.Rendering.Drawing;
using static GoldMine.Game.Art.Shading;

namespace GoldMine.Game.Art.Painters;

/// <summary>The stat pictures of the level-up window (64 x 64 pixels each) and the small coin beside amounts.</summary>
internal static class IconPainter
{
    public const int Size = 64;
    private const float Line = UiPainter.UiOutline;

    /// <summary>
    /// The canvas transform scales by 0.9 about the centre, so a point drawn at 0 lands at 3.2 and
    /// one at 64 lands at 60.8. A symbol without a case of its own gets the chart.
    /// </summary>
    public static Sprite Stat(StatSymbol symbol)
    {
        // Drawn a little smaller than the frame, so outlines and shadows keep clear of its edges.
        var c = new PixelCanvas(Size, Size) { Transform = Matrix3x2.CreateScale(0.9f, new Vector2(Size / 2f, Size / 2f)) };
        switch (symbol)
        {
            case StatSymbol.Speed: Speed(c); break;
            case StatSymbol.Mine: Mine(c); break;
            case StatSymbol.Cash: Cash(c); break;
            case StatSymbol.Worker: Worker(c); break;
            case StatSymbol.Time: Time(c); break;
            default: Chart(c); break;
        }

        return Frames.Centred(c.ToTexture($"ui.stat.{symbol.ToString().ToLowerInvariant()}"));
    }

    /// <summary>The gold coin shown beside an amount: 32 x 32 pixels.</summary>
    public static Sprite CoinIcon() => GoldPainter.CoinSprite("ui.coin", 32, Frames.PixelsPerUnit);

    /// <summary>The game's own icon, for the window, the task bar and the desktop menu: the gold coin, square,
    /// with a little room at the edges so it does not touch its neighbours in a dock.</summary>
    public static Texture AppIcon(int size)
    {
        var c = new PixelCanvas(size, size);
        // A radius of 45% leaves 5% free on each side: at size 64 that is 28.8, with 3.2 pixels to
        // spare for outline and shadow.
        var r = size * 0.45f;
        var centre = P(size / 2f, size / 2f);
        // Below 32 pixels the shadow's offset and blur argument, 2% of the size each, would be
        // under 0.64 of a pixel, so it is left out.
        if (size >= 32)
        {
            c.DropShadow(VectorPath.Circle(centre.X, centre.Y, r), P(0, size * 0.02f), size * 0.02f, Palette.Shadow);
        }

        GoldPainter.Coin(c, centre, r, MathF.Max(1f, size / 28f));
        return c.ToTexture($"icon.{size}");
    }

    /// <summary>A gauge with its needle far over to the right.</summary>
    private static void Speed(PixelCanvas c)
    {
        // Y grows downwards, so the arc from pi to 2 pi is the upper half. MoveTo must be the
        // arc's starting point: 32 - 26 = 6.
        var dial = new VectorPath().MoveTo(6, 46).ArcTo(P(32, 46), P(26, 26), MathF.PI, 2 * MathF.PI).Close();
        c.DropShadow(dial, P(2, 3), 4, Palette.Shadow);
        Body(c, dial, new LinearGradient(P(0, 20), P(0, 46), Palette.Plaster.Light, Palette.Plaster.Dark), Line);
        var bands = new[] { Palette.Green.Base, Palette.Yellow.Base, Palette.Orange.Base, Palette.Red.Base };
        for (var i = 0; i < bands.Length; i++)
        {
            // Each band takes a quarter of the half circle, less 0.08 radians at both ends to
            // leave gaps. The butt caps matter here, as longer caps would eat into those gaps.
            var a0 = MathF.PI + (i * MathF.PI / 4) + 0.08f;
            c.DrawArc(32, 46, 20, a0, a0 + (MathF.PI / 4) - 0.16f, 5, bands[i], LineCap.Butt);
        }

        // The angle 1.8 pi falls within the last band, which runs from 1.75 pi to 2 pi, so the
        // needle points at red. Its tip comes to about (47.4, 34.8).
        var tip = P(32 + (MathF.Cos(1.8f * MathF.PI) * 19), 46 + (MathF.Sin(1.8f * MathF.PI) * 19));
        // The same line twice, 6 wide and then 3 wide, leaves a dark rim of 1.5 on each side of
        // the needle.
        c.DrawLine(P(32, 46), tip, 6, Palette.Outline);
        c.DrawLine(P(32, 46), tip, 3, Palette.Red.Dark);
        Body(c, VectorPath.Circle(32, 46, 5), Palette.Iron, 1.6f);
        Body(c, VectorPath.RoundedRect(4, 46, 56, 8, 3), Palette.Iron, Line);
    }

    /// <summary>The miner's pick over a lump of ore with gold in it.</summary>
    private static void Mine(PixelCanvas c)
    {
        var ore = Shapes.Lump(P(28, 47), new Vector2(23, 12), new Random(2), 7, 0.18f);
        c.DropShadow(ore, P(2, 3), 4, Palette.Shadow);
        Body(c, ore, Palette.Stone.Shaded(0.35f), Line);
        GoldPainter.Nugget(c, P(20, 45), 5.5f, new Random(6), 1.4f);
        GoldPainter.Nugget(c, P(35, 50), 4.5f, new Random(8), 1.4f);
        GoldPainter.Nugget(c, P(29, 40), 3.5f, new Random(9), 1.2f);
        var saved = c.Transform;
        // The matrices apply from left to right: the grip at (30, 62) moves to the origin, the
        // pick turns and shrinks about it, then the grip goes to (52, 57). The head's top ends up
        // near (26, 19), over the ore. Multiplying by saved last keeps Stat's 0.9 scaling.
        c.Transform = Matrix3x2.CreateTranslation(-30, -62) * Matrix3x2.CreateRotation(-0.6f) * Matrix3x2.CreateScale(0.8f) * Matrix3x2.CreateTranslation(52, 57) * saved;
        MinerPainter.DrawPick(c, 1);
        c.Transform = saved;
    }

    /// <summary>A stack of coins with one standing in front.</summary>
    private static void Cash(PixelCanvas c)
    {
        for (var i = 0; i < 4; i++)
        {
            // Coins are 12 high but only 8 apart, at y = 52, 44, 36 and 28. Drawing from the
            // bottom up lets each one cover the top 4 of the coin below.
            var y = 52 - (i * 8);
            var coin = VectorPath.RoundedRect(6, y - 6, 34, 12, 6);
            // Only the lowest coin casts a shadow; one for each would darken the coins already
            // drawn.
            if (i == 0)
            {
                c.DropShadow(coin, P(2, 3), 4, Palette.Shadow);
            }

            Body(c, coin, TopLit(Palette.Gold, coin.Bounds), 2);
            c.FillEllipse(23, y - 2.5f, 13, 2.5f, Palette.Gold.Light.WithAlpha(200));
        }

        GoldPainter.Coin(c, P(44, 42), 16, 2.2f);
    }

    /// <summary>The miner's helmet with its lamp lit.</summary>
    private static void Worker(PixelCanvas c)
    {
        Glow(c, 50, 26, 16, Palette.LampLight, 170);
        var dome = new VectorPath().MoveTo(8, 44).ArcTo(P(32, 44), P(24, 26), MathF.PI, 2 * MathF.PI).Close();
        c.DropShadow(dome, P(2, 4), 4, Palette.Shadow);
        Body(c, dome, Palette.Yellow, Line);
        // The stripe starts at y = 14, above the dome's top at 18, so the clip is what trims it to
        // the curve. The brim drawn later hides its lower end.
        c.PushClip(dome);
        c.FillRect(30, 14, 4, 32, Palette.Yellow.Dark.WithAlpha(120));
        c.PopClip();
        Gloss(c, 22, 27, 8, 5, 0.6f);
        Body(c, VectorPath.RoundedRect(3, 42, 58, 9, 4.5f), Palette.Yellow.Shaded(0.1f), Line);
        Body(c, VectorPath.Circle(45, 30, 7.5f), Palette.Iron, 1.8f);
        c.Fill(VectorPath.Circle(46, 30, 4.6f), new RadialGradient(P(45, 29), 5, Color.White, Palette.LampLight));
    }

    /// <summary>Three rising bars and an arrow up.</summary>
    private static void Chart(PixelCanvas c)
    {
        var bars = new[] { (8f, 40f, Palette.Blue), (24f, 30f, Palette.Green), (40f, 18f, Palette.Orange) };
        foreach (var (x, top, ramp) in bars)
        {
            // Height is measured up from a shared foot at 52, so a smaller top means a taller bar:
            // 12, 22 and 34. The plank drawn next starts at 51 and covers the rounded feet.
            var bar = VectorPath.RoundedRect(x, top, 13, 52 - top, 2.5f);
            c.DropShadow(bar, P(2, 2), 3, Palette.Shadow);
            Body(c, bar, LeftLit(ramp, bar.Bounds), 2);
        }

        Body(c, VectorPath.RoundedRect(4, 51, 56, 6, 2.5f), Palette.WoodDark, 2);
        var arrow = UiPainter.Arrow(0, 0, 18, 20).Transformed(Matrix3x2.CreateRotation(0.7f) * Matrix3x2.CreateTranslation(48, 4));
        Body(c, arrow, Palette.Green, 2);
    }

    /// <summary>A stopwatch.</summary>
    private static void Time(PixelCanvas c)
    {
        Body(c, VectorPath.RoundedRect(27, 4, 10, 8, 2), Palette.Iron, 1.8f);
        Bar(c, P(46, 14), P(50, 10), 4, Palette.Iron, 1.4f);
        var rim = VectorPath.Circle(32, 36, 24);
        c.DropShadow(rim, P(2, 3), 4, Palette.Shadow);
        Body(c, rim, Palette.Iron, Line);
        var face = VectorPath.Circle(32, 36, 19);
        c.Fill(face, new RadialGradient(P(27, 30), 22, Palette.Plaster.Light, Palette.Plaster.Dark));
        c.Stroke(face, Palette.Outline.WithAlpha(160), 1.4f);
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6;
            // Ticks all end at radius 17; every third one starts further in, making the quarter
            // marks 3.5 long against 1.5 for the rest.
            var inner = i % 3 == 0 ? 13.5f : 15.5f;
            c.DrawLine(P(32 + (MathF.Cos(a) * inner), 36 + (MathF.Sin(a) * inner)), P(32 + (MathF.Cos(a) * 17), 36 + (MathF.Sin(a) * 17)), 1.6f, Palette.Outline);
        }

        c.Fill(new VectorPath().AddPie(32, 36, 15, -MathF.PI / 2, 0.2f), Palette.Red.Base.WithAlpha(90));
        c.DrawLine(P(32, 36), P(32, 22), 3, Palette.Outline);
        // The hand's angle of 0.2 radians is also given to the red pie above, so change both
        // together. The tip lies at about (44.7, 38.6).
        c.DrawLine(P(32, 36), P(32 + (MathF.Cos(0.2f) * 13), 36 + (MathF.Sin(0.2f) * 13)), 2.4f, Palette.Red.Dark);
        c.FillCircle(32, 36, 2.8f, Palette.Outline);
    }
}
