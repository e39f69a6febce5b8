using System.Numerics;
using GoldMine.Platform;
using GoldMine.Platform.Rendering.Drawing;

namespace GoldMine.Game.Art;

/// <summary>The few ways every picture puts colour down, so all of them share one light and one outline.</summary>
internal static class Shading
{
    /// <summary>Outline width of world pictures (100 pixels per unit).</summary>
    public const float WorldOutline = 2.2f;

    /// <summary>A gradient across the bounds from the lit upper left to the shaded lower right.</summary>
    public static Paint Lit(ColorRamp ramp, RectF bounds)
    {
        var c = bounds.Center;
        var l = Palette.TowardLight;
        var extent = MathF.Max(1f, (MathF.Abs(bounds.Width / 2 * l.X) + MathF.Abs(bounds.Height / 2 * l.Y)) * 0.9f);
        return new LinearGradient(c + (l * extent), c - (l * extent), new GradientStop(0, ramp.Light), new GradientStop(0.45f, ramp.Base), new GradientStop(1, ramp.Dark));
    }

    /// <summary>A vertical gradient, lit at the top, for long horizontal parts.</summary>
    public static Paint TopLit(ColorRamp ramp, RectF bounds) =>
        new LinearGradient(new Vector2(0, bounds.Y), new Vector2(0, bounds.Bottom), new GradientStop(0, ramp.Light), new GradientStop(0.4f, ramp.Base), new GradientStop(1, ramp.Dark));

    /// <summary>A horizontal gradient, lit at the left, for tall parts such as posts.</summary>
    public static Paint LeftLit(ColorRamp ramp, RectF bounds) =>
        new LinearGradient(new Vector2(bounds.X, 0), new Vector2(bounds.Right, 0), new GradientStop(0, ramp.Light), new GradientStop(0.4f, ramp.Base), new GradientStop(1, ramp.Dark));

    /// <summary>An outlined, lit shape: the usual way a part is drawn.</summary>
    public static void Body(PixelCanvas canvas, VectorPath path, ColorRamp ramp, float outline = WorldOutline)
    {
        if (outline > 0)
        {
            canvas.Stroke(path, Palette.Outline, 2 * outline);
        }

        canvas.Fill(path, Lit(ramp, path.Bounds));
    }

    /// <summary>An outlined shape with a given paint.</summary>
    public static void Body(PixelCanvas canvas, VectorPath path, Paint paint, float outline = WorldOutline)
    {
        if (outline > 0)
        {
            canvas.Stroke(path, Palette.Outline, 2 * outline);
        }

        canvas.Fill(path, paint);
    }

    /// <summary>A thick rounded bar (arm, leg, handle, cable) with an outline.</summary>
    public static void Bar(PixelCanvas canvas, Vector2 a, Vector2 b, float thickness, ColorRamp ramp, float outline = WorldOutline)
    {
        var line = VectorPath.Line(a, b);
        if (outline > 0)
        {
            canvas.Stroke(line, Palette.Outline, thickness + (2 * outline));
        }

        var min = Vector2.Min(a, b) - new Vector2(thickness / 2);
        var max = Vector2.Max(a, b) + new Vector2(thickness / 2);
        canvas.Stroke(line, Lit(ramp, new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y)), thickness);
    }

    /// <summary>A soft white shine on the lit side of a round, glossy part.</summary>
    public static void Gloss(PixelCanvas canvas, float cx, float cy, float rx, float ry, float strength = 0.7f)
    {
        var white = Palette.Highlight;
        canvas.Fill(
            VectorPath.Ellipse(cx, cy, rx, ry),
            new RadialGradient(new Vector2(cx, cy), new Vector2(rx, ry), new GradientStop(0, white.WithAlpha((byte)(255 * strength))), new GradientStop(1, white.WithAlpha(0))));
    }

    /// <summary>A soft oval shadow on the floor under a standing thing.</summary>
    public static void FloorShadow(PixelCanvas canvas, float cx, float cy, float rx, float ry)
    {
        var dark = Color.FromHex("#140a06");
        canvas.Fill(
            VectorPath.Ellipse(cx, cy, rx, ry),
            new RadialGradient(new Vector2(cx, cy), new Vector2(rx, ry), new GradientStop(0, dark.WithAlpha(110)), new GradientStop(0.7f, dark.WithAlpha(60)), new GradientStop(1, dark.WithAlpha(0))));
    }

    /// <summary>A round glow of light, strongest in the middle.</summary>
    public static void Glow(PixelCanvas canvas, float cx, float cy, float r, Color color, byte strength = 150)
    {
        canvas.Fill(
            VectorPath.Circle(cx, cy, r),
            new RadialGradient(new Vector2(cx, cy), r, new GradientStop(0, color.WithAlpha(strength)), new GradientStop(0.4f, color.WithAlpha((byte)(strength / 3))), new GradientStop(1, color.WithAlpha(0))));
    }

    public static Vector2 P(float x, float y) => new(x, y);
}
