/*
 * Keeps the end points and colour stops of a straight gradient as plain data, which PixelCanvas
 * turns into a Skia shader when it paints, so the canvas transform moves the gradient with the
 * shape.
 */
using System.Numerics;

namespace GoldMine.Platform.Rendering.Drawing;

/// <summary>Colours change along the line from <c>start</c> (offset 0) to <c>end</c> (offset 1) and stay flat beyond.</summary>
public sealed class LinearGradient : Paint
{
    public LinearGradient(Vector2 start, Vector2 end, params IReadOnlyList<GradientStop> stops)
    {
        ArgumentNullException.ThrowIfNull(stops);
        if (stops.Count == 0)
        {
            throw new ArgumentException("a gradient needs at least one colour stop", nameof(stops));
        }

        Start = start;
        End = end;
        // Copied, so later changes to the caller's list do not reach this paint.
        Stops = stops.ToArray();
    }

    public LinearGradient(Vector2 start, Vector2 end, Color from, Color to)
        : this(start, end, new GradientStop(0, from), new GradientStop(1, to))
    {
    }

    internal Vector2 Start { get; }

    internal Vector2 End { get; }

    internal IReadOnlyList<GradientStop> Stops { get; }
}
