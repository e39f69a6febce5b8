using System.Numerics;

namespace GoldMine.Platform.Rendering.Drawing;

/// <summary>
/// Builds the outline of a stroke as a fillable path: one rectangle per segment and a disc at every
/// joint and round end, all wound the same way, so a non-zero fill is exactly their union (round joins).
/// </summary>
internal static class Stroker
{
    /// <summary>Joints that bend less than this leave no visible notch, so they get no disc.</summary>
    private const float NotchTolerance = 0.02f;

    public static VectorPath Outline(VectorPath path, float width, LineCap cap)
    {
        var result = new VectorPath();
        var r = width / 2;
        if (r <= 0)
        {
            return result;
        }

        var pts = new List<Vector2>();
        foreach (var contour in path.Contours)
        {
            pts.Clear();
            foreach (var p in contour.Points)
            {
                if (pts.Count == 0 || Vector2.DistanceSquared(pts[^1], p) > 1e-10f)
                {
                    pts.Add(p);
                }
            }

            var closed = contour.Closed && pts.Count > 2;
            if (closed && Vector2.DistanceSquared(pts[0], pts[^1]) <= 1e-10f)
            {
                pts.RemoveAt(pts.Count - 1);
            }

            if (pts.Count == 1)
            {
                if (cap == LineCap.Round)
                {
                    result.AddCircle(pts[0].X, pts[0].Y, r);
                }

                continue;
            }

            var segments = closed ? pts.Count : pts.Count - 1;
            for (var i = 0; i < segments; i++)
            {
                AddSegment(result, pts[i], pts[(i + 1) % pts.Count], r);
            }

            for (var i = 0; i < pts.Count; i++)
            {
                var isEnd = !closed && (i == 0 || i == pts.Count - 1);
                if (isEnd)
                {
                    if (cap == LineCap.Round)
                    {
                        result.AddCircle(pts[i].X, pts[i].Y, r);
                    }

                    continue;
                }

                var before = pts[(i - 1 + pts.Count) % pts.Count];
                var after = pts[(i + 1) % pts.Count];
                if (Notch(before, pts[i], after, r) > NotchTolerance)
                {
                    result.AddCircle(pts[i].X, pts[i].Y, r);
                }
            }
        }

        return result;
    }

    private static float Notch(Vector2 a, Vector2 b, Vector2 c, float r)
    {
        var d1 = Vector2.Normalize(b - a);
        var d2 = Vector2.Normalize(c - b);
        var cosTurn = Math.Clamp(Vector2.Dot(d1, d2), -1f, 1f);
        var halfCos = MathF.Sqrt((1 + cosTurn) / 2);
        return r * (1 - halfCos);
    }

    private static void AddSegment(VectorPath result, Vector2 a, Vector2 b, float r)
    {
        var d = Vector2.Normalize(b - a);
        var n = new Vector2(-d.Y, d.X) * r;

        // With y down, this order (a-n, b-n, b+n, a+n) has a positive shoelace area, like the discs.
        result.AddPolygon(a - n, b - n, b + n, a + n);
    }
}
