using System.Numerics;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.Rendering.Drawing;
using static GoldMine.Game.Art.Shading;

namespace GoldMine.Game.Art.Painters;

/// <summary>
/// Rock as flat stones set in a darker bed, each lit from the upper left. Stones that cross an edge are
/// drawn again on the far side, so a tile repeats without a seam.
/// </summary>
internal static class RockPainter
{
    public static void Texture(PixelCanvas canvas, RectF area, ColorRamp ramp, int seed, float density = 1f, bool wrap = true, bool gold = false)
    {
        canvas.FillRect(area.X, area.Y, area.Width, area.Height, ramp.Base);
        var random = new Random(seed);
        var count = (int)(area.Width * area.Height / 700 * density);
        for (var i = 0; i < count; i++)
        {
            var r = 5 + ((float)random.NextDouble() * 12);
            var at = new Vector2(area.X + ((float)random.NextDouble() * area.Width), area.Y + ((float)random.NextDouble() * area.Height));
            var shape = Shapes.Lump(Vector2.Zero, new Vector2(r * 1.25f, r * 0.8f), random, 6, 0.3f);
            var tone = (float)random.NextDouble();
            var fill = new ColorRamp(
                Color.Lerp(ramp.Base, ramp.Light, 0.5f + (tone * 0.5f)),
                Color.Lerp(ramp.Dark, ramp.Light, 0.25f + (tone * 0.35f)),
                Color.Lerp(ramp.Dark, ramp.Base, tone * 0.4f));
            foreach (var offset in Copies(at, r * 1.6f, area, wrap))
            {
                var placed = shape.Transformed(Matrix3x2.CreateTranslation(offset));
                canvas.Fill(placed.Transformed(Matrix3x2.CreateTranslation(1.8f, 2.2f)), ramp.Dark.WithAlpha(170));
                canvas.Fill(placed, Lit(fill, placed.Bounds));
                canvas.Stroke(placed, ColorRamp.Darken(ramp.Dark, 0.3f).WithAlpha(120), 1.1f);
            }
        }

        // Small grains of gold caught between the stones.
        for (var i = 0; gold && i < Math.Max(3, count / 4); i++)
        {
            var at = new Vector2(area.X + ((float)random.NextDouble() * area.Width), area.Y + ((float)random.NextDouble() * area.Height));
            var r = 2.8f + ((float)random.NextDouble() * 2.4f);
            var seed2 = random.Next();
            foreach (var offset in Copies(at, r * 1.6f, area, wrap))
            {
                GoldPainter.Nugget(canvas, offset, r, new Random(seed2), 1.1f);
            }
        }
    }

    /// <summary>The same point moved by whole tile sizes wherever a shape of the given reach crosses an edge.</summary>
    public static IEnumerable<Vector2> Copies(Vector2 at, float reach, RectF area, bool wrap)
    {
        yield return at;
        if (!wrap)
        {
            yield break;
        }

        var xs = new List<float> { 0 };
        var ys = new List<float> { 0 };
        if (at.X - reach < area.X)
        {
            xs.Add(area.Width);
        }

        if (at.X + reach > area.Right)
        {
            xs.Add(-area.Width);
        }

        if (at.Y - reach < area.Y)
        {
            ys.Add(area.Height);
        }

        if (at.Y + reach > area.Bottom)
        {
            ys.Add(-area.Height);
        }

        foreach (var dx in xs)
        {
            foreach (var dy in ys)
            {
                if (dx != 0 || dy != 0)
                {
                    yield return at + new Vector2(dx, dy);
                }
            }
        }
    }

    /// <summary>The number of ground tiles: plain rock, rock with gold in it, and the darker deep rock.</summary>
    public const int GroundTileCount = 3;

    /// <summary>A ground tile: 100 x 100 pixels (one unit), repeating both ways without a seam.</summary>
    public static Sprite GroundTile(int variant)
    {
        var canvas = new PixelCanvas(100, 100);
        var ramp = variant >= 2 ? Palette.RockDeep : Palette.Rock;
        Texture(canvas, new RectF(0, 0, 100, 100), ramp, 17 + (variant * 12), 1f, wrap: true, gold: variant == 1);
        return Frames.Centred(canvas.ToTexture($"ground.{variant}", repeat: true));
    }
}
