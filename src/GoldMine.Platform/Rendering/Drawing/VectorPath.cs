/*
 * Builds shapes as lists of straight-line contours. Drawing calls append points to one contour in
 * progress, the `current` list, and finishing it moves it into `contours` as closed or open.
 * LineTo, QuadTo and CubicTo need a contour already begun, by MoveTo or ArcTo, while the Add
 * methods for whole shapes first finish whatever is open and leave nothing open behind them. The
 * static factories run one such Add method on a new path. Reading Contours, Bounds or Transformed
 * also ends the open contour, so finish drawing a contour before inspecting the path.
 */
using System.Numerics;

namespace GoldMine.Platform.Rendering.Drawing;

/// <summary>
/// A shape made of contours in canvas pixels (y down). Curves are flattened as they are added, fine
/// enough for the sizes sprites are drawn at. Angles are in radians; 0 points along +x and positive
/// angles turn clockwise on screen, because y grows downward.
/// </summary>
public sealed class VectorPath
{
    /// <summary>Largest distance, in pixels, between a curve and the segments that stand for it.</summary>
    private const float Tolerance = 0.05f;

    private readonly List<Contour> contours = [];
    /// <summary>
    /// Null between contours. Once the list is handed to a Contour this is reset, so later drawing
    /// starts a fresh list instead of changing a finished contour.
    /// </summary>
    private List<Vector2>? current;

    /// <summary>
    /// The getter has a side effect: an unfinished contour is stored as open, and a LineTo straight
    /// after it throws. The list returned is the path's own, so contours added later show up in it.
    /// </summary>
    public IReadOnlyList<Contour> Contours
    {
        get
        {
            FinishOpen();
            return contours;
        }
    }

    public VectorPath MoveTo(float x, float y) => MoveTo(new Vector2(x, y));

    public VectorPath MoveTo(Vector2 p)
    {
        FinishOpen();
        current = [p];
        return this;
    }

    public VectorPath LineTo(float x, float y) => LineTo(new Vector2(x, y));

    public VectorPath LineTo(Vector2 p)
    {
        Current.Add(p);
        return this;
    }

    public VectorPath QuadTo(Vector2 control, Vector2 end)
    {
        // Taken before the loop, because each added point changes what Current[^1] returns.
        var start = Current[^1];
        var steps = CurveSteps(Vector2.Distance(start, control) + Vector2.Distance(control, end));
        // Starts at 1 since the start point is already in the contour. At i = steps, t is exactly
        // 1 and u is 0, so the curve lands on `end` without rounding drift.
        for (var i = 1; i <= steps; i++)
        {
            var t = (float)i / steps;
            var u = 1 - t;
            Current.Add((u * u * start) + (2 * u * t * control) + (t * t * end));
        }

        return this;
    }

    public VectorPath CubicTo(Vector2 c1, Vector2 c2, Vector2 end)
    {
        var start = Current[^1];
        var steps = CurveSteps(Vector2.Distance(start, c1) + Vector2.Distance(c1, c2) + Vector2.Distance(c2, end));
        for (var i = 1; i <= steps; i++)
        {
            var t = (float)i / steps;
            var u = 1 - t;
            // The four weights sum to 1 for any t; halfway along they are 1/8, 3/8, 3/8 and 1/8.
            Current.Add((u * u * u * start) + (3 * u * u * t * c1) + (3 * u * t * t * c2) + (t * t * t * end));
        }

        return this;
    }

    /// <summary>Continues the contour (or starts one) along an elliptic arc from angle a0 to a1.</summary>
    public VectorPath ArcTo(Vector2 center, Vector2 radii, float a0, float a1)
    {
        // The larger radius sets the step count, so the flatter direction of an ellipse gets at
        // least the detail it needs. Abs lets an arc run backwards (a1 < a0).
        var steps = ArcSteps(MathF.Max(radii.X, radii.Y), MathF.Abs(a1 - a0));
        for (var i = 0; i <= steps; i++)
        {
            var a = a0 + ((a1 - a0) * i / steps);
            var p = center + new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y);
            if (current is null)
            {
                current = [p];
            }
            else if (i > 0 || Vector2.DistanceSquared(current[^1], p) > 1e-8f)
            {
                current.Add(p);
            }
        }

