/*
 * Paints the player's house for a villa level, with a layout of its own for each step on a canvas
 * of fixed size. Paint lays the lawn, picks one house method by level and returns the picture
 * through Frames.Standing. The house methods combine BuildingKit parts, largely from back to
 * front, so the order of calls decides what covers what. Positions are canvas pixels: walls end at
 * y = 240, and many parts are mirrored about x = 160.
 */
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.Rendering.Drawing;
using static GoldMine.Game.Art.Shading;
using Kit = GoldMine.Game.Art.Painters.BuildingKit;

namespace GoldMine.Game.Art.Painters;

/// <summary>The player's home, one picture per villa level: from a hut to a mansion (320 x 260 pixels each).</summary>
internal static class VillaPainter
{
    /// <summary>
    /// Paint has a case for each level up to 9 and its default draws the tenth, so a higher count
    /// needs a new case or the last house repeats.
    /// </summary>
    public const int Levels = 10;
    public const int Width = 320;
    public const int Height = 260;
    /// <summary>
    /// The lawn, plants and fences use this, but walls, doors and columns have their bottoms
    /// written out as numbers that come to 240 or 238. Changing it alone would pull them apart.
    /// </summary>
    private const float Ground = 240;

    public static Sprite Paint(int level)
    {
        var canvas = new PixelCanvas(Width, Height);
        Kit.Lawn(canvas, 160, Ground, 40 + (level * 11));
        switch (level)
        {
            case 1: Hut(canvas); break;
            case 2: Cabin(canvas); break;
            case 3: Cottage(canvas); break;
            case 4: PorchHouse(canvas); break;
            case 5: TwoStorey(canvas); break;
            case 6: BrickHouse(canvas); break;
            case 7: Villa(canvas); break;
            case 8: WingedVilla(canvas); break;
            case 9: Mansion(canvas, grand: false); break;
            // Takes level 10 and any number outside 1 to 9.
            default: Mansion(canvas, grand: true); break;
        }

        return Frames.Standing(canvas.ToTexture($"villa.{level}"));
    }

    private static void Hut(PixelCanvas c)
    {
        Kit.Wall(c, new RectF(118, 190, 84, 50), Palette.Wood, WallFinish.Planks);
        // The roof starts 2 pixels below the top of the wall, 192 against 190, so no gap shows
        // between them. The other houses keep the same overlap.
        Kit.GableRoof(c, 118, 202, 192, 50, Palette.Straw, straw: true, eave: 14);
        Kit.Door(c, 146, 206, 24, 34, Palette.WoodDark, arched: false);
    }

    private static void Cabin(PixelCanvas c)
    {
        // Painted before wall and roof, which hide its foot.
        Kit.Chimney(c, 180, 152, 186);
        Kit.Wall(c, new RectF(100, 180, 120, 60), Palette.Wood, WallFinish.Logs);
        Kit.GableRoof(c, 100, 220, 182, 52, Palette.WoodDark, eave: 12);
        Kit.Door(c, 122, 198, 26, 42, Palette.WoodDark);
        Kit.Window(c, 168, 198, 24, 20, Palette.WoodDark);
    }

    private static void Cottage(PixelCanvas c)
    {
        Kit.Chimney(c, 196, 128, 170);
        Kit.Wall(c, new RectF(90, 170, 140, 70), Palette.Plaster, WallFinish.Plaster);
        Kit.GableRoof(c, 90, 230, 172, 62, Palette.RoofRed, eave: 12);
        Kit.Door(c, 146, 192, 28, 48, Palette.Wood);
        Kit.Window(c, 104, 190, 26, 24, Palette.Wood, shutters: false);
        Kit.Window(c, 190, 190, 26, 24, Palette.Wood);
        Kit.Bush(c, 96, Ground, 12);
        Kit.Bush(c, 226, Ground, 12);
    }

