using System.Numerics;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.Rendering.Drawing;
using static GoldMine.Game.Art.Shading;

namespace GoldMine.Game.Art.Painters;

/// <summary>The miners of a shaft, one look per asset number, and the pick they dig with.</summary>
internal static class MinerPainter
{
    public static FigureStyle Style(int look) => look switch
    {
        1 => new FigureStyle { Headgear = Headgear.MinerHelmet, HeadgearColor = Palette.Yellow, Shirt = Palette.Red, Pants = Palette.Denim, Overalls = true, Beard = Palette.Beard },
        2 => new FigureStyle { Headgear = Headgear.MinerHelmet, HeadgearColor = Palette.Orange, Shirt = Palette.Green, Pants = Palette.Denim, Overalls = true, Beard = Palette.Beard },
        3 => new FigureStyle { Headgear = Headgear.MinerHelmet, HeadgearColor = Palette.Red, HeadgearTrim = Palette.Iron, Shirt = Palette.Blue, Pants = Palette.Cloth, Overalls = true, Beard = ColorRamp.FromHex("#6a4a3a", "#4a3026", "#2e1c16") },
        4 => new FigureStyle { Headgear = Headgear.MinerHelmet, HeadgearColor = Palette.Steel, HeadgearTrim = Palette.Gold, Shirt = Palette.Purple, Pants = Palette.Denim.Shaded(0.25f), Overalls = true, Beard = Palette.GreyBeard, LampColor = Platform.Color.FromHex("#d8f4ff") },
        _ => new FigureStyle { Headgear = Headgear.MinerHelmet, HeadgearColor = Palette.Gold, HeadgearTrim = Palette.Red, Shirt = Palette.Red.Shaded(0.3f), Pants = Palette.Suit, Overalls = true, Beard = Palette.Beard, LampColor = Platform.Color.FromHex("#fff4b0") },
    };

    public static Sprite Body(int look, bool stride) =>
        FigurePainter.Paint($"miner.{look}{(stride ? ".stride" : string.Empty)}", Style(look), stride ? FigurePose.Stride : FigurePose.Stand);

    /// <summary>
    /// A pick held upright: the head across the top, the handle down to the grip at the bottom centre
    /// (60 x 64 pixels). Turn it about the bottom centre to swing it.
    /// </summary>
    public static Sprite PickAxe(int look)
    {
        var canvas = new PixelCanvas(60, 64);
        DrawPick(canvas, look);
        return Frames.Standing(canvas.ToTexture($"miner.pick.{look}"));
    }

    /// <summary>The pick in its 60 x 64 frame; move it with the canvas transform to draw it elsewhere.</summary>
    public static void DrawPick(PixelCanvas canvas, int look)
    {
        var head = look switch
        {
            >= 5 => Palette.Gold,
            4 => Palette.Steel,
            2 => Palette.Iron.Shaded(0.3f),
            _ => Palette.Iron,
        };
        Bar(canvas, P(30, 12), P(30, 60), 6.5f, Palette.Wood);
        var blade = new VectorPath()
            .MoveTo(4, 22)
            .CubicTo(P(12, 8), P(22, 5), P(30, 5))
            .CubicTo(P(38, 5), P(48, 8), P(56, 22))
            .CubicTo(P(46, 15), P(38, 13), P(30, 13))
            .CubicTo(P(22, 13), P(14, 15), P(4, 22))
            .Close();
        Shading.Body(canvas, blade, head);
        Shading.Body(canvas, VectorPath.RoundedRect(25, 4, 10, 13, 3), head.Shaded(0.15f));
        Gloss(canvas, 20, 8, 6, 2.2f, 0.6f);
        canvas.Stroke(VectorPath.Line(P(30, 52), P(30, 60)), look >= 2 ? Palette.Red.Dark : Palette.WoodDark.Dark, 7f);
        if (look >= 3)
        {
            canvas.Fill(VectorPath.Circle(30, 9.5f, 2), look >= 5 ? Palette.Gem : Palette.Gold.Base);
        }
    }
}
