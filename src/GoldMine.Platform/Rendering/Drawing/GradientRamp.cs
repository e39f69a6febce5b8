using System.Numerics;

namespace GoldMine.Platform.Rendering.Drawing;

/// <summary>
/// The colours of a gradient looked up by position. A table of 1024 entries is far finer than an 8-bit
/// channel can show, so lookups do not add steps of their own.
/// </summary>
internal sealed class GradientRamp
{
    private const int Size = 1024;
    private readonly Vector4[] table = new Vector4[Size];

    public GradientRamp(IReadOnlyList<GradientStop> stops)
    {
        ArgumentNullException.ThrowIfNull(stops);
        if (stops.Count == 0)
        {
            throw new ArgumentException("a gradient needs at least one colour stop", nameof(stops));
        }

        var sorted = stops.OrderBy(s => s.Offset).ToArray();
        for (var i = 0; i < Size; i++)
        {
            var t = (float)i / (Size - 1);
            var k = 0;
            while (k < sorted.Length - 1 && sorted[k + 1].Offset < t)
            {
                k++;
            }

            Color c;
            if (t <= sorted[0].Offset)
            {
                c = sorted[0].Color;
            }
            else if (k >= sorted.Length - 1)
            {
                c = sorted[^1].Color;
            }
            else
            {
                var a = sorted[k];
                var b = sorted[k + 1];
                var span = b.Offset - a.Offset;
                c = span <= 0 ? b.Color : Color.Lerp(a.Color, b.Color, (t - a.Offset) / span);
            }

            table[i] = Paint.Premultiply(c);
        }
    }

    public Vector4 At(float t) => table[(int)(Math.Clamp(t, 0f, 1f) * (Size - 1) + 0.5f)];
}
