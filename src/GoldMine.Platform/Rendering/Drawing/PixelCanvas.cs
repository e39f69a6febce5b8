using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace GoldMine.Platform.Rendering.Drawing;

/// <summary>
/// A picture being drawn: premultiplied float RGBA pixels (rows from the top), anti-aliased fills and
/// strokes composited source-over, an optional clip stack and a transform applied to every shape.
/// Pixel (x, y) covers the square from (x, y) to (x + 1, y + 1), so a rectangle on whole numbers fills
/// exactly its pixels. Not thread-safe; use one canvas per thread.
/// </summary>
public sealed class PixelCanvas
{
    private readonly Vector4[] pixels;
    private readonly ICanvasBackend? backend;
    private readonly ScanlineRasterizer rasterizer = new();
    private readonly Stack<float[]> clips = new();
    private Matrix3x2 transform = Matrix3x2.Identity;
    private Matrix3x2 inverse = Matrix3x2.Identity;

    public PixelCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0 || (long)width * height > 64L * 1024 * 1024)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"canvas size {width}x{height} is not usable");
        }

        Width = width;
        Height = height;
        backend = BackendFactory?.Invoke(width, height);
        pixels = backend is null ? new Vector4[width * height] : [];
    }

    /// <summary>Makes canvases made from now on paint through another library (null: they paint themselves).</summary>
    internal static Func<int, int, ICanvasBackend>? BackendFactory { get; set; }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Maps shape and gradient coordinates to pixels; identity by default.</summary>
    public Matrix3x2 Transform
    {
        get => transform;
        set
        {
            if (!Matrix3x2.Invert(value, out var inv))
            {
                throw new ArgumentException("the canvas transform must be invertible", nameof(value));
            }

            transform = value;
            inverse = inv;
        }
    }

    public void Clear(Color color)
    {
        if (backend is not null)
        {
            backend.Clear(color);
            return;
        }

        Array.Fill(pixels, Paint.Premultiply(color));
    }

    public void Fill(VectorPath path, Paint paint, FillRule rule = FillRule.NonZero)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(paint);
        if (backend is not null)
        {
            backend.Fill(path, transform, paint, rule);
            return;
        }

        rasterizer.Reset();
        rasterizer.AddPath(path, transform);
        var clip = clips.Count > 0 ? clips.Peek() : null;
        var uniform = paint.IsUniform;
        var solid = uniform ? paint.Sample(default) : default;
        var inv = inverse;
        var identity = transform.IsIdentity;
        rasterizer.Rasterize(Width, Height, rule, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (y, x0, coverage) =>
        {
            var row = y * Width;
            for (var i = 0; i < coverage.Length; i++)
            {
                var c = coverage[i];
                var idx = row + x0 + i;
                if (clip is not null)
                {
                    c *= clip[idx];
                }

                if (c <= 0)
                {
                    continue;
                }

                Vector4 src;
                if (uniform)
                {
                    src = solid;
                }
                else
                {
                    var p = new Vector2(x0 + i + 0.5f, y + 0.5f);
                    src = paint.Sample(identity ? p : Vector2.Transform(p, inv));
                }

                src *= c;
                pixels[idx] = src + (pixels[idx] * (1 - src.W));
            }
        });
    }

    /// <summary>Strokes every contour with a line of the given width (round joins).</summary>
    public void Stroke(VectorPath path, Paint paint, float width, LineCap cap = LineCap.Round)
    {
        if (backend is not null)
        {
            backend.Stroke(path, transform, paint, width, cap);
            return;
        }

        Fill(Stroker.Outline(path, width, cap), paint);
    }

    /// <summary>A soft shadow of the shape, moved by <paramref name="offset"/> and blurred by about <paramref name="blur"/> pixels.</summary>
    public void DropShadow(VectorPath path, Vector2 offset, float blur, Color color)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (backend is not null)
        {
            backend.DropShadow(path, transform, offset, blur, color);
            return;
        }

        var saved = transform;
        var savedInverse = inverse;
        Transform = transform * Matrix3x2.CreateTranslation(offset);
        var mask = RentMask();
        CoverageInto(mask, path, FillRule.NonZero);
        var area = PixelBounds(path.Bounds, transform);
        transform = saved;
        inverse = savedInverse;

        // Three box passes spread the shape by at most three radii: only that much round it can change.
        var radius = (int)MathF.Round(blur / 2);
        var spread = (3 * radius) + 1;
        var x0 = Math.Max(0, area.X0 - spread);
        var y0 = Math.Max(0, area.Y0 - spread);
        var x1 = Math.Min(Width, area.X1 + spread);
        var y1 = Math.Min(Height, area.Y1 + spread);
        if (x0 >= x1 || y0 >= y1)
        {
            ArrayPool<float>.Shared.Return(mask);
            return;
        }

        BoxBlur.Blur(mask, Width, radius, x0, y0, x1, y1);
        var premultiplied = Paint.Premultiply(color);
        var clip = clips.Count > 0 ? clips.Peek() : null;
        for (var y = y0; y < y1; y++)
        {
            for (var i = (y * Width) + x0; i < (y * Width) + x1; i++)
            {
                var c = clip is null ? mask[i] : mask[i] * clip[i];
                if (c > 0)
                {
                    var src = premultiplied * c;
                    pixels[i] = src + (pixels[i] * (1 - src.W));
                }
            }
        }

        ArrayPool<float>.Shared.Return(mask);
    }

    /// <summary>The whole pixels a rectangle covers once transformed (may reach outside the canvas).</summary>
    private static (int X0, int Y0, int X1, int Y1) PixelBounds(RectF r, Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.Right, r.Y), m);
        var c = Vector2.Transform(new Vector2(r.X, r.Bottom), m);
        var d = Vector2.Transform(new Vector2(r.Right, r.Bottom), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return ((int)MathF.Floor(min.X) - 1, (int)MathF.Floor(min.Y) - 1, (int)MathF.Ceiling(max.X) + 1, (int)MathF.Ceiling(max.Y) + 1);
    }

    /// <summary>The coverage (0..1) of a shape on every pixel, row by row, with the transform applied and no clip.</summary>
    public float[] Coverage(VectorPath path, FillRule rule = FillRule.NonZero)
    {
        ThrowIfElsewhere();
        var mask = new float[Width * Height];
        CoverageInto(mask, path, rule);
        return mask;
    }

    /// <summary>Writes the coverage into a cleared mask at least <see cref="Width"/> x <see cref="Height"/> long.</summary>
    private void CoverageInto(float[] mask, VectorPath path, FillRule rule)
    {
        ArgumentNullException.ThrowIfNull(path);
        rasterizer.Reset();
        rasterizer.AddPath(path, transform);
        rasterizer.Rasterize(Width, Height, rule, (y, x0, coverage) => coverage.CopyTo(mask.AsSpan((y * Width) + x0)));
    }

    // Masks are as large as the canvas and short-lived: they come from the shared pool rather than the
    // heap, so painting many pictures at once does not keep the collector busy.
    private float[] RentMask()
    {
        var mask = ArrayPool<float>.Shared.Rent(Width * Height);
        Array.Clear(mask, 0, Width * Height);
        return mask;
    }

    /// <summary>Limits later drawing to the shape (within any clip already in force) until <see cref="PopClip"/>.</summary>
    public void PushClip(VectorPath path, FillRule rule = FillRule.NonZero)
    {
        if (backend is not null)
        {
            backend.PushClip(path, transform, rule);
            return;
        }

        var mask = RentMask();
        CoverageInto(mask, path, rule);
        if (clips.Count > 0)
        {
            var outer = clips.Peek();
            for (var i = 0; i < Width * Height; i++)
            {
                mask[i] *= outer[i];
            }
        }

        clips.Push(mask);
    }

    public void PopClip()
    {
        if (backend is not null)
        {
            backend.PopClip();
            return;
        }

        if (!clips.TryPop(out var mask))
        {
            throw new InvalidOperationException("PopClip without a matching PushClip");
        }

        ArrayPool<float>.Shared.Return(mask);
    }

    /// <summary>Composites an image source-over with its top-left pixel at (x, y); the clip applies, the transform does not.</summary>
    public void DrawImage(Texture image, int x, int y)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (backend is not null)
        {
            backend.DrawImage(image, x, y);
            return;
        }

        var clip = clips.Count > 0 ? clips.Peek() : null;
        var src = image.Pixels;
        for (var sy = 0; sy < image.Height; sy++)
        {
            var ty = y + sy;
            if (ty < 0 || ty >= Height)
            {
                continue;
            }

            for (var sx = 0; sx < image.Width; sx++)
            {
                var tx = x + sx;
                var s = ((sy * image.Width) + sx) * 4;
                if (tx < 0 || tx >= Width || src[s + 3] == 0)
                {
                    continue;
                }

                var idx = (ty * Width) + tx;
                var color = Paint.Premultiply(new Color(src[s], src[s + 1], src[s + 2], src[s + 3]));
                if (clip is not null)
                {
                    color *= clip[idx];
                }

                pixels[idx] = color + (pixels[idx] * (1 - color.W));
            }
        }
    }

    /// <summary>The pixel as straight-alpha 8-bit colour.</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside the {Width}x{Height} canvas");
        }

        if (backend is not null)
        {
            return backend.GetPixel(x, y);
        }

        Span<byte> rgba = stackalloc byte[4];
        ToBytes(pixels[(y * Width) + x], rgba);
        return new Color(rgba[0], rgba[1], rgba[2], rgba[3]);
    }

    /// <summary>The premultiplied value (r, g, b, a in 0..1) of a pixel, for exact checks.</summary>
    public Vector4 GetPremultiplied(int x, int y)
    {
        ThrowIfElsewhere();
        return pixels[(y * Width) + x];
    }

    /// <summary>Converts the picture into a texture (straight alpha, 8 bits per channel).</summary>
    public Texture ToTexture(string name, bool repeat = false)
    {
        if (backend is not null)
        {
            return backend.ToTexture(name, repeat);
        }

        var rgba = new byte[pixels.Length * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            ToBytes(pixels[i], rgba.AsSpan(i * 4, 4));
        }

        return new Texture(name, Width, Height, rgba) { Repeat = repeat };
    }

    private void ThrowIfElsewhere()
    {
        if (backend is not null)
        {
            throw new NotSupportedException("this canvas paints through another library, which keeps no float pixels or coverage");
        }
    }

    private static void ToBytes(Vector4 p, Span<byte> rgba)
    {
        var a = Math.Clamp(p.W, 0f, 1f);
        if (a <= 0.5f / 255)
        {
            rgba.Clear();
            return;
        }

        var scale = 255f / a;
        rgba[0] = ToByte(p.X * scale);
        rgba[1] = ToByte(p.Y * scale);
        rgba[2] = ToByte(p.Z * scale);
        rgba[3] = ToByte(a * 255f);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v + 0.5f), 0, 255);
}
