using System.Numerics;
using GoldMine.Platform.Rendering.Drawing;

namespace GoldMine.Game.Art;

/// <summary>Shape builders the pictures share: lumps, stars, smooth closed curves.</summary>
internal static class Shapes
{
    /// <summary>A smooth closed curve through the midpoints of the given corners (each corner pulls the curve).</summary>
    public static VectorPath Smooth(IReadOnlyList<Vector2> corners)
    {
        var path = new VectorPath();
        var n = corners.Count;
        path.MoveTo((corners[n - 1] + corners[0]) / 2);
        for (var i = 0; i < n; i++)
        {
            path.QuadTo(corners[i], (corners[i] + corners[(i + 1) % n]) / 2);
        }

        return path.Close();
    }

    /// <summary>A rounded lump such as a nugget or a stone: a circle with its corners pushed in and out at random.</summary>
    public static VectorPath Lump(Vector2 center, Vector2 radii, Random random, int corners = 7, float jitter = 0.25f)
    {
        var pts = new Vector2[corners];
        var turn = (float)random.NextDouble() * MathF.Tau;
        for (var i = 0; i < corners; i++)
        {
            var a = turn + (i * MathF.Tau / corners);
            var k = 1 + (((float)random.NextDouble() * 2) - 1) * jitter;
            pts[i] = center + new Vector2(MathF.Cos(a) * radii.X * k, MathF.Sin(a) * radii.Y * k);
        }

        return Smooth(pts);
    }

    /// <summary>A star with <paramref name="points"/> tips, the first one straight up.</summary>
    public static VectorPath Star(Vector2 center, float outer, float inner, int points = 5)
    {
        var pts = new Vector2[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            var a = (-MathF.PI / 2) + (i * MathF.PI / points);
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = center + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }

        return VectorPath.Polygon(pts);
    }
}
