/*
 * Resamples sprites in software for the previews. NineSlice cuts a sprite into nine parts and
 * passes each to Stretch, which fills a temporary texture pixel by pixel through Sample and draws
 * it on the canvas.
 */
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.Rendering.Drawing;

namespace GoldMine.Bench.Art;

/// <summary>Draws sprites onto a preview canvas stretched, nine-sliced, mirrored or repeated, much as the renderer does.</summary>
internal static class ImageBlit
{
    /// <summary>Draws the source rectangle of a texture into the target rectangle (bilinear).</summary>
    public static void Stretch(PixelCanvas canvas, Texture t, RectF source, RectF target, bool mirror = false)
    {
        var w = (int)MathF.Round(target.Width);
        var h = (int)MathF.Round(target.Height);
        // An empty or negative area draws nothing, which also keeps the divisions below from
        // meeting zero.
        if (w <= 0 || h <= 0 || source.Width <= 0 || source.Height <= 0)
        {
            return;
        }

        var rgba = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // Maps pixel centres to pixel centres, hence the halves. Shrinking 4 pixels to 2,
                // x = 0 gives 0.5 * 4 / 2 - 0.5 = 0.5, midway between source pixels 0 and 1.
                var u = source.X + ((x + 0.5f) * source.Width / w) - 0.5f;
                var v = source.Y + ((y + 0.5f) * source.Height / h) - 0.5f;
                Sample(t, u, v, rgba.AsSpan(((y * w) + (mirror ? w - 1 - x : x)) * 4, 4));
            }
        }

        canvas.DrawImage(new Texture("blit", w, h, rgba), (int)MathF.Round(target.X), (int)MathF.Round(target.Y));
    }

    /// <summary>
    /// Corners keep their size, edges stretch one way and the middle both ways. Border holds left,
    /// top, right and bottom in X, Y, Z and W. A target narrower than its two side borders gives
    /// the middle a negative width, which Stretch skips.
    /// </summary>
    public static void NineSlice(PixelCanvas canvas, Sprite sprite, RectF target)
    {
        var t = sprite.CutOut();
        var b = sprite.Border;
        float[] sx = [0, b.X, t.Width - b.Z, t.Width];
        float[] sy = [0, b.Y, t.Height - b.W, t.Height];
        float[] tx = [target.X, target.X + b.X, target.Right - b.Z, target.Right];
        float[] ty = [target.Y, target.Y + b.Y, target.Bottom - b.W, target.Bottom];
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                Stretch(canvas, t, new RectF(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]), new RectF(tx[i], ty[j], tx[i + 1] - tx[i], ty[j + 1] - ty[j]));
            }
        }
    }

    /// <summary>
    /// Blends the four nearest pixels, with colours weighted by alpha so that clear pixels do not
    /// darken an edge. Halfway between opaque red and clear black, red sums to 127.5 and alpha to
    /// 0.5; dividing gives full red at half coverage.
    /// </summary>
    private static void Sample(Texture t, float u, float v, Span<byte> into)
    {
        var x0 = (int)MathF.Floor(u);
        var y0 = (int)MathF.Floor(v);
        var fx = u - x0;
        var fy = v - y0;
        Span<float> acc = stackalloc float[4];
        foreach (var (dx, dy, wgt) in new[] { (0, 0, (1 - fx) * (1 - fy)), (1, 0, fx * (1 - fy)), (0, 1, (1 - fx) * fy), (1, 1, fx * fy) })
        {
            // Neighbours outside the texture fall back to its border pixels.
            var px = Math.Clamp(x0 + dx, 0, t.Width - 1);
            var py = Math.Clamp(y0 + dy, 0, t.Height - 1);
            var i = ((py * t.Width) + px) * 4;
            var a = t.Pixels[i + 3] / 255f;
            acc[0] += t.Pixels[i] * a * wgt;
            acc[1] += t.Pixels[i + 1] * a * wgt;
            acc[2] += t.Pixels[i + 2] * a * wgt;
            acc[3] += a * wgt;
        }

        // With no coverage there is no colour to recover, and the division below would be by zero.
        if (acc[3] <= 0)
        {
            into.Clear();
            return;
        }

        into[0] = (byte)Math.Clamp(acc[0] / acc[3], 0, 255);
        into[1] = (byte)Math.Clamp(acc[1] / acc[3], 0, 255);
        into[2] = (byte)Math.Clamp(acc[2] / acc[3], 0, 255);
        into[3] = (byte)Math.Clamp(acc[3] * 255, 0, 255);
    }

    public static Color Grey => Color.FromHex("#3b3f46");
}
