/*
 * Keeps the centre, radii and colour stops of a round or elliptic gradient as plain data. The
 * constructors all end in the one taking two radii, which does the checks, and PixelCanvas later
 * builds a Skia shader from the result.
 */
using System.Numerics;

namespace GoldMine.Platform.Rendering.Drawing;

/// <summary>Colours change with the distance from <c>center</c>: offset 0 there, 1 at <c>radius</c> and beyond.</summary>
public sealed class RadialGradient : Paint
{
    public RadialGradient(Vector2 center, float radius, params IReadOnlyList<GradientStop> stops)
        : this(center, new Vector2(radius, radius), stops)
    {
    }

    /// <summary>An elliptic gradient with its own radius along x and y.</summary>
    public RadialGradient(Vector2 center, Vector2 radii, params IReadOnlyList<GradientStop> stops)
    {
        ArgumentNullException.ThrowIfNull(stops);
        // PixelCanvas scales a unit circle by these radii, so a zero would flatten it to a line or
        // point and leave no distance to measure.
        if (radii.X <= 0 || radii.Y <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(radii), "gradient radii must be positive");
        }

        if (stops.Count == 0)
        {
            throw new ArgumentException("a gradient needs at least one colour stop", nameof(stops));
        }

        Center = center;
        Radii = radii;
        Stops = stops.ToArray();
    }

    public RadialGradient(Vector2 center, float radius, Color inner, Color outer)
        : this(center, radius, new GradientStop(0, inner), new GradientStop(1, outer))
    {
    }

    internal Vector2 Center { get; }

    internal Vector2 Radii { get; }

    internal IReadOnlyList<GradientStop> Stops { get; }
}
