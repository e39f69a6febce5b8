/*
 * Paints one shaft row and, separately, the rock face that closes it. Paint fills the canvas with
 * rock, clips to the tunnel shape and then layers back wall, rock face, timber and floor, each
 * over the one before. FaceSprite reuses RockFace and Floor under a shifted canvas transform, so
 * both pictures get the same face. The face is laid out in its own coordinates, which FaceFit maps
 * to the row. Random details come from fixed seeds, so repeated calls give the same shapes.
 */
using System.Numerics;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.Rendering.Drawing;
using static GoldMine.Game.Art.Shading;

namespace GoldMine.Game.Art.Painters;

/// <summary>
/// One shaft row: 460 x 230 pixels (4.6 x 2.3 units) of rock with a timbered tunnel open at the left
/// (where the elevator is) and a rock face with gold veins over about the last unit at the right end. The
/// tunnel floor is at y = 200 from the top (0.3 units above the bottom edge).
/// </summary>
internal static class TunnelPainter
{
    public const int Width = 460;
    public const int Height = 230;
    public const float FloorY = 200;
    private const float CeilingY = 30;

    // The rock face is drawn in its own design frame (x from 600 to 700, floor at 226) and fitted to the row.
    private const float FaceCeiling = 30;
    private const float FaceFloor = 226;
    /// <summary>
    /// Moves first, then scales: x 600..700 becomes 360..460 and y 226 becomes 200. Heights shrink
    /// to about 0.885 while widths stay.
    /// </summary>
    private static readonly Matrix3x2 FaceFit = Matrix3x2.CreateTranslation(Width - 700, 0) * Matrix3x2.CreateScale(1, FloorY / FaceFloor);

    public static Sprite Paint()
    {
        var canvas = new PixelCanvas(Width, Height);
        RockPainter.Texture(canvas, new RectF(0, 0, Width, Height), Palette.Rock, 23, wrap: false);

        var tunnel = TunnelShape();
        // Stroked before the clip is set, so the layers inside cover its inner half and about 2.5
        // pixels stay visible on the rock.
        canvas.Stroke(tunnel, Palette.Outline, 5);
        canvas.PushClip(tunnel);
        BackWall(canvas);
        RockFace(canvas);
        Timber(canvas);
        Floor(canvas);
        canvas.PopClip();
        return Frames.Centred(canvas.ToTexture("shaft.row"));
    }

    /// <summary>
    /// Traces the opening in row coordinates: along the ceiling, down the rock face and back below
    /// the floor. The left side at x = -10 and the bottom at y = 240 lie off the canvas, so no
    /// outline crosses the open end.
    /// </summary>
    private static VectorPath TunnelShape()
    {
        var random = new Random(5);
        var path = new VectorPath().MoveTo(-10, CeilingY);
        for (var x = 40f; x < Width - 80; x += 45)
        {
            // Eight points, x = 40 to 355, each with y between 28 and 33.
            path.LineTo(x, CeilingY + ((float)random.NextDouble() * 5) - 2);
        }

        // The rock face: a bulging, uneven wall closing the tunnel at the right.
        path.CubicTo(Face(660, 26), Face(688, 60), Face(680, 110))
            .CubicTo(Face(672, 150), Face(694, 190), Face(676, 240))
            .LineTo(-10, Height + 10)
            .Close();
        return path;
    }

    private static void BackWall(PixelCanvas canvas)
    {
        var area = new RectF(0, CeilingY - 10, Width, FloorY - CeilingY + 20);
        canvas.FillRect(area.X, area.Y, area.Width, area.Height, new LinearGradient(P(0, CeilingY), P(0, FloorY), Palette.TunnelWall.Dark, Palette.TunnelWall.Base));
        var random = new Random(9);
        for (var i = 0; i < Width / 10; i++)
        {
            var at = P((float)random.NextDouble() * Width, CeilingY + 10 + ((float)random.NextDouble() * (FloorY - CeilingY - 20)));
            var r = 8 + ((float)random.NextDouble() * 14);
            var stone = Shapes.Lump(at, new Vector2(r * 1.4f, r * 0.8f), random, 7, 0.25f);
            // Runs from 0 at the ceiling to 1 at the floor, so stones lower down are mixed
            // lighter. A centre at y = 115 gives 0.5, hence mixes of 0.5 and 0.6 below.
            var depth = (at.Y - CeilingY) / (FloorY - CeilingY);
            var ramp = new ColorRamp(
                Color.Lerp(Palette.TunnelWall.Base, Palette.TunnelWall.Light, 0.3f + (0.4f * depth)),
                Color.Lerp(Palette.TunnelWall.Dark, Palette.TunnelWall.Base, 0.4f + (0.4f * depth)),
                Palette.TunnelWall.Dark);
            canvas.Fill(stone, Lit(ramp, stone.Bounds));
            canvas.Stroke(stone, Palette.TunnelWall.Dark.WithAlpha(140), 1.2f);
        }

        // Darkness under the ceiling and the warm light of the lamps.
        canvas.FillRect(0, CeilingY - 10, Width, 80, new LinearGradient(P(0, CeilingY), P(0, CeilingY + 80), Palette.TunnelDark.WithAlpha(200), Palette.TunnelDark.WithAlpha(0)));
        // This wide light falls on the wall only, since face and timber are painted later; Lantern
        // adds its own small glow.
        foreach (var x in LampXs)
        {
            Glow(canvas, x, 90, 120, Palette.LampLight, 70);
        }
    }