    private static void PorchHouse(PixelCanvas c)
    {
        Kit.Chimney(c, 210, 114, 160);
        // The with expression copies the shaded ramp and replaces only its light colour;
        // Palette.Blue itself stays as it is.
        Kit.Wall(c, new RectF(76, 160, 168, 80), Palette.Blue.Shaded(0.05f) with { Light = ColorRamp.Lighten(Palette.Blue.Light, 0.5f) }, WallFinish.Planks);
        Kit.GableRoof(c, 76, 244, 162, 64, Palette.RoofSlate, eave: 12);
        // Porch roof, whose lower edge at y = 196 is where the two columns begin.
        Body(c, VectorPath.Polygon(P(120, 196), P(132, 184), P(188, 184), P(200, 196)), Palette.RoofSlate, 2);
        Kit.Column(c, 126, 196, 238, Palette.Plaster);
        Kit.Column(c, 194, 196, 238, Palette.Plaster);
        Kit.Door(c, 146, 200, 28, 40, Palette.Wood);
        Kit.Window(c, 90, 190, 22, 26, Palette.Plaster);
        Kit.Window(c, 208, 190, 22, 26, Palette.Plaster);
        Kit.Fence(c, 40, 70, Ground);
        Kit.Fence(c, 250, 280, Ground);
    }

    private static void TwoStorey(PixelCanvas c)
    {
        Kit.Chimney(c, 200, 74, 120);
        Kit.Wall(c, new RectF(90, 120, 140, 120), Palette.Plaster, WallFinish.Plaster);
        Kit.GableRoof(c, 90, 230, 122, 60, Palette.RoofRed, eave: 12);
        Body(c, VectorPath.Rect(86, 176, 148, 6), Palette.Wood, 1.6f);
        Kit.Door(c, 146, 196, 28, 44, Palette.Wood);
        foreach (var x in new[] { 104f, 194f })
        {
            Kit.Window(c, x, 136, 22, 26, Palette.Wood, shutters: true);
            Kit.Window(c, x, 196, 22, 26, Palette.Wood, shutters: true);
        }

        Kit.Window(c, 149, 136, 22, 26, Palette.Wood);
        Kit.Bush(c, 80, Ground, 14);
        Kit.Tree(c, 262, Ground, 90);
    }

    private static void BrickHouse(PixelCanvas c)
    {
        Kit.Chimney(c, 92, 80, 126);
        Kit.Chimney(c, 214, 80, 126);
        Kit.Wall(c, new RectF(70, 124, 180, 116), Palette.Brick, WallFinish.Brick);
        Kit.HipRoof(c, 70, 250, 126, 44, Palette.RoofSlate, eave: 12);
        Body(c, VectorPath.Rect(66, 178, 188, 6), Palette.Stone, 1.6f);
        Kit.Door(c, 144, 192, 32, 48, Palette.WoodDark);
        // Left edges in mirrored pairs about x = 160: the partner of x is 320 - x - width, so 86
        // pairs with 320 - 86 - 22 = 212.
        foreach (var x in new[] { 86f, 124f, 174f, 212f })
        {
            Kit.Window(c, x, 136, 22, 28, Palette.Plaster, arched: true);
        }

        Kit.Window(c, 92, 196, 24, 28, Palette.Plaster);
        Kit.Window(c, 204, 196, 24, 28, Palette.Plaster);
        Kit.Fence(c, 22, 62, Ground);
        Kit.Fence(c, 258, 298, Ground);
        Kit.Tree(c, 36, Ground - 6, 80);
    }

