/*
 * Draws gold onto a caller's canvas, or onto a canvas of its own that it returns as a sprite.
 * Nugget, Coin and Sparkle are the basic shapes; Heap scatters them over a mound, and the sprite
 * methods place them at fixed points. Nothing is kept between calls. The lumps' irregularity comes
 * from a Random made from a seed, so one seed and one order of calls give the same picture again;
 * an extra draw from it reshapes the lumps that follow.
 */
using System.Numerics;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.Rendering.Drawing;
using static GoldMine.Game.Art.Shading;

namespace GoldMine.Game.Art.Painters;

/// <summary>Gold in its forms: nuggets, heaps, coins and the stream that falls from the elevator.</summary>
internal static class GoldPainter
{
    /// <summary>
    /// The caller passes in the Random so that a row of nuggets made from one generator differ from
    /// each other; a fresh generator with the same seed repeats the shape.
    /// </summary>
    public static void Nugget(PixelCanvas canvas, Vector2 at, float r, Random random, float outline = 1.6f)
    {
        var lump = Shapes.Lump(at, new Vector2(r, r * 0.82f), random, 6, 0.28f);
        Body(canvas, lump, Palette.Gold, outline);
        Gloss(canvas, at.X - (r * 0.35f), at.Y - (r * 0.35f), r * 0.45f, r * 0.3f, 0.85f);
    }

    /// <summary>A coin seen face on.</summary>
    public static void Coin(PixelCanvas canvas, Vector2 at, float r, float outline = 1.8f)
    {
        Body(canvas, VectorPath.Circle(at.X, at.Y, r), Palette.Gold, outline);
        var inner = VectorPath.Circle(at.X, at.Y, r * 0.72f);
        // The ramp is handed over back to front, dark first and light last, so the face shades the
        // opposite way to the rim and looks sunk into the coin.
        canvas.Fill(inner, Lit(new ColorRamp(Palette.Gold.Dark, Palette.Gold.Base, Palette.Gold.Light), inner.Bounds));
        // The floor of 1 keeps the ring visible on small coins: a radius of 7 would give 0.56, and
        // the scaled width only takes over above 12.5.
        canvas.Stroke(inner, Palette.Gold.Dark, MathF.Max(1, r * 0.08f));
        canvas.Fill(Shapes.Star(at, r * 0.46f, r * 0.2f), Palette.Gold.Light);
        canvas.Stroke(Shapes.Star(at, r * 0.46f, r * 0.2f), Palette.Gold.Dark.WithAlpha(160), MathF.Max(0.8f, r * 0.05f));
        Gloss(canvas, at.X - (r * 0.45f), at.Y - (r * 0.5f), r * 0.35f, r * 0.22f, 0.8f);
    }

    /// <summary>A heap of nuggets and coins sitting on a line at <paramref name="baseY"/>.</summary>
    public static void Heap(PixelCanvas canvas, float left, float right, float baseY, float height, int seed)
    {
        var random = new Random(seed);
        var mid = (left + right) / 2;
        var mound = new VectorPath()
            .MoveTo(left, baseY)
            .CubicTo(P(left + ((right - left) * 0.15f), baseY - (height * 0.7f)), P(mid - ((right - left) * 0.25f), baseY - height), P(mid, baseY - height))
            .CubicTo(P(mid + ((right - left) * 0.25f), baseY - height), P(right - ((right - left) * 0.15f), baseY - (height * 0.7f)), P(right, baseY))
            .Close();
        Body(canvas, mound, new ColorRamp(Palette.Gold.Base, Palette.Gold.Dark, ColorRamp.Darken(Palette.Gold.Dark, 0.3f)), 1.8f);

        var width = right - left;
        // The count grows with the area and the lump size with the height, both within limits. A
        // heap 72 wide and 28 high gets 36 lumps of radius 8.96; one 50 by 16 gets 14 of radius
        // 5.12.
        var count = Math.Max(4, (int)(width * height / 55));
        var r = Math.Clamp(height * 0.32f, 4, 9);
        // The clip ends exactly at baseY, so lumps in the front rows are cut flat on the ground
        // line, while 20 pixels of room at the top and sides leave the others whole.
        canvas.PushClip(new VectorPath().AddRect(left - 20, baseY - height - 20, width + 40, height + 20));
        for (var i = 0; i < count; i++)
        {
            // Rows from the back (top) to the front, each lump kept inside the mound's outline.
            var t = (float)i / count;
            var x = left + (width * (0.12f + (0.76f * (float)random.NextDouble())));
            // A parabola: 1 at the middle and 0 at either end, so right must be greater than left.
            // At the outermost x, 12% in from an end, it is still about 0.42.
            var hump = 1 - MathF.Pow(MathF.Abs(x - mid) / (width / 2), 2);
            // The first lump sits at up to 85% of the mound's height and later ones sink towards
            // the base as t nears 1, so nearer lumps overlap those behind.
            var y = baseY - (height * hump * (1 - t) * 0.85f) - (r * 0.2f);
            if (random.NextDouble() < 0.22)
            {
                Coin(canvas, P(x, y), r * 0.85f, 1.4f);
            }
            else
            {
                Nugget(canvas, P(x, y), r * (0.75f + (0.4f * (float)random.NextDouble())), random, 1.4f);
            }
        }

        canvas.PopClip();
        Sparkle(canvas, P(mid - (width * 0.18f), baseY - (height * 0.8f)), r * 0.9f);
    }

