using System.Numerics;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace GoldMine.Platform.Rendering.Drawing;

/// <summary>
/// A picture being drawn through Skia: 8-bit premultiplied RGBA pixels (rows from the top), anti-aliased fills and
/// strokes (round joins) composited source-over, an optional clip stack and a transform applied to every shape.
/// Pixel (x, y) covers the square from (x, y) to (x + 1, y + 1), so a rectangle on whole numbers fills exactly its
/// pixels. Not thread-safe; use one canvas per thread.
/// </summary>
public sealed class PixelCanvas : IDisposable
{
    private readonly SKBitmap bitmap;
    private readonly SKCanvas canvas;
    private static readonly AsyncLocal<bool> BlankHere = new();
    private readonly bool blank;
    private Matrix3x2 transform = Matrix3x2.Identity;
    private int clips;

    public PixelCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0 || (long)width * height > 64L * 1024 * 1024)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"canvas size {width}x{height} is not usable");
        }

        Width = width;
        Height = height;
        blank = BlankHere.Value;
        bitmap = blank
            ? new SKBitmap(new SKImageInfo(1, 1, SKColorType.Rgba8888, SKAlphaType.Premul))
            : new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// Names the build of what turns shapes into pixels here: this assembly's id (it changes with any change of its
    /// code) and Skia's package version (its native build ships in step with it), as this assembly was built against it.
    /// Asking Skia's own assembly, let alone its native library, would load them into a start that only reads the
    /// cache and paints nothing. Pixels kept under another fingerprint may differ.
    /// </summary>
    public static string PainterFingerprint => string.Join(
        ';',
        typeof(PixelCanvas).Assembly.ManifestModule.ModuleVersionId.ToString("N"),
        SkiaPackageVersion);

    /// <summary>The SkiaSharp package this assembly was built with, from its own metadata.</summary>
    internal static string SkiaPackageVersion =>
        typeof(PixelCanvas).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyMetadataAttribute), false)
            .OfType<System.Reflection.AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "SkiaSharpPackage")?.Value ?? "?";

    /// <summary>
    /// Runs <paramref name="work"/> with every canvas it makes (on any thread it starts) painting nothing: pictures come out
    /// at their sizes, wholly transparent, for runs that draw nothing (the headless simulation) and should not pay for painting.
    /// </summary>
    public static T WithoutPainting<T>(Func<T> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var before = BlankHere.Value;
        BlankHere.Value = true;
        try
        {
            return work();
        }
        finally
        {
            BlankHere.Value = before;
        }
    }

    /// <summary>Maps shape and gradient coordinates to pixels; identity by default.</summary>
    public Matrix3x2 Transform
    {
        get => transform;
        set
        {
            if (!Matrix3x2.Invert(value, out _))
            {
                throw new ArgumentException("the canvas transform must be invertible", nameof(value));
            }

            transform = value;
        }
    }

    /// <summary>Sets every pixel (within the clip) to the colour.</summary>
    public void Clear(Color color)
    {
        if (!blank)
        {
            canvas.Clear(ToSk(color));
        }
    }

    public void Fill(VectorPath path, Paint paint, FillRule rule = FillRule.NonZero)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(paint);
        if (blank)
        {
            return;
        }

        using var sk = ToPath(path, rule, closeAll: true);
        using var p = ToPaint(paint);
        canvas.SetMatrix(ToMatrix(transform));
        canvas.DrawPath(sk, p);
    }

    /// <summary>Strokes every contour with a line of the given width (round joins).</summary>
    public void Stroke(VectorPath path, Paint paint, float width, LineCap cap = LineCap.Round)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(paint);
        if (width <= 0 || blank)
        {
            return;
        }

        using var sk = ToPath(path, FillRule.NonZero, closeAll: false);
        using var p = ToPaint(paint);
        p.Style = SKPaintStyle.Stroke;
        p.StrokeWidth = width;
        p.StrokeJoin = SKStrokeJoin.Round;
        p.StrokeCap = cap == LineCap.Round ? SKStrokeCap.Round : SKStrokeCap.Butt;
        canvas.SetMatrix(ToMatrix(transform));
        canvas.DrawPath(sk, p);
    }

    /// <summary>
    /// A soft shadow of the shape, moved by <paramref name="offset"/> (in pixels) and blurred by about
    /// <paramref name="blur"/> pixels: as soft as three box blurs of half that radius, and reaching no further than they
    /// would (three half-blurs round the shape), so it keeps within the margin a picture leaves for it.
    /// </summary>
    public void DropShadow(VectorPath path, Vector2 offset, float blur, Color color)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (blank)
        {
            return;
        }

        var r = MathF.Round(blur / 2);
        using var sk = ToPath(path, FillRule.NonZero, closeAll: true);
        using var p = new SKPaint { IsAntialias = true, Color = ToSk(color) };
        if (r > 0)
        {
            // Three box passes of radius r spread a shape like a Gaussian of this sigma.
            p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, MathF.Sqrt(r * (r + 1)), respectCTM: false);
        }

        sk.Transform(ToMatrix(transform * Matrix3x2.CreateTranslation(offset)));
        var reach = SKRect.Inflate(sk.Bounds, (3 * r) + 1, (3 * r) + 1);
        canvas.Save();
        canvas.ResetMatrix();
        canvas.ClipRect(SKRect.Create(MathF.Floor(reach.Left), MathF.Floor(reach.Top), MathF.Ceiling(reach.Width) + 1, MathF.Ceiling(reach.Height) + 1));
        canvas.DrawPath(sk, p);
        canvas.Restore();
    }

    /// <summary>The coverage (0..1) of a shape on every pixel, row by row, with the transform applied and no clip.</summary>
    public float[] Coverage(VectorPath path, FillRule rule = FillRule.NonZero)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (blank)
        {
            return new float[Width * Height];
        }

        using var mask = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var maskCanvas = new SKCanvas(mask))
        using (var sk = ToPath(path, rule, closeAll: true))
        using (var p = new SKPaint { IsAntialias = true, Color = SKColors.White })
        {
            maskCanvas.Clear(SKColors.Transparent);
            maskCanvas.SetMatrix(ToMatrix(transform));
            maskCanvas.DrawPath(sk, p);
        }

        var alpha = mask.GetPixelSpan();
        var coverage = new float[Width * Height];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                coverage[(y * Width) + x] = alpha[(y * mask.RowBytes) + x] / 255f;
            }
        }

        return coverage;
    }

    /// <summary>Limits later drawing to the shape (within any clip already in force) until <see cref="PopClip"/>.</summary>
    public void PushClip(VectorPath path, FillRule rule = FillRule.NonZero)
    {
        ArgumentNullException.ThrowIfNull(path);
        using var sk = ToPath(path, rule, closeAll: true);
        canvas.Save();
        canvas.SetMatrix(ToMatrix(transform));
        canvas.ClipPath(sk, SKClipOperation.Intersect, antialias: true);
        clips++;
    }

    public void PopClip()
    {
        if (clips == 0)
        {
            throw new InvalidOperationException("PopClip without a matching PushClip");
        }

        clips--;
        canvas.Restore();
    }

    /// <summary>Composites an image source-over with its top-left pixel at (x, y); the clip applies, the transform does not.</summary>
    public void DrawImage(Texture image, int x, int y)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (blank)
        {
            return;
        }

        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(image.Pixels, GCHandleType.Pinned);
        try
        {
            using var source = SKImage.FromPixels(info, handle.AddrOfPinnedObject(), image.Width * 4);
            canvas.ResetMatrix();
            canvas.DrawImage(source, x, y);
        }
        finally
        {
            handle.Free();
        }
    }

    /// <summary>The pixel as straight-alpha 8-bit colour.</summary>
    public Color GetPixel(int x, int y)
    {
        ThrowIfOutside(x, y);
        if (blank)
        {
            return new Color(0, 0, 0, 0);
        }

        var c = bitmap.GetPixel(x, y);
        return new Color(c.Red, c.Green, c.Blue, c.Alpha);
    }

    /// <summary>The premultiplied value (r, g, b, a in 0..1) of a pixel as stored, for exact checks.</summary>
    public Vector4 GetPremultiplied(int x, int y)
    {
        ThrowIfOutside(x, y);
        if (blank)
        {
            return Vector4.Zero;
        }

        var i = (y * bitmap.RowBytes) + (x * 4);
        var px = bitmap.GetPixelSpan();
        return new Vector4(px[i], px[i + 1], px[i + 2], px[i + 3]) / 255f;
    }

    /// <summary>Converts the picture into a texture (straight alpha, 8 bits per channel).</summary>
    public Texture ToTexture(string name, bool repeat = false)
    {
        var rgba = new byte[Width * Height * 4];
        if (blank)
        {
            return new Texture(name, Width, Height, rgba) { Repeat = repeat };
        }

        canvas.Flush();
        var handle = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            var straight = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            bitmap.PeekPixels().ReadPixels(straight, handle.AddrOfPinnedObject(), Width * 4, 0, 0);
        }
        finally
        {
            handle.Free();
        }

        return new Texture(name, Width, Height, rgba) { Repeat = repeat };
    }

    public void Dispose()
    {
        canvas.Dispose();
        bitmap.Dispose();
    }

    private void ThrowIfOutside(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside the {Width}x{Height} canvas");
        }
    }

    private static SKPath ToPath(VectorPath path, FillRule rule, bool closeAll)
    {
        var sk = new SKPath { FillType = rule == FillRule.EvenOdd ? SKPathFillType.EvenOdd : SKPathFillType.Winding };
        foreach (var contour in path.Contours)
        {
            var points = contour.Points;
            if (points.Count == 0)
            {
                continue;
            }

            sk.MoveTo(points[0].X, points[0].Y);
            for (var i = 1; i < points.Count; i++)
            {
                sk.LineTo(points[i].X, points[i].Y);
            }

            if (closeAll || contour.Closed)
            {
                sk.Close();
            }
        }

        return sk;
    }

    private static SKPaint ToPaint(Paint paint)
    {
        var p = new SKPaint { IsAntialias = true };
        switch (paint)
        {
            case SolidPaint solid:
                p.Color = ToSk(solid.Color);
                break;
            case LinearGradient linear:
            {
                var (colors, offsets) = Stops(linear.Stops);
                p.Shader = SKShader.CreateLinearGradient(ToSk(linear.Start), ToSk(linear.End), colors, offsets, SKShaderTileMode.Clamp);
                break;
            }

            case RadialGradient radial:
            {
                var (colors, offsets) = Stops(radial.Stops);
                var unitToEllipse = SKMatrix.CreateScaleTranslation(radial.Radii.X, radial.Radii.Y, radial.Center.X, radial.Center.Y);
                p.Shader = SKShader.CreateRadialGradient(new SKPoint(0, 0), 1f, colors, offsets, SKShaderTileMode.Clamp, unitToEllipse);
                break;
            }

            default:
                throw new NotSupportedException($"no way to paint with {paint.GetType().Name}");
        }

        return p;
    }

    private static (SKColor[] Colors, float[] Offsets) Stops(IReadOnlyList<GradientStop> stops)
    {
        var sorted = stops.OrderBy(s => s.Offset).ToArray();
        return (sorted.Select(s => ToSk(s.Color)).ToArray(), sorted.Select(s => Math.Clamp(s.Offset, 0f, 1f)).ToArray());
    }

    private static SKColor ToSk(Color c) => new(c.R, c.G, c.B, c.A);

    private static SKPoint ToSk(Vector2 v) => new(v.X, v.Y);

    // Numerics maps a row vector (x' = x M11 + y M21 + M31); Skia's matrix is written for column vectors.
    private static SKMatrix ToMatrix(Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);
}