    private static readonly float[] PostXs = [100, 225, 340];
    /// <summary>
    /// Lamps hang about halfway between neighbouring posts, so moving a post means moving these
    /// too.
    /// </summary>
    private static readonly float[] LampXs = [162, 283];

    private static void Timber(PixelCanvas canvas)
    {
        foreach (var x in PostXs)
        {
            canvas.DropShadow(VectorPath.Rect(x - 8, CeilingY, 16, FloorY - CeilingY), P(5, 3), 6, Palette.Shadow);
            Body(canvas, VectorPath.Rect(x - 8, CeilingY + 8, 16, FloorY - CeilingY - 8), LeftLit(Palette.Wood, new RectF(x - 8, 0, 16, 1)), 2);
            canvas.Stroke(VectorPath.Line(P(x - 2, CeilingY + 30), P(x - 2, FloorY - 20)), Palette.Wood.Dark.WithAlpha(120), 1.2f);

            // Braces from the post up to the ceiling beam.
            foreach (var side in new[] { -1f, 1f })
            {
                var brace = VectorPath.Polygon(P(x + (side * 6), CeilingY + 52), P(x + (side * 6), CeilingY + 40), P(x + (side * 40), CeilingY + 14), P(x + (side * 52), CeilingY + 14));
                Body(canvas, brace, Palette.WoodDark, 1.8f);
            }
        }

        // Painted after posts and braces to hide their upper ends: it spans y = 28 to 48, the
        // posts start at 38 and the brace tips at 44. Its right end, 396, lies just past the last
        // brace tip at 340 + 52 = 392.
        var beam = VectorPath.Rect(-4, CeilingY - 2, Width - 60, 20);
        canvas.DropShadow(beam, P(0, 5), 6, Palette.Shadow);
        Body(canvas, beam, TopLit(Palette.Wood, beam.Bounds), 2);
        canvas.Stroke(VectorPath.Line(P(0, CeilingY + 6), P(Width - 64, CeilingY + 6)), Palette.Wood.Dark.WithAlpha(110), 1.2f);
        foreach (var x in PostXs)
        {
            canvas.FillCircle(x, CeilingY + 8, 2.5f, Palette.Iron.Dark);
        }

        foreach (var x in LampXs)
        {
            Lantern(canvas, x, CeilingY + 18);
        }
    }

    private static void Lantern(PixelCanvas canvas, float x, float top)
    {
        canvas.Stroke(VectorPath.Line(P(x, top), P(x, top + 14)), Palette.Outline, 1.6f);
        Glow(canvas, x, top + 26, 30, Palette.LampLight, 200);
        Body(canvas, VectorPath.RoundedRect(x - 7, top + 14, 14, 4, 1.5f), Palette.Iron, 1.5f);
        canvas.Fill(VectorPath.RoundedRect(x - 6, top + 18, 12, 15, 3), new RadialGradient(P(x, top + 25), 9, Color.White, Palette.LampLight));
        canvas.Stroke(VectorPath.RoundedRect(x - 6, top + 18, 12, 15, 3), Palette.Outline, 1.5f);
        canvas.Stroke(VectorPath.Line(P(x, top + 18), P(x, top + 33)), Palette.Iron.Dark, 1.2f);
        Body(canvas, VectorPath.RoundedRect(x - 7, top + 33, 14, 4, 1.5f), Palette.Iron, 1.5f);
    }

