using System.Runtime.CompilerServices;

namespace GoldMine.Platform.Rendering.Drawing;

/// <summary>Three box passes each way: close enough to a Gaussian for soft shadows.</summary>
internal static class BoxBlur
{
    public static void Blur(float[] mask, int width, int height, int radius) => Blur(mask, width, radius, 0, 0, width, height);

    /// <summary>
    /// Blurs only the rectangle [x0, x1) x [y0, y1) of a mask <paramref name="width"/> wide. Outside it the
    /// mask must be zero and stay so, which holds when the rectangle reaches three radii beyond the shape
    /// (or the mask's own edge): the result then matches blurring the whole mask.
    /// </summary>
    public static void Blur(float[] mask, int width, int radius, int x0, int y0, int x1, int y1)
    {
        if (radius <= 0)
        {
            return;
        }

        var line = new float[Math.Max(x1 - x0, y1 - y0)];
        for (var pass = 0; pass < 3; pass++)
        {
            for (var y = y0; y < y1; y++)
            {
                BlurLine(mask, (y * width) + x0, 1, x1 - x0, radius, line);
            }

            for (var x = x0; x < x1; x++)
            {
                BlurLine(mask, (y0 * width) + x, width, y1 - y0, radius, line);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BlurLine(float[] data, int start, int stride, int count, int radius, float[] line)
    {
        for (var i = 0; i < count; i++)
        {
            line[i] = data[start + (i * stride)];
        }

        var scale = 1f / ((2 * radius) + 1);
        var sum = 0f;
        for (var i = -radius; i <= radius; i++)
        {
            sum += At(line, i, count);
        }

        for (var i = 0; i < count; i++)
        {
            data[start + (i * stride)] = sum * scale;
            sum += At(line, i + radius + 1, count) - At(line, i - radius, count);
        }
    }

    private static float At(float[] line, int i, int count) => i < 0 || i >= count ? 0 : line[i];
}
