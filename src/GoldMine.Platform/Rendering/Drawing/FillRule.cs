namespace GoldMine.Platform.Rendering.Drawing;

/// <summary>How overlapping contours of one path decide what is inside.</summary>
public enum FillRule
{
    /// <summary>Inside where the contours wind around a point a non-zero number of times.</summary>
    NonZero,

    /// <summary>Inside where a ray from the point crosses the contours an odd number of times (holes cut out).</summary>
    EvenOdd,
}