    private static void Floor(PixelCanvas canvas)
    {
        var floor = VectorPath.Rect(-5, FloorY, Width + 10, Height - FloorY + 5);
        canvas.Fill(floor, TopLit(Palette.Earth, floor.Bounds));
        canvas.Stroke(VectorPath.Line(P(-5, FloorY), P(Width + 5, FloorY)), Palette.Outline, 2.5f);
        // The same seed in both pictures puts the specks at the same row positions.
        var random = new Random(12);
        for (var i = 0; i < Width / 18; i++)
        {
            var at = P((float)random.NextDouble() * Width, FloorY + 4 + ((float)random.NextDouble() * 9));
            canvas.FillEllipse(at.X, at.Y, 2 + ((float)random.NextDouble() * 3), 1.2f + (float)random.NextDouble(), Palette.Earth.Dark.WithAlpha(170));
        }
    }

    /// <summary>
    /// Gives TunnelShape its face points in row coordinates, as that path is built without the
    /// canvas transform: Face(680, 110) is about (440, 97).
    /// </summary>
    private static Vector2 Face(float x, float y) => Vector2.Transform(P(x, y), FaceFit);

    /// <summary>The rock face alone: 130 x 230 pixels, the same face the row ends in, its bottom on the row's bottom edge.</summary>
    public static Sprite FaceSprite()
    {
        var canvas = new PixelCanvas(130, Height);
        // Slides the row left by 330 pixels, so only its last 130 columns land on this canvas.
        var shift = Matrix3x2.CreateTranslation(130 - Width, 0);
        canvas.Transform = shift;
        RockFace(canvas);
        Floor(canvas);
        canvas.Transform = Matrix3x2.Identity;
        return Frames.Standing(canvas.ToTexture("rock.face"));
    }

    private static void RockFace(PixelCanvas canvas)
    {
        var outer = canvas.Transform;
        // FaceFit applies first and then the caller's transform, so the face fits the row as well
        // as the shifted sprite. The caller's transform is put back at the end.
        canvas.Transform = FaceFit * outer;
        var face = new VectorPath()
            .MoveTo(640, FaceCeiling - 10)
            .CubicTo(P(612, 70), P(632, 110), P(608, 150))
            .CubicTo(P(592, 180), P(612, 210), P(600, 240))
            .LineTo(720, 240).LineTo(720, FaceCeiling - 10)
            .Close();
        canvas.DropShadow(face, P(-8, 0), 10, Palette.TunnelDark.WithAlpha(160));
        canvas.Fill(face, Lit(Palette.Rock, face.Bounds));
        canvas.PushClip(face);
        // Boulders and nuggets draw from one sequence, so changing the number or shape of the
        // boulders also changes the nuggets.
        var random = new Random(31);
        for (var i = 0; i < 26; i++)
        {
            var at = P(600 + ((float)random.NextDouble() * 100), FaceCeiling + ((float)random.NextDouble() * (FaceFloor - FaceCeiling)));
            var boulder = Shapes.Lump(at, new Vector2(14, 11), random, 6, 0.3f);
            Body(canvas, boulder, Palette.Rock, 1.3f);
        }

        // Veins of gold running through the face, with nuggets where they cross.
        var vein1 = VectorPath.Polyline(P(612, 60), P(634, 82), P(628, 104), P(652, 126), P(676, 118), P(700, 140));
        var vein2 = VectorPath.Polyline(P(606, 178), P(630, 170), P(646, 192), P(672, 186), P(700, 204));
        foreach (var vein in new[] { vein1, vein2 })
        {
            // Each narrower stroke leaves 1.25 pixels of the one beneath on either side.
            canvas.Stroke(vein, Palette.Outline, 8);
            canvas.Stroke(vein, Palette.Gold.Dark, 5.5f);
            canvas.Stroke(vein, Palette.Gold.Base, 3);
        }

        // Four of these are bends of the veins and must move with them; the fifth, (620, 140),
        // lies between the two veins.
        foreach (var at in new[] { P(634, 82), P(652, 126), P(646, 192), P(672, 186), P(620, 140) })
        {
            GoldPainter.Nugget(canvas, at, 6 + ((float)random.NextDouble() * 3), random);
        }

        GoldPainter.Sparkle(canvas, P(640, 96), 6);
        GoldPainter.Sparkle(canvas, P(660, 178), 5);
        canvas.PopClip();
        // Drawn after the face clip is lifted, so the full line width can show and cover the cut
        // edges of the boulders.
        canvas.Stroke(face, Palette.Outline.WithAlpha(200), 2.5f);
        canvas.Transform = outer;
    }
}