        return this;
    }

    public VectorPath Close()
    {
        if (current is { Count: > 0 })
        {
            contours.Add(new Contour(current, closed: true));
        }

        current = null;
        return this;
    }

    /// <summary>Adds every contour of another path.</summary>
    public VectorPath Add(VectorPath other)
    {
        ArgumentNullException.ThrowIfNull(other);
        FinishOpen();
        foreach (var c in other.Contours)
        {
            // The points are copied into a new list, so the two paths share no point storage.
            contours.Add(new Contour([.. c.Points], c.Closed));
        }

        return this;
    }

    public VectorPath AddRect(float x, float y, float w, float h) =>
        MoveTo(x, y).LineTo(x + w, y).LineTo(x + w, y + h).LineTo(x, y + h).Close();

    public VectorPath AddRoundedRect(float x, float y, float w, float h, float r) => AddRoundedRect(x, y, w, h, r, r, r, r);

    /// <summary>A rectangle with its own radius per corner (top-left, top-right, bottom-right, bottom-left).</summary>
    public VectorPath AddRoundedRect(float x, float y, float w, float h, float tl, float tr, float br, float bl)
    {
        // Half the shorter side, so two neighbouring corners never overlap: a 40 by 10 rectangle
        // asked for radius 8 gets 5. A negative width or height makes the limit negative, and
        // Math.Clamp then throws.
        var limit = MathF.Min(w, h) / 2;
        tl = Math.Clamp(tl, 0, limit);
        tr = Math.Clamp(tr, 0, limit);
        br = Math.Clamp(br, 0, limit);
        bl = Math.Clamp(bl, 0, limit);
        FinishOpen();
        // Corners run clockwise on screen from the top left. Each appends to the same contour, so
        // the straight sides arise between one corner's last point and the next one's first.
        Corner(new Vector2(x + tl, y + tl), tl, MathF.PI, 1.5f * MathF.PI);
        Corner(new Vector2(x + w - tr, y + tr), tr, 1.5f * MathF.PI, 2 * MathF.PI);
        Corner(new Vector2(x + w - br, y + h - br), br, 0, 0.5f * MathF.PI);
        Corner(new Vector2(x + bl, y + h - bl), bl, 0.5f * MathF.PI, MathF.PI);
        return Close();
    }

    public VectorPath AddCircle(float cx, float cy, float r) => AddEllipse(cx, cy, r, r);

    public VectorPath AddEllipse(float cx, float cy, float rx, float ry)
    {
        FinishOpen();
        var steps = ArcSteps(MathF.Max(rx, ry), 2 * MathF.PI);
        current = new List<Vector2>(steps);
        // Stops before i = steps, which would repeat the first point; Close supplies the last
        // edge.
        for (var i = 0; i < steps; i++)
        {
            var a = 2 * MathF.PI * i / steps;
            current.Add(new Vector2(cx + (MathF.Cos(a) * rx), cy + (MathF.Sin(a) * ry)));
        }

        return Close();
    }

    /// <summary>A closed polygon through the points, in order.</summary>
    public VectorPath AddPolygon(params ReadOnlySpan<Vector2> points)
    {
        FinishOpen();
        // With no points the list is empty and Close discards it, so no contour is added.
        current = [.. points];
        return Close();
    }

    /// <summary>An open run of segments, for strokes.</summary>
    public VectorPath AddPolyline(params ReadOnlySpan<Vector2> points)
    {
        FinishOpen();
        current = [.. points];
        FinishOpen();
        return this;
    }

    /// <summary>An open circular arc, for strokes.</summary>
    public VectorPath AddArc(float cx, float cy, float r, float a0, float a1)
    {
        FinishOpen();
        ArcTo(new Vector2(cx, cy), new Vector2(r, r), a0, a1);
        FinishOpen();
        return this;
    }

    /// <summary>A pie slice: the centre, then the arc from a0 to a1.</summary>
    public VectorPath AddPie(float cx, float cy, float r, float a0, float a1)
    {
        MoveTo(cx, cy);
        ArcTo(new Vector2(cx, cy), new Vector2(r, r), a0, a1);
        return Close();
    }

    /// <summary>A copy with every point mapped through <paramref name="m"/>.</summary>
    public VectorPath Transformed(Matrix3x2 m)
    {
        var result = new VectorPath();
        foreach (var c in Contours)
        {
            var pts = new List<Vector2>(c.Points.Count);
            foreach (var p in c.Points)
            {
                // Only the flattened points are mapped, with no new subdivision. Enlarging by 10
                // also enlarges the flattening error by 10, so build curves near their final size.
                pts.Add(Vector2.Transform(p, m));
            }

            result.contours.Add(new Contour(pts, c.Closed));
        }

        return result;
    }

    /// <summary>The smallest rectangle holding every point; empty at the origin for an empty path.</summary>
    public RectF Bounds
    {
        get
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var c in Contours)
            {
                foreach (var p in c.Points)
                {
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                }
            }

            // With no points, min and max keep their starting extremes and min.X stays above
            // max.X.
            return min.X > max.X ? default : new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    public static VectorPath Rect(float x, float y, float w, float h) => new VectorPath().AddRect(x, y, w, h);

    public static VectorPath RoundedRect(float x, float y, float w, float h, float r) => new VectorPath().AddRoundedRect(x, y, w, h, r);

    public static VectorPath Circle(float cx, float cy, float r) => new VectorPath().AddCircle(cx, cy, r);

    public static VectorPath Ellipse(float cx, float cy, float rx, float ry) => new VectorPath().AddEllipse(cx, cy, rx, ry);

    public static VectorPath Polygon(params ReadOnlySpan<Vector2> points) => new VectorPath().AddPolygon(points);

    public static VectorPath Polyline(params ReadOnlySpan<Vector2> points) => new VectorPath().AddPolyline(points);

    public static VectorPath Line(Vector2 a, Vector2 b) => new VectorPath().AddPolyline(a, b);

    public static VectorPath Arc(float cx, float cy, float r, float a0, float a1) => new VectorPath().AddArc(cx, cy, r, a0, a1);

    internal static int ArcSteps(float radius, float sweep)
    {
        // Keeps tiny or zero radii away from the formula below, where the division or Acos would
        // give no usable angle.
        if (radius <= Tolerance)
        {
            return 4;
        }

        // A chord spanning angle s strays r * (1 - cos(s / 2)) from its arc; this solves for the s
        // that makes it equal Tolerance. For radius 10, s is about 0.2, so a full circle takes 32
        // steps. The sweep must not be negative, or the result falls to the minimum of 4.
        var step = 2 * MathF.Acos(1 - (Tolerance / radius));
        return Math.Clamp((int)MathF.Ceiling(sweep / step), 4, 1024);
    }

    /// <summary>
    /// An estimate from the length of the control polygon, growing with its square root: length 10
    /// gives 9 steps, length 40 gives 17.
    /// </summary>
    private static int CurveSteps(float controlLength) => Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(controlLength / Tolerance) * 0.6f), 2, 512);

    private List<Vector2> Current => current ?? throw new InvalidOperationException("start a contour with MoveTo first");

    private void Corner(Vector2 center, float r, float a0, float a1)
    {
        // A square corner needs one point, and with radius 0 the centre passed in is the corner
        // itself.
        if (r <= 0)
        {
            current ??= [];
            current.Add(center);
            return;
        }

        current ??= [];
        var steps = ArcSteps(r, a1 - a0);
        for (var i = 0; i <= steps; i++)
        {
            var a = a0 + ((a1 - a0) * i / steps);
            current.Add(center + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r));
        }
    }

    private void FinishOpen()
    {
        // A contour with a single point is kept too, so two MoveTo calls in a row leave a
        // one-point open contour.
        if (current is { Count: > 0 })
        {
            contours.Add(new Contour(current, closed: false));
        }

        current = null;
    }
}
