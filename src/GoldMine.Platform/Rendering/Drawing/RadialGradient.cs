using System.Numerics;

namespace GoldMine.Platform.Rendering.Drawing;

/// <summary>Colours change with the distance from <c>center</c>: offset 0 there, 1 at <c>radius</c> and beyond.</summary>
public sealed class RadialGradient : Paint
{
    private readonly Vector2 center;
    private readonly Vector2 inverseRadii;
    private readonly GradientRamp ramp;

    public RadialGradient(Vector2 center, float radius, params IReadOnlyList<GradientStop> stops)
        : this(center, new Vector2(radius, radius), stops)
    {
    }

    /// <summary>An elliptic gradient with its own radius along x and y.</summary>
    public RadialGradient(Vector2 center, Vector2 radii, params IReadOnlyList<GradientStop> stops)
    {
        if (radii.X <= 0 || radii.Y <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(radii), "gradient radii must be positive");
        }

        this.center = center;
        Radii = radii;
        Stops = stops;
        inverseRadii = new Vector2(1 / radii.X, 1 / radii.Y);
        ramp = new GradientRamp(stops);
    }

    public RadialGradient(Vector2 center, float radius, Color inner, Color outer)
        : this(center, radius, new GradientStop(0, inner), new GradientStop(1, outer))
    {
    }

    internal Vector2 Center => center;

    internal Vector2 Radii { get; }

    internal IReadOnlyList<GradientStop> Stops { get; }

    internal override bool IsUniform => false;

    internal override Vector4 Sample(Vector2 point) => ramp.At(((point - center) * inverseRadii).Length());
}
