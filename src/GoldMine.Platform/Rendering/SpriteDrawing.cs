namespace GoldMine.Platform.Rendering;

/// <summary>The ways a sprite is laid into a rectangle: nine-slice, partial fill, tiling, aspect fit.</summary>
public static class SpriteDrawing
{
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
