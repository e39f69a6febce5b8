/*
 * Paints the storage building, its carts and their gold as sprites, and supplies the clothes of
 * the storeman. Building and Cart each choose colours and parts by look number, then paint from
 * back to front, so moving a call changes what is hidden. The building is laid out in a larger
 * design frame that the canvas transform shrinks, while carts are drawn directly in pixels. Heaps
 * use fixed seeds, so a picture comes out the same each time.
 */
using System.Numerics;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.Rendering.Drawing;
using static GoldMine.Game.Art.Shading;

namespace GoldMine.Game.Art.Painters;

/// <summary>The storage at the surface (five looks), its carts (five looks) and the storeman.</summary>
internal static class StoragePainter
{
    // Drawn in a 260 x 220 design frame and scaled down so the building fits beside the cart road.
    private const float DesignScale = 0.7f;
    /// <summary>
    /// Both sizes are the design frame times DesignScale, 260 x 0.7 = 182 and 220 x 0.7 = 154,
    /// written out by hand, so all three must change together.
    /// </summary>
    public const int BuildingWidth = 182;
    public const int BuildingHeight = 154;
    /// <summary>
    /// In design units, not pixels: the ground line lands at 214 x 0.7 = 149.8. The 6 units below
    /// it hold the plinth and the shadow.
    /// </summary>
    private const float Ground = 214;

    /// <summary>The storage building: 182 x 154 pixels, standing on the bottom edge, door facing us.</summary>
    public static Sprite Building(int look)
    {
        var canvas = new PixelCanvas(BuildingWidth, BuildingHeight) { Transform = Matrix3x2.CreateScale(DesignScale) };
        FloorShadow(canvas, 130, Ground + 2, 126, 6);
        // In each look the main wall's top and height add up to 214, so it stands on Ground; keep
        // that sum when resizing one. The roof's lower line is set 2 below the wall's top so that
        // no gap shows. Looks outside 1 to 4 get the domed building.
        switch (look)
        {
            case 1:
                BuildingKit.Wall(canvas, new RectF(50, 120, 160, 94), Palette.Wood, WallFinish.Planks);
                BuildingKit.GableRoof(canvas, 50, 210, 122, 58, Palette.WoodDark);
                BigDoor(canvas, 100, 148, 60, 66, Palette.WoodDark);
                break;
            case 2:
                BuildingKit.Wall(canvas, new RectF(36, 110, 188, 104), Palette.RoofRed, WallFinish.Planks);
                BuildingKit.GableRoof(canvas, 36, 224, 112, 70, Palette.RoofSlate);
                BigDoor(canvas, 96, 136, 68, 78, Palette.Plaster);
                BuildingKit.Window(canvas, 120, 64, 20, 20, Palette.Plaster);
                break;
            case 3:
                BuildingKit.Wall(canvas, new RectF(24, 100, 212, 114), Palette.Brick, WallFinish.Brick);
                BuildingKit.GableRoof(canvas, 24, 236, 102, 60, Palette.RoofSlate);
                BigDoor(canvas, 92, 130, 76, 84, Palette.WoodDark);
                BuildingKit.Window(canvas, 42, 132, 28, 26, Palette.Plaster);
                BuildingKit.Window(canvas, 190, 132, 28, 26, Palette.Plaster);
                Sign(canvas, 130, 110, 64);
                break;
            case 4:
                BuildingKit.Wall(canvas, new RectF(20, 92, 220, 122), Palette.Stone, WallFinish.Stone);
                BuildingKit.HipRoof(canvas, 20, 240, 94, 34, Palette.Steel);
                BuildingKit.Chimney(canvas, 190, 40, 70);
                BigDoor(canvas, 88, 122, 84, 92, Palette.Iron);
                BuildingKit.Window(canvas, 38, 120, 30, 30, Palette.Iron, arched: true);
                BuildingKit.Window(canvas, 192, 120, 30, 30, Palette.Iron, arched: true);
                Sign(canvas, 130, 104, 72);
                GoldPainter.Heap(canvas, 176, 236, 214, 18, 8);
                break;
            default:
                BuildingKit.Wall(canvas, new RectF(18, 96, 224, 118), Palette.Plaster, WallFinish.Plaster);
                BuildingKit.Wall(canvas, new RectF(90, 58, 80, 38), Palette.Plaster, WallFinish.Plaster);
                Dome(canvas, 130, 60, 40, 30);
                // The gable covers the lower part of the small upper wall, which is why the arched
                // window at y = 66 has to be drawn after it.
                Body(canvas, VectorPath.Polygon(P(10, 98), P(130, 62), P(250, 98)), Palette.Gold, 2);
                Body(canvas, VectorPath.Rect(12, 94, 236, 8), Palette.Gold, 1.8f);
                // The columns stand in mirrored pairs, 58 and 90 to either side of the middle at x
                // = 130, leaving the door between them clear.
                foreach (var x in new[] { 40f, 72f, 188f, 220f })
                {
                    BuildingKit.Column(canvas, x, 106, 210, Palette.Stone);
                }

                BigDoor(canvas, 98, 128, 64, 86, Palette.Gold);
                BuildingKit.Window(canvas, 121, 66, 18, 22, Palette.Gold, arched: true);
                GoldPainter.Heap(canvas, 184, 244, 214, 16, 9);
                GoldPainter.Heap(canvas, 14, 70, 214, 14, 10);
                break;
        }

        // Painted last, from 212 to 218, so that it hides the bottom edges of walls, doors and
        // heaps that end at 214.
        Body(canvas, VectorPath.Rect(10, Ground - 2, 240, 6), Palette.Stone, 1.6f);
        return Frames.Standing(canvas.ToTexture($"storage.{look}"));
    }