    /// <summary>A four-pointed glint.</summary>
    public static void Sparkle(PixelCanvas canvas, Vector2 at, float r)
    {
        Glow(canvas, at.X, at.Y, r * 1.4f, Color.White, 120);
        canvas.Fill(Shapes.Star(at, r, r * 0.18f, 4), Color.White);
    }

    public static Sprite CoinSprite(string name, int size, float pixelsPerUnit)
    {
        var canvas = new PixelCanvas(size, size);
        // The 2.5 pixel inset leaves room for the outline: size 32 gives a radius of 13.5. The
        // outline stays at 1.6 until the size passes about 42.
        Coin(canvas, P(size / 2f, size / 2f), (size / 2f) - 2.5f, MathF.Max(1.6f, size / 26f));
        return new Sprite(canvas.ToTexture(name), pixelsPerUnit);
    }

    /// <summary>A few nuggets one above the other, as gold tumbling down.</summary>
    public static Sprite FallingGold()
    {
        var canvas = new PixelCanvas(44, 64);
        var random = new Random(7);
        Nugget(canvas, P(24, 12), 7, random);
        Nugget(canvas, P(15, 30), 8.5f, random);
        Nugget(canvas, P(29, 47), 10, random);
        Sparkle(canvas, P(34, 30), 4);
        return Frames.Centred(canvas.ToTexture("gold.falling"));
    }

    /// <summary>A heap as loaded on the crane: 100 x 50 pixels, bottom edge on the cage floor.</summary>
    public static Sprite CraneHeap(GoldHeapSize size)
    {
        var canvas = new PixelCanvas(100, 50);
        var (w, h) = size switch
        {
            GoldHeapSize.Low => (50f, 16f),
            GoldHeapSize.Medium => (72f, 28f),
            _ => (92f, 36f),
        };
        // The heap is centred on x = 50, and its base at 48 leaves two pixels under it for the
        // outline. Adding the size to the seed gives each size its own scatter.
        Heap(canvas, 50 - (w / 2), 50 + (w / 2), 48, h, 11 + (int)size);
        return Frames.Standing(canvas.ToTexture("gold.heap." + size.ToString().ToLowerInvariant()));
    }

    /// <summary>A sack of gold, tied at the top (48 x 53 pixels): what a miner carries back.</summary>
    public static Sprite Sack()
    {
        var canvas = new PixelCanvas(48, 53);
        var sack = new VectorPath()
            .MoveTo(17, 14)
            .CubicTo(P(6, 22), P(3, 36), P(8, 44))
            .CubicTo(P(13, 49), P(35, 49), P(40, 44))
            .CubicTo(P(45, 36), P(42, 22), P(31, 14))
            .Close();
        Body(canvas, sack, Palette.Cloth);
        canvas.PushClip(sack);
        canvas.Stroke(VectorPath.Arc(24, 50, 20, 1.15f * MathF.PI, 1.55f * MathF.PI), Palette.Cloth.Dark.WithAlpha(150), 1.6f);
        canvas.PopClip();
        var random = new Random(3);
        Nugget(canvas, P(20, 10), 5.5f, random);
        Nugget(canvas, P(29, 9), 5, random);
        // The tie goes on after the nuggets, so it covers their lower edges and they seem to stick
        // out of the neck.
        Body(canvas, new VectorPath().MoveTo(15, 13).CubicTo(P(20, 17), P(28, 17), P(33, 13)).LineTo(32, 18).CubicTo(P(27, 21), P(21, 21), P(16, 18)).Close(), Palette.WoodDark, 1.4f);
        Coin(canvas, P(24, 33), 7, 1.4f);
        return Frames.Centred(canvas.ToTexture("miner.sack"));
    }
}
