/*
 * Collects edges from paths, then sweeps them from top to bottom and hands each touched pixel
 * row's coverage to a sink. Call Reset, then AddPath or AddEdge for the whole shape, then
 * Rasterize; edges stay until the next Reset, so several paths can combine under one fill rule.
 * The buffers are fields reused between runs, so one instance serves one caller at a time, and the
 * span given to the sink holds its values only during that call.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace GoldMine.Platform.Rendering.Drawing;

/// <summary>Receives the coverage (0..1) of one pixel row, starting at column <c>x0</c>.</summary>
internal delegate void CoverageRowSink(int y, int x0, ReadOnlySpan<float> coverage);

/// <summary>
/// Turns straight edges into per-pixel coverage. Each pixel row is sampled on 16 sub-scanlines; along
/// each one the covered spans are exact to the fraction of a pixel, so horizontal coverage is analytic
/// and vertical coverage has 16 steps. Spans go into a difference array that is summed once per row,
/// which keeps wide shapes cheap. Both fill rules fall out of the winding walk along a sub-scanline.
/// </summary>
internal sealed class ScanlineRasterizer
{
    private const int SubScanlines = 16;
    private const float SubWeight = 1f / SubScanlines;

    private Edge[] edges = new Edge[64];
    private int edgeCount;
    /// <summary>
    /// All zero between rows: Rasterize clears each entry it has summed, so the array needs no full
    /// wipe.
    /// </summary>
    private float[] delta = [];
    private float[] coverage = [];
    private Crossing[] crossings = new Crossing[16];
    private int[] active = new int[16];

    public void Reset() => edgeCount = 0;

    public void AddPath(VectorPath path, Matrix3x2 transform)
    {
        var identity = transform.IsIdentity;
        foreach (var contour in path.Contours)
        {
            var pts = contour.Points;
            if (pts.Count < 2)
            {
                continue;
            }

            var first = identity ? pts[0] : Vector2.Transform(pts[0], transform);
            var prev = first;
            for (var i = 1; i < pts.Count; i++)
            {
                var p = identity ? pts[i] : Vector2.Transform(pts[i], transform);
                AddEdge(prev, p);
                prev = p;
            }

            // Closes open contours too, because the winding walk needs every contour to return to
            // its start.
            AddEdge(prev, first);
        }
    }

    public void AddEdge(Vector2 a, Vector2 b)
    {
        // A horizontal edge crosses no sub-scanline and would divide by zero in the slope; a NaN
        // or infinity in any coordinate makes the sum non-finite.
        if (a.Y == b.Y || !float.IsFinite(a.X + a.Y + b.X + b.Y))
        {
            return;
        }

        if (edgeCount == edges.Length)
        {
            Array.Resize(ref edges, edges.Length * 2);
        }

        var down = b.Y > a.Y;
        var top = down ? a : b;
        var bottom = down ? b : a;
        // Stored top to bottom, with the drawing direction kept as the sign: (0, 0) to (4, 8)
        // gives slope 0.5 and +1, the reverse gives the same slope and -1.
        edges[edgeCount++] = new Edge(top.X, top.Y, bottom.Y, (bottom.X - top.X) / (bottom.Y - top.Y), down ? 1 : -1);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Rasterize(int width, int height, FillRule rule, CoverageRowSink sink)
    {
        if (edgeCount == 0)
        {
            return;
        }

        // Two spare entries, because a span ending at the right border (x = width) writes to
        // delta[width] and delta[width + 1].
        if (delta.Length < width + 2)
        {
            delta = new float[width + 2];
            coverage = new float[width];
        }

        var span = edges.AsSpan(0, edgeCount);
        // Sorting by top lets next move forward only, admitting each edge once as the sweep
        // reaches it.
        span.Sort(static (a, b) => a.YTop.CompareTo(b.YTop));
        var yEnd = float.MinValue;
        foreach (ref readonly var e in span)
        {
            yEnd = MathF.Max(yEnd, e.YBottom);
        }

        var firstRow = Math.Max(0, (int)MathF.Floor(span[0].YTop));
        var lastRow = Math.Min(height - 1, (int)MathF.Ceiling(yEnd));
        var next = 0;
        var activeCount = 0;
        for (var y = firstRow; y <= lastRow; y++)
        {
            var touchedMin = int.MaxValue;
            var touchedMax = -1;
            for (var s = 0; s < SubScanlines; s++)
            {
                // Samples at the middle of each sub-scanline: row 3 starts at 3.03125 and ends at
                // 3.96875.
                var sy = y + ((s + 0.5f) * SubWeight);
                while (next < edgeCount && span[next].YTop <= sy)
                {
                    if (activeCount == active.Length)
                    {
                        Array.Resize(ref active, active.Length * 2);
                    }

                    active[activeCount++] = next++;
                }

                var n = 0;
                var keep = 0;
                for (var i = 0; i < activeCount; i++)
                {
                    ref readonly var e = ref span[active[i]];
                    // With the admission test above, an edge counts where YTop <= sy < YBottom, so
                    // a vertex shared by two edges running on downwards is crossed once, not
                    // twice.
                    if (e.YBottom <= sy)
                    {
                        continue;
                    }

                    // Compacts the list in place, dropping finished edges; keep never passes i, so
                    // no unread entry is overwritten.
                    active[keep++] = active[i];
                    if (n == crossings.Length)
                    {
                        Array.Resize(ref crossings, crossings.Length * 2);
                    }

                    crossings[n++] = new Crossing(e.XTop + ((sy - e.YTop) * e.DxDy), e.Direction);
                }

                activeCount = keep;
                if (n < 2)
                {
                    continue;
                }

                SortCrossings(n);
                var winding = 0;
                var start = 0f;
                for (var k = 0; k < n; k++)
                {
                    var wasInside = Inside(winding, rule);
                    winding += crossings[k].Direction;
                    var isInside = Inside(winding, rule);
                    if (!wasInside && isInside)
                    {
                        start = crossings[k].X;
                    }
                    else if (wasInside && !isInside)
                    {
                        AddSpan(start, crossings[k].X, width, ref touchedMin, ref touchedMax);
                    }
                }
            }

            if (touchedMax < 0)
            {
                continue;
            }

            var acc = 0f;
            var last = Math.Min(touchedMax, width - 1);
            // The running sum turns the steps into coverage, clamped to 0..1 against rounding
            // drift.
            for (var x = touchedMin; x <= last; x++)
            {
                acc += delta[x];
                delta[x] = 0;
                coverage[x] = acc <= 0 ? 0 : acc >= 1 ? 1 : acc;
            }

            // Steps at or past the right border are never summed, but must still be cleared or
            // they would leak into a later row.
            for (var x = last + 1; x <= touchedMax; x++)
            {
                delta[x] = 0;
            }

            if (last >= touchedMin)
            {
                sink(y, touchedMin, coverage.AsSpan(touchedMin, last - touchedMin + 1));
            }
        }
    }

    /// <summary>
    /// The lowest bit also tells odd from even for negative windings: -1 &amp; 1 is 1.
    /// </summary>
    private static bool Inside(int winding, FillRule rule) => rule == FillRule.NonZero ? winding != 0 : (winding & 1) != 0;

    private void AddSpan(float xa, float xb, int width, ref int touchedMin, ref int touchedMax)
    {
        // Parts left of the canvas collapse onto x = 0 and parts right of it onto x = width, so a
        // span wholly outside becomes empty.
        xa = Math.Clamp(xa, 0, width);
        xb = Math.Clamp(xb, 0, width);
        if (xb <= xa)
        {
            return;
        }

        AddStep(xa, SubWeight, ref touchedMin, ref touchedMax);
        AddStep(xb, -SubWeight, ref touchedMin, ref touchedMax);
    }

    // A step from 0 to w at x: the pixel holding x gets the part of it right of x, the rest goes to the next.
    private void AddStep(float x, float w, ref int touchedMin, ref int touchedMax)
    {
        var i = (int)x;
        var f = x - i;
        // A span from 2.25 to 4.5 adds 0.75w and 0.25w at 2 and 3, then takes 0.5w at 4 and 5; the
        // sums are 0.75w, w, 0.5w and 0.
        delta[i] += w * (1 - f);
        delta[i + 1] += w * f;
        touchedMin = Math.Min(touchedMin, i);
        touchedMax = Math.Max(touchedMax, i + 1);
    }

    private void SortCrossings(int n)
    {
        // Insertion sort, cheap for short lists and allocating nothing.
        for (var i = 1; i < n; i++)
        {
            var c = crossings[i];
            var j = i - 1;
            while (j >= 0 && crossings[j].X > c.X)
            {
                crossings[j + 1] = crossings[j];
                j--;
            }

            crossings[j + 1] = c;
        }
    }

    private readonly record struct Edge(float XTop, float YTop, float YBottom, float DxDy, int Direction);

    private readonly record struct Crossing(float X, int Direction);
}