    /// <summary>
    /// Fills an arch with darkness and sets two leaves in it. They begin lower than the arch by 0.6
    /// of half its width, so the dark shows above them: a door 60 wide at y = 148 has leaves from
    /// 166 down to 214.
    /// </summary>
    private static void BigDoor(PixelCanvas canvas, float x, float y, float w, float h, ColorRamp ramp)
    {
        var door = BuildingKit.ArchPath(x, y, w, h);
        Body(canvas, door, Palette.TunnelDark, 2);
        var half = w / 2;
        // Each leaf is half - 3 wide, so the two meet in the middle and leave 3 free at the sides.
        // With x = 100 and w = 60 they span 103 to 130 and 130 to 157.
        foreach (var leaf in new[] { x + 3, x + half })
        {
            var panel = VectorPath.Rect(leaf, y + (half * 0.6f), half - 3, h - (half * 0.6f));
            Body(canvas, panel, LeftLit(ramp, panel.Bounds), 1.6f);
            canvas.DrawLine(P(leaf + 2, y + (half * 0.6f) + 4), P(leaf + half - 5, y + h - 4), 3, ramp.Dark);
        }
    }

    /// <summary>
    /// The board reaches from y - 12 to y + 8, so its middle, where the coin goes, is y - 2 and not
    /// y.
    /// </summary>
    private static void Sign(PixelCanvas canvas, float cx, float y, float w)
    {
        Body(canvas, VectorPath.RoundedRect(cx - (w / 2), y - 12, w, 20, 4), Palette.WoodDark, 1.8f);
        GoldPainter.Coin(canvas, P(cx, y - 2), 7, 1.4f);
    }

    /// <summary>
    /// The ball on top reaches ry + 16 above baseY, before its outline; leave that much room in the
    /// frame when raising the dome.
    /// </summary>
    private static void Dome(PixelCanvas canvas, float cx, float baseY, float rx, float ry)
    {
        var dome = new VectorPath().MoveTo(cx - rx, baseY).ArcTo(P(cx, baseY), P(rx, ry), MathF.PI, 2 * MathF.PI).Close();
        Body(canvas, dome, Palette.Gold, 2);
        Gloss(canvas, cx - (rx * 0.4f), baseY - (ry * 0.6f), rx * 0.3f, ry * 0.2f, 0.7f);
        canvas.DrawLine(P(cx, baseY - ry), P(cx, baseY - ry - 10), 2.5f, Palette.Outline);
        Body(canvas, VectorPath.Circle(cx, baseY - ry - 12, 4), Palette.Gold, 1.5f);
    }

    private sealed record CartLook(ColorRamp Body, ColorRamp Band, ColorRamp Wheel, bool Rivets, bool Star);

    /// <summary>
    /// Look 5 and any number outside 1 to 4 share the last entry, the only one with a star.
    /// </summary>
    private static CartLook CartLookOf(int look) => look switch
    {
        1 => new CartLook(Palette.Wood, Palette.WoodDark, Palette.WoodDark, false, false),
        2 => new CartLook(Palette.Wood, Palette.Iron, Palette.Iron, true, false),
        3 => new CartLook(Palette.Iron, Palette.WoodDark, Palette.Iron.Shaded(0.3f), true, false),
        4 => new CartLook(Palette.Steel, Palette.Iron, Palette.Iron.Shaded(0.3f), true, false),
        _ => new CartLook(Palette.Red, Palette.Gold, Palette.Gold, true, true),
    };

