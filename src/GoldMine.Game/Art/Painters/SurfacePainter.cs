/*
 * Paints three sprites for the scene above ground: the sky, a cloud and a grass strip that repeats
 * sideways. Each public method makes its own PixelCanvas, lays its shapes on it from back to front
 * and hands the texture to Frames.Centred. The methods keep no state between them, so they can be
 * called in any order. The strip scatters its pebbles from a fixed seed, so repeated calls give
 * the same picture.
 */
using System.Numerics;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.Rendering.Drawing;
using static GoldMine.Game.Art.Shading;

namespace GoldMine.Game.Art.Painters;

/// <summary>Above ground: the sky with the sun at the upper left, clouds, and the grass over the earth.</summary>
internal static class SurfacePainter
{
    /// <summary>The sky: 800 x 600 pixels, far hills along the bottom.</summary>
    public static Sprite Sky()
    {
        var canvas = new PixelCanvas(800, 600);
        canvas.FillRect(0, 0, 800, 600, new LinearGradient(P(0, 0), P(0, 600), new GradientStop(0, Palette.SkyTop), new GradientStop(0.75f, Palette.SkyHorizon), new GradientStop(1, Palette.SkyHorizon)));
        Glow(canvas, 130, 120, 220, Palette.Sun, 150);
        canvas.FillCircle(130, 120, 46, new RadialGradient(P(120, 110), 50, Color.White, Palette.Sun));
        // The farther ridge comes first so that the nearer, lower one overlaps it.
        Hills(canvas, 520, 38, 3, Color.FromHex("#a6d4e8"));
        Hills(canvas, 555, 30, 5, Color.FromHex("#8cc4a4"));
        return Frames.Centred(canvas.ToTexture("sky"));
    }

    private static void Hills(PixelCanvas canvas, float baseY, float height, int humps, Color color)
    {
        var path = new VectorPath().MoveTo(0, 600).LineTo(0, baseY);
        var step = 800f / humps;
        for (var i = 0; i < humps; i++)
        {
            var x = i * step;
            // Both control points lie a full height above the base, but a cubic that starts and
            // ends at baseY rises only three quarters of that: 28.5 of 38 pixels. Humps with an
            // odd index end 0.3 of the height higher, which makes the dips uneven.
            path.CubicTo(P(x + (step * 0.3f), baseY - height), P(x + (step * 0.7f), baseY - height), P(x + step, baseY - (i % 2 == 0 ? 0 : height * 0.3f)));
        }

        canvas.Fill(path.LineTo(800, 600).Close(), color);
    }

    /// <summary>A soft cloud, 220 x 100 pixels, to drift across the sky.</summary>
    public static Sprite Cloud()
    {
        var canvas = new PixelCanvas(220, 100);
        var puff = new VectorPath()
            .AddCircle(60, 60, 30).AddCircle(100, 44, 36).AddCircle(146, 52, 32).AddCircle(180, 66, 22)
            .AddRoundedRect(34, 56, 168, 34, 17);
        // Stroked before the fill, which then covers the inner half of the rim and the arcs where
        // the circles overlap.
        canvas.Stroke(puff, Color.FromHex("#8fbde0"), 5);
        canvas.Fill(puff, new LinearGradient(P(0, 20), P(0, 90), new GradientStop(0, Color.White), new GradientStop(0.6f, Color.FromHex("#f4fbff")), new GradientStop(1, Color.FromHex("#cfe6f7"))));
        return Frames.Centred(canvas.ToTexture("cloud"));
    }

    /// <summary>Grass over earth: 720 x 90 pixels, repeating sideways; the grass line is at y = 14..24.</summary>
    public static Sprite Strip()
    {
        const int w = 720;
        var canvas = new PixelCanvas(w, 90);
        canvas.FillRect(0, 18, w, 72, new LinearGradient(P(0, 18), P(0, 90), Palette.Earth.Base, Palette.Earth.Dark));
        var random = new Random(4);
        for (var i = 0; i < 60; i++)
        {
            var at = P((float)random.NextDouble() * w, 34 + ((float)random.NextDouble() * 50));
            var pebble = Shapes.Lump(Vector2.Zero, new Vector2(4 + ((float)random.NextDouble() * 5), 3 + ((float)random.NextDouble() * 3)), random, 6, 0.2f);
            foreach (var c in RockPainter.Copies(at, 10, new RectF(0, 0, w, 90), wrap: true))
            {
                // The strip repeats sideways only, so copies shifted up or down are dropped.
                if (MathF.Abs(c.Y - at.Y) < 1)
                {
                    var placed = pebble.Transformed(Matrix3x2.CreateTranslation(c));
                    Body(canvas, placed, Palette.Earth.Shaded(-0.1f), 1.2f);
                }
            }
        }

        // A wavy grass edge with a whole number of waves across the tile, so its ends meet.
        var grass = new VectorPath().MoveTo(0, 0).LineTo(w, 0);
        for (var x = w; x >= 0; x -= 4)
        {
            // Over 720 pixels the sines make 12 and 5 whole waves, so both ends are at y = 24. The
            // edge stays between 19 and 29, below the top of the earth at 18, so no gap opens. The
            // blades further down repeat this formula and must follow any change.
            var y = 24 + (3 * MathF.Sin(x * MathF.Tau / 60f)) + (2 * MathF.Sin(x * MathF.Tau / 144f));
            grass.LineTo(x, y);
        }

        grass.Close();
        // The same shape 3 pixels lower, painted first, leaves a thin shadow under the grass.
        canvas.Fill(grass.Transformed(Matrix3x2.CreateTranslation(0, 3)), Palette.Earth.Dark.WithAlpha(160));
        canvas.Fill(grass, new LinearGradient(P(0, 0), P(0, 28), Palette.Grass.Light, Palette.Grass.Dark));
        for (var x = 6f; x < w; x += 12)
        {
            var y = 24 + (3 * MathF.Sin(x * MathF.Tau / 60f)) + (2 * MathF.Sin(x * MathF.Tau / 144f));
            canvas.Stroke(VectorPath.Line(P(x, y - 1), P(x + 3, y + 3)), Palette.Grass.Dark, 1.6f);
        }

        canvas.FillRect(0, 0, w, 3, Palette.Grass.Light.WithAlpha(160));
        return Frames.Centred(canvas.ToTexture("surface.strip", repeat: true));
    }
}
