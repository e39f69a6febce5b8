/*
 * Draws on one RGBA bitmap owned by the instance, through a single Skia canvas that all calls
 * share. Each shape call converts its path, paint and matrix into Skia objects that it disposes on
 * return, then sets the canvas matrix outright, so no transform leaks into the next call. The clip
 * does persist: every PushClip needs a matching PopClip, and drawing in between stays inside it.
 * GetPixel and ToTexture read the result back as straight alpha.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.Rendering.Drawing;
using SkiaSharp;

namespace GoldMine.Bench.Art;

/// <summary>
/// Paints a canvas's shapes through SkiaSharp: an 8-bit premultiplied bitmap, Skia's own anti-aliased fills, strokes
/// with round joins, gradients, anti-aliased clips and a blur mask for shadows, so our painters' very calls make the
/// same pictures through the field's library.
/// </summary>
internal sealed class SkiaCanvasBackend : ICanvasBackend
{
    /// <summary>
    /// Shared by all instances and only added to, so it counts bitmaps made rather than bitmaps
    /// still alive.
    /// </summary>
    private static long nativeBytes;
    private readonly SKBitmap bitmap;
    private readonly SKCanvas canvas;
    private readonly int width;
    private readonly int height;

    public SkiaCanvasBackend(int width, int height)
    {
        this.width = width;
        this.height = height;
        bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        // Four bytes per pixel. The cast comes first because the product can pass int's range:
        // 30,000 x 30,000 x 4 is 3.6 billion.
        Interlocked.Add(ref nativeBytes, (long)width * height * 4);
    }

    /// <summary>Bytes of bitmap memory made so far outside the managed heap.</summary>
    public static long NativeBytes => Interlocked.Read(ref nativeBytes);

    public void Clear(Color color) => canvas.Clear(ToSk(color));

    public void Fill(VectorPath path, Matrix3x2 transform, Paint paint, FillRule rule)
    {
        using var sk = ToPath(path, rule, closeAll: true);
        using var p = ToPaint(paint);
        canvas.SetMatrix(ToMatrix(transform));
        canvas.DrawPath(sk, p);
    }

    /// <summary>
    /// Open contours stay open here so that their caps show. The width is in the path's units, as
    /// the matrix scales it too: width 2 under a scale of 3 paints 6 pixels.
    /// </summary>
    public void Stroke(VectorPath path, Matrix3x2 transform, Paint paint, float width, LineCap cap)
    {
        using var sk = ToPath(path, FillRule.NonZero, closeAll: false);
        using var p = ToPaint(paint);
        p.Style = SKPaintStyle.Stroke;
        p.StrokeWidth = width;
        p.StrokeJoin = SKStrokeJoin.Round;
        p.StrokeCap = cap == LineCap.Round ? SKStrokeCap.Round : SKStrokeCap.Butt;
        canvas.SetMatrix(ToMatrix(transform));
        canvas.DrawPath(sk, p);
    }

    public void DropShadow(VectorPath path, Matrix3x2 transform, Vector2 offset, float blur, Color color)
    {
        // Ours blurs with three box passes of radius r, whose spread is a Gaussian's of sigma sqrt(r * (r + 1)).
        var r = MathF.Round(blur / 2);
        using var sk = ToPath(path, FillRule.NonZero, closeAll: true);
        using var p = new SKPaint { IsAntialias = true, Color = ToSk(color) };
        // Half values round to even, so a blur of 1 gives r = 0 and a sharp shadow, while a blur
        // of 5 gives r = 2 and a sigma of about 2.45.
        if (r > 0)
        {
            p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, MathF.Sqrt(r * (r + 1)), respectCTM: false);
        }

        // The offset is multiplied in last, so it counts in canvas pixels: under a scale of 2, an
        // offset of (3, 4) still moves the shadow by (3, 4).
        canvas.SetMatrix(ToMatrix(transform * Matrix3x2.CreateTranslation(offset)));
        canvas.DrawPath(sk, p);
    }

    public void PushClip(VectorPath path, Matrix3x2 transform, FillRule rule)
    {
        using var sk = ToPath(path, rule, closeAll: true);
        // Saving must come before the clip, or PopClip could not bring back the wider one. Skia
        // fixes the clip under the matrix set here, so matrices set by later draws do not move it.
        canvas.Save();
        canvas.SetMatrix(ToMatrix(transform));
        canvas.ClipPath(sk, SKClipOperation.Intersect, antialias: true);
    }

    public void PopClip() => canvas.Restore();

    public void DrawImage(Texture image, int x, int y)
    {
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // Native code reads the array by address, so it must not move. The image is disposed as
        // the try block ends, before the pin is freed.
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

    public Color GetPixel(int x, int y)
    {
        var c = bitmap.GetPixel(x, y);
        return new Color(c.Red, c.Green, c.Blue, c.Alpha);
    }

    public Texture ToTexture(string name, bool repeat)
    {
        canvas.Flush();
        var rgba = new byte[width * height * 4];
        var handle = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            // Asking for Unpremul makes Skia divide the colour by alpha while copying:
            // half-transparent white, stored as 128, 128, 128, 128, comes out as 255, 255, 255,
            // 128.
            var straight = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            bitmap.PeekPixels().ReadPixels(straight, handle.AddrOfPinnedObject(), width * 4, 0, 0);
        }
        finally
        {
            handle.Free();
        }

        return new Texture(name, width, height, rgba) { Repeat = repeat };
    }

    /// <summary>
    /// The caller disposes the result. Empty contours are skipped, since they have no first point
    /// to move to.
    /// </summary>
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
                // The gradient is a unit circle at the origin, stretched to the ellipse. With
                // radii (40, 20) and centre (100, 50), the point (1, 0) lands on (140, 50).
                var unitToEllipse = SKMatrix.CreateScaleTranslation(radial.Radii.X, radial.Radii.Y, radial.Center.X, radial.Center.Y);
                p.Shader = SKShader.CreateRadialGradient(new SKPoint(0, 0), 1f, colors, offsets, SKShaderTileMode.Clamp, unitToEllipse);
                break;
            }

            default:
                throw new NotSupportedException($"no Skia form of {paint.GetType().Name}");
        }

        return p;
    }

    private static (SKColor[] Colors, float[] Offsets) Stops(IReadOnlyList<GradientStop> stops)
    {
        // Skia wants offsets in rising order. The sort is stable, so two stops at the same offset
        // keep their order and form a hard edge.
        var sorted = stops.OrderBy(s => s.Offset).ToArray();
        return (sorted.Select(s => ToSk(s.Color)).ToArray(), sorted.Select(s => Math.Clamp(s.Offset, 0f, 1f)).ToArray());
    }

    private static SKColor ToSk(Color c) => new(c.R, c.G, c.B, c.A);

    private static SKPoint ToSk(Vector2 v) => new(v.X, v.Y);

    /// <summary>
    /// Numerics multiplies row vectors and Skia column vectors, so the terms are transposed; M31
    /// and M32 become the translation.
    /// </summary>
    private static SKMatrix ToMatrix(Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);
}