    public const int CartWidth = 130;
    public const int CartHeight = 86;

    /// <summary>A mine cart: 130 x 86 pixels, wheels on the bottom edge, the push handle at the back (left); loaded, a heap of gold shows over the rim.</summary>
    public static Sprite Cart(int look, bool loaded)
    {
        var l = CartLookOf(look);
        var canvas = new PixelCanvas(CartWidth, CartHeight);
        FloorShadow(canvas, 70, 82, 56, 4);
        // The handle goes first because its inner end, at (26, 48), lies inside the body, which
        // then covers the joint.
        Bar(canvas, P(26, 48), P(9, 34), 5, Palette.WoodDark, 1.6f);
        Body(canvas, VectorPath.RoundedRect(4, 30, 8, 7, 3), Palette.Boots, 1.4f);

        var body = new VectorPath().MoveTo(20, 30).LineTo(120, 30).LineTo(112, 70).LineTo(28, 70).Close();
        Body(canvas, body, l.Body);
        // The bands run from 28 to 72 while the body spans 30 to 70, so the clip trims them to its
        // edges.
        canvas.PushClip(body);
        foreach (var x in new[] { 40f, 100f })
        {
            canvas.FillRect(x - 5, 28, 10, 44, LeftLit(l.Band, new RectF(x - 5, 0, 10, 1)));
        }

        if (l.Rivets)
        {
            // The row stops before 114, giving seven rivets from x = 30 to x = 102.
            for (var x = 30f; x < 114; x += 12)
            {
                canvas.FillCircle(x, 64, 1.6f, l.Band.Light);
            }
        }

        canvas.PopClip();
        // The load comes after PopClip, since it rises above the body and would be cut off at y =
        // 30, and before the rim, whose bar from 26 to 34 hides the heap's base at 31.
        if (loaded)
        {
            Load(canvas);
        }

        Body(canvas, VectorPath.RoundedRect(16, 26, 108, 8, 3), l.Band, 1.8f);
        if (l.Star)
        {
            FigurePainter.Star(canvas, P(70, 50), 8);
        }

        foreach (var x in new[] { 42f, 98f })
        {
            // Centre 72 plus radius 12 puts the tread at 84, leaving 2 pixels for the outline
            // above the frame's bottom edge.
            Wheel(canvas, x, 72, 12, l.Wheel);
        }

        return Frames.Standing(canvas.ToTexture($"cart.{look}{(loaded ? ".loaded" : string.Empty)}"));
    }

    private static void Wheel(PixelCanvas canvas, float cx, float cy, float r, ColorRamp ramp)
    {
        Body(canvas, VectorPath.Circle(cx, cy, r), ramp, 2);
        canvas.FillCircle(cx, cy, r * 0.62f, ramp.Dark);
        // Each line runs right through the centre, so four lines a quarter of pi apart make eight
        // spokes. The hub is drawn last to cover the crossing.
        for (var i = 0; i < 4; i++)
        {
            var a = (i * MathF.PI / 4) + 0.3f;
            canvas.DrawLine(P(cx + (MathF.Cos(a) * r * 0.6f), cy + (MathF.Sin(a) * r * 0.6f)), P(cx - (MathF.Cos(a) * r * 0.6f), cy - (MathF.Sin(a) * r * 0.6f)), 2, ramp.Light);
        }

        Body(canvas, VectorPath.Circle(cx, cy, r * 0.25f), Palette.Iron, 1.4f);
    }

    /// <summary>
    /// Cart and CartGold both call this, so the heap has the same place and the same lumps in
    /// either sprite. Change its numbers here only, or the two will no longer match.
    /// </summary>
    private static void Load(PixelCanvas canvas) => GoldPainter.Heap(canvas, 26, 114, 31, 24, 21);

    /// <summary>The load in a cart, in the cart's frame: draw it over the cart.</summary>
    public static Sprite CartGold()
    {
        var canvas = new PixelCanvas(CartWidth, CartHeight);
        Load(canvas);
        return Frames.Standing(canvas.ToTexture("cart.gold"));
    }

    /// <summary>
    /// Built once and shared by all callers. Its properties can only be set at creation, so make a
    /// variant with a with expression.
    /// </summary>
    public static FigureStyle StoremanStyle { get; } = new()
    {
        Headgear = Headgear.Cap,
        HeadgearColor = Palette.Green,
        Shirt = Palette.Yellow,
        Pants = Palette.Cloth,
        Overalls = true,
        Beard = Palette.Beard,
    };
}
