using System.Numerics;

namespace GoldMine.Platform.Rendering.Drawing;

/// <summary>One connected run of points of a path, already flattened into straight segments.</summary>
public sealed class Contour
{
    internal Contour(List<Vector2> points, bool closed)
    {
        Points = points;
        Closed = closed;
    }

    public IReadOnlyList<Vector2> Points { get; }

    /// <summary>Closed contours join their last point to their first when stroked; fills always close.</summary>
    public bool Closed { get; }
}