    private static void Villa(PixelCanvas c)
    {
        Kit.Wall(c, new RectF(60, 120, 200, 120), Palette.Stone, WallFinish.Stone);
        Kit.HipRoof(c, 60, 260, 122, 46, Palette.RoofRed, eave: 14);
        Balcony(c, 120, 200, 174);
        foreach (var x in new[] { 128f, 192f })
        {
            Kit.Column(c, x, 184, 238, Palette.Plaster);
        }

        Kit.Door(c, 146, 192, 28, 48, Palette.WoodDark);
        foreach (var x in new[] { 76f, 220f })
        {
            Kit.Window(c, x, 134, 24, 30, Palette.Plaster, arched: true);
            Kit.Window(c, x, 194, 24, 30, Palette.Plaster, arched: true);
        }

        // Ends at 132 + 30 = 162, level with the balcony's handrail at 174 - 12. It is painted
        // after the balcony, so a taller window would cover the railing.
        Kit.Window(c, 136, 132, 48, 30, Palette.Plaster, arched: false);
        Kit.Bush(c, 50, Ground, 16);
        Kit.Bush(c, 270, Ground, 16);
        Kit.Tree(c, 36, Ground - 4, 80);
        Kit.Tree(c, 284, Ground - 4, 80);
    }

    private static void WingedVilla(PixelCanvas c)
    {
        // Wings come first: the left one ends at x = 96 and the right one starts at 224, so the
        // main block from 90 to 230 covers 6 pixels of each and hides the joints.
        foreach (var x in new[] { 20f, 224f })
        {
            Kit.Wall(c, new RectF(x, 168, 76, 72), Palette.Plaster, WallFinish.Plaster);
            Kit.HipRoof(c, x, x + 76, 170, 26, Palette.RoofSlate, eave: 8);
            Kit.Window(c, x + 24, 186, 28, 30, Palette.Wood, arched: true);
        }

        Kit.Wall(c, new RectF(90, 100, 140, 140), Palette.Plaster, WallFinish.Plaster);
        Kit.GableRoof(c, 90, 230, 102, 56, Palette.RoofSlate, eave: 12);
        Kit.Window(c, 146, 66, 28, 20, Palette.Wood, arched: true);
        Balcony(c, 118, 202, 168);
        Kit.Door(c, 144, 190, 32, 50, Palette.WoodDark);
        foreach (var x in new[] { 106f, 192f })
        {
            Kit.Window(c, x, 118, 22, 30, Palette.Wood, arched: true, shutters: false);
            Kit.Window(c, x, 192, 22, 30, Palette.Wood);
        }

        Kit.Window(c, 149, 118, 22, 30, Palette.Wood, arched: true);
        Kit.Bush(c, 30, Ground, 14);
        Kit.Bush(c, 290, Ground, 14);
    }

