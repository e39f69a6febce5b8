using System.Numerics;

namespace GoldMine.Platform.Rendering.Drawing;

/// <summary>Colours change along the line from <c>start</c> (offset 0) to <c>end</c> (offset 1) and stay flat beyond.</summary>
public sealed class LinearGradient : Paint
{
    private readonly Vector2 start;
    private readonly Vector2 axis;
    private readonly GradientRamp ramp;

    public LinearGradient(Vector2 start, Vector2 end, params IReadOnlyList<GradientStop> stops)
    {
        this.start = start;
        End = end;
        Stops = stops;
        var d = end - start;
        var len2 = d.LengthSquared();
        axis = len2 > 0 ? d / len2 : Vector2.Zero;
        ramp = new GradientRamp(stops);
    }

    public LinearGradient(Vector2 start, Vector2 end, Color from, Color to)
        : this(start, end, new GradientStop(0, from), new GradientStop(1, to))
    {
    }

    internal Vector2 Start => start;

    internal Vector2 End { get; }

    internal IReadOnlyList<GradientStop> Stops { get; }

    internal override bool IsUniform => false;

    internal override Vector4 Sample(Vector2 point) => ramp.At(Vector2.Dot(point - start, axis));
}
