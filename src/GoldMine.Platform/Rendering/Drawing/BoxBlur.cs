namespace GoldMine.Platform.Rendering.Drawing;

/// <summary>Three box passes each way: close enough to a Gaussian for soft shadows.</summary>
internal static class BoxBlur
{
    public static void Blur(float[] mask, int width, int height, int radius)
    {
        if (radius <= 0)
        {
            return;
        }

        var line = new float[Math.Max(width, height)];
        for (var pass = 0; pass < 3; pass++)
        {
            for (var y = 0; y < height; y++)
            {
                BlurLine(mask, y * width, 1, width, radius, line);
            }

            for (var x = 0; x < width; x++)
            {
                BlurLine(mask, x, width, height, radius, line);
            }
        }
    }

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