    /// <summary>
    /// Draws levels 9 and 10 from one layout. The grand flag changes materials and colours, swaps
    /// the chimney for a dome with a flag and a gold band, and puts in fountains instead of bushes.
    /// </summary>
    private static void Mansion(PixelCanvas c, bool grand)
    {
        var walls = grand ? Palette.Plaster : Palette.Stone;
        var roof = grand ? Palette.RoofSlate : Palette.RoofRed;
        // The towers are 60 pixels wide, so the left one ends at 82 and the right one begins at
        // 238, exactly where the main wall starts and stops. These numbers must change together.
        foreach (var x in new[] { 22f, 238f })
        {
            Kit.Wall(c, new RectF(x, 120, 60, 120), walls, grand ? WallFinish.Plaster : WallFinish.Stone);
            var cone = VectorPath.Polygon(P(x - 8, 122), P(x + 30, 52), P(x + 68, 122));
            Body(c, cone, grand ? Palette.Gold : roof, 2);
            Kit.Flag(c, x + 30, 26, grand ? Palette.Red : Palette.Blue);
            Kit.Window(c, x + 18, 140, 24, 30, Palette.Plaster, arched: true);
            Kit.Window(c, x + 18, 196, 24, 28, Palette.Plaster, arched: true);
        }

        Kit.Wall(c, new RectF(82, 110, 156, 130), walls, grand ? WallFinish.Plaster : WallFinish.Stone);
        Kit.HipRoof(c, 82, 238, 112, 36, roof, eave: 8);
        if (grand)
        {
            // The arc begins at angle pi, at x = 160 - 36 = 124 where the path starts, and passes
            // over the top at y = 78 - 40 = 38. The base at 78 lies 2 pixels below the roof's top,
            // 112 - 36 = 76, so the dome rests on it.
            var dome = new VectorPath().MoveTo(124, 78).ArcTo(P(160, 78), P(36, 40), MathF.PI, 2 * MathF.PI).Close();
            Body(c, dome, Palette.Gold, 2);
            Gloss(c, 146, 54, 10, 6, 0.7f);
            Kit.Flag(c, 160, 12, Palette.Red);
            Body(c, VectorPath.Rect(80, 106, 160, 7), Palette.Gold, 1.6f);
        }
        else
        {
            // Painted over the roof, unlike the chimneys of the smaller houses, so its foot at 84
            // shows on the slope.
            Kit.Chimney(c, 200, 56, 84);
        }

        Body(c, VectorPath.Polygon(P(122, 168), P(160, 140), P(198, 168)), grand ? Palette.Gold : Palette.Plaster, 2);
        foreach (var x in new[] { 128f, 148f, 172f, 192f })
        {
            Kit.Column(c, x, 170, 238, Palette.Plaster);
        }

        Kit.Door(c, 150, 196, 20, 42, Palette.WoodDark);
        foreach (var x in new[] { 96f, 206f })
        {
            Kit.Window(c, x, 128, 20, 28, Palette.Plaster, arched: true);
            Kit.Window(c, x, 190, 20, 30, Palette.Plaster, arched: true);
        }

        Kit.Window(c, 148, 122, 24, 14, Palette.Plaster);
        if (grand)
        {
            Fountain(c, 46, Ground);
            Fountain(c, 274, Ground);
        }
        else
        {
            Kit.Bush(c, 22, Ground, 12);
            Kit.Bush(c, 298, Ground, 12);
        }
    }

    /// <summary>
    /// The slab's top is at y and the railing rises 12 pixels above it, so callers must leave that
    /// room free.
    /// </summary>
    private static void Balcony(PixelCanvas c, float left, float right, float y)
    {
        Body(c, VectorPath.Rect(left, y, right - left, 7), Palette.Plaster, 1.6f);
        c.DrawLine(P(left, y - 12), P(right, y - 12), 3, Palette.Outline);
        c.DrawLine(P(left, y - 12), P(right, y - 12), 1.5f, Palette.Plaster.Light);
        // The strict bound keeps a bar off the right end: from 118 to 202 the bars run from 122 to
        // 194, ten in all.
        for (var x = left + 4; x < right; x += 8)
        {
            c.DrawLine(P(x, y - 12), P(x, y), 2.2f, Palette.Plaster.Dark);
        }
    }

    private static void Fountain(PixelCanvas c, float cx, float baseY)
    {
        Body(c, VectorPath.Ellipse(cx, baseY - 6, 24, 7), Palette.Stone, 1.8f);
        c.FillEllipse(cx, baseY - 7, 19, 4, Palette.Glass.Base);
        Body(c, VectorPath.Rect(cx - 3, baseY - 30, 6, 24), Palette.Stone, 1.5f);
        Body(c, VectorPath.Ellipse(cx, baseY - 30, 10, 3.5f), Palette.Stone, 1.5f);
        foreach (var side in new[] { -1f, 1f })
        {
            // The curve only leans towards its control point, so a jet peaks about 39 pixels above
            // baseY, not 48. It comes down inside the basin, 18 pixels from the centre against a
            // radius of 24.
            c.Stroke(new VectorPath().MoveTo(cx, baseY - 36).QuadTo(P(cx + (side * 12), baseY - 48), P(cx + (side * 18), baseY - 10)), Palette.Glass.Light.WithAlpha(220), 2.5f);
        }
    }
}
