namespace GoldMine.Platform.Rendering;

/// <summary>The ways a sprite is laid into a rectangle: nine-slice, partial fill, tiling, aspect fit.</summary>
public static class SpriteDrawing
{
    /// <summary>
    /// Draws a whole sprite into <paramref name="dest"/>, turned about its centre by <paramref name="rotationDegrees"/>
    /// (clockwise on screen), sending only the part that holds visible pixels: the same picture, fewer pixels to blend.
    /// </summary>
    public static void DrawVisible(IRenderer renderer, Sprite sprite, RectF dest, float rotationDegrees, Color tint, bool flipX)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        ArgumentNullException.ThrowIfNull(sprite);
        var visible = VisibleWithMargin(sprite.Source, sprite.VisibleSource, dest);
        var (part, onScreen) = VisiblePart(sprite.Source, visible, dest, rotationDegrees, flipX);
        if (part.Width > 0 && part.Height > 0)
        {
            renderer.DrawTexture(sprite.Texture, part, onScreen, rotationDegrees, tint, flipX);
        }
    }

    /// <summary>
    /// The visible part widened so that cutting there changes no pixel: a pixel the cut edge crosses is coloured from its
    /// centre, up to half a pixel beyond the edge, and filtering reaches one texel further, so the margin is a pixel's
    /// worth of texels plus one (more texels where the picture is drawn smaller than it was painted).
    /// </summary>
    internal static RectF VisibleWithMargin(RectF source, RectF visible, RectF dest)
    {
        if (visible == source || visible.Width <= 0 || visible.Height <= 0 || dest.Width <= 0 || dest.Height <= 0)
        {
            return visible;
        }

        var marginX = MathF.Ceiling(1 + (source.Width / dest.Width));
        var marginY = MathF.Ceiling(1 + (source.Height / dest.Height));
        var left = MathF.Max(source.X, visible.X - marginX);
        var top = MathF.Max(source.Y, visible.Y - marginY);
        var right = MathF.Min(source.Right, visible.Right + marginX);
        var bottom = MathF.Min(source.Bottom, visible.Bottom + marginY);
        return new RectF(left, top, right - left, bottom - top);
    }

    /// <summary>Where the part <paramref name="visible"/> of <paramref name="source"/> lands when the whole source is drawn into
    /// <paramref name="dest"/> turned and mirrored so: its own rectangle, to be turned about its own centre by the same angle.</summary>
    internal static (RectF Source, RectF Dest) VisiblePart(RectF source, RectF visible, RectF dest, float rotationDegrees, bool flipX)
    {
        if (visible == source || source.Width <= 0 || source.Height <= 0)
        {
            return (source, dest);
        }

        var sx = dest.Width / source.Width;
        var sy = dest.Height / source.Height;
        var left = flipX ? source.Right - visible.Right : visible.X - source.X;
        var part = new RectF(dest.X + (left * sx), dest.Y + ((visible.Y - source.Y) * sy), visible.Width * sx, visible.Height * sy);
        if (rotationDegrees != 0)
        {
            // The backend turns each rectangle about its own centre, so carry the part's centre round the whole one's.
            var angle = rotationDegrees * (MathF.PI / 180f);
            var (sin, cos) = MathF.SinCos(angle);
            var offset = part.Center - dest.Center;
            var turned = new System.Numerics.Vector2((offset.X * cos) - (offset.Y * sin), (offset.X * sin) + (offset.Y * cos));
            part = part with { X = part.X + (turned.X - offset.X), Y = part.Y + (turned.Y - offset.Y) };
        }

        return (visible, part);
    }

    public static void DrawSliced(IRenderer renderer, Sprite sprite, RectF dest, float borderScale, Color tint)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        ArgumentNullException.ThrowIfNull(sprite);
        var src = sprite.Source;
        var b = sprite.Border;

        // Borders shrink together when the rectangle is smaller than they are.
        var fit = MathF.Min(1f, MathF.Min(dest.Width / MathF.Max(1e-3f, (b.X + b.Z) * borderScale), dest.Height / MathF.Max(1e-3f, (b.Y + b.W) * borderScale)));
        var s = borderScale * fit;
        Span<float> sx = [src.X, src.X + b.X, src.Right - b.Z, src.Right];
        Span<float> sy = [src.Y, src.Y + b.Y, src.Bottom - b.W, src.Bottom];
        Span<float> dx = [dest.X, dest.X + (b.X * s), dest.Right - (b.Z * s), dest.Right];
        Span<float> dy = [dest.Y, dest.Y + (b.Y * s), dest.Bottom - (b.W * s), dest.Bottom];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var sw = sx[col + 1] - sx[col];
                var sh = sy[row + 1] - sy[row];
                var dw = dx[col + 1] - dx[col];
                var dh = dy[row + 1] - dy[row];
                if (sw <= 0 || sh <= 0 || dw <= 0 || dh <= 0)
                {
                    continue;
                }

                renderer.DrawTexture(sprite.Texture, new RectF(sx[col], sy[row], sw, sh), new RectF(dx[col], dy[row], dw, dh), 0, tint, false);
            }
        }
    }

    public static void DrawFilled(IRenderer renderer, Sprite sprite, RectF dest, float amount, Color tint)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        ArgumentNullException.ThrowIfNull(sprite);
        if (amount <= 0)
        {
            return;
        }

        var src = sprite.Source;
        renderer.DrawTexture(sprite.Texture, src with { Width = src.Width * amount }, dest with { Width = dest.Width * amount }, 0, tint, false);
    }

    public static RectF FitAspect(RectF rect, Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        var aspect = sprite.Source.Width / MathF.Max(1e-3f, sprite.Source.Height);
        var w = rect.Width;
        var h = w / aspect;
        if (h > rect.Height)
        {
            h = rect.Height;
            w = h * aspect;
        }

        return new RectF(rect.X + ((rect.Width - w) / 2), rect.Y + ((rect.Height - h) / 2), w, h);
    }
}
