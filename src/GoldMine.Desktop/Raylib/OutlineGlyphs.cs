namespace GoldMine.Desktop.Raylib;

/// <summary>
/// The font's glyphs grown by a round margin, to draw a text's outline in one pass under its letters instead of four
/// offset copies of them: a fifth of the pixels and glyphs to draw, and a margin of even width all round where the
/// offset copies left notches along the straight edges. Each glyph gets its own slot with room for the margin.
/// </summary>
internal sealed class OutlineGlyphs
{
    private OutlineGlyphs(byte[] rgba, int width, int height, GlyphRect[] rects, int padding)
    {
        Rgba = rgba;
        Width = width;
        Height = height;
        Rects = rects;
        Padding = padding;
    }

    /// <summary>RGBA, white, the grown glyphs' coverage as alpha, rows from the top.</summary>
    public byte[] Rgba { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Where each glyph's own rectangle lies in this image, in the font's glyph order.</summary>
    public GlyphRect[] Rects { get; }

    /// <summary>How far around a rectangle the grown glyph reaches, so a draw takes that much more on each side.</summary>
    public int Padding { get; }

    /// <summary>
    /// <see cref="Grow"/>, or the grown glyphs kept in <paramref name="cacheFile"/> by an earlier start when they were
    /// grown from the same glyph image, rectangles, padding and radius by this build (the key holds a checksum of
    /// all of them, so another font, size or rasteriser grows them afresh). A grown result is kept there for the next.
    /// </summary>
    public static OutlineGlyphs GrowOrLoad(string? cacheFile, ReadOnlySpan<byte> glyphImage, int imageWidth, int imageHeight, ReadOnlySpan<GlyphRect> rects, int glyphPadding, float radius, out bool loaded)
    {
        loaded = false;
        if (cacheFile is null)
        {
            return Grow(glyphImage, imageWidth, imageHeight, rects, glyphPadding, radius);
        }

        var shape = new System.IO.Hashing.XxHash3();
        foreach (var r in rects)
        {
            shape.Append(System.Runtime.InteropServices.MemoryMarshal.AsBytes([r.X, r.Y, r.Width, r.Height]));
        }

        var key = string.Join(
            ';',
            "outline",
            typeof(OutlineGlyphs).Assembly.ManifestModule.ModuleVersionId.ToString("N"),
            radius.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
            glyphPadding.ToString(System.Globalization.CultureInfo.InvariantCulture),
            $"{imageWidth}x{imageHeight}",
            System.IO.Hashing.XxHash3.HashToUInt64(glyphImage).ToString("x16", System.Globalization.CultureInfo.InvariantCulture),
            shape.GetCurrentHashAsUInt64().ToString("x16", System.Globalization.CultureInfo.InvariantCulture),
            rects.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (GoldMine.Platform.Rendering.PictureCache.Read(cacheFile, key, out _) is { Length: > 0 } kept && kept.Length == rects.Length)
        {
            var texture = kept[0].Texture;
            var placed = kept.Select(k => new GlyphRect((int)k.Source.X, (int)k.Source.Y, (int)k.Source.Width, (int)k.Source.Height)).ToArray();
            loaded = true;
            return new OutlineGlyphs(texture.Pixels, texture.Width, texture.Height, placed, PaddingFor(glyphPadding, radius));
        }

        var grown = Grow(glyphImage, imageWidth, imageHeight, rects, glyphPadding, radius);
        var whole = new GoldMine.Platform.Rendering.Texture("outline", grown.Width, grown.Height, grown.Rgba);
        _ = GoldMine.Platform.Rendering.PictureCache.TryWrite(
            cacheFile,
            key,
            grown.Rects.Select(r => new GoldMine.Platform.Rendering.Sprite(whole, new GoldMine.Platform.RectF(r.X, r.Y, r.Width, r.Height))).ToList(),
            out _);
        return grown;
    }

    private static int PaddingFor(int glyphPadding, float radius) => glyphPadding + (int)MathF.Ceiling(radius + 0.5f);

    /// <summary>
    /// Grows the glyphs of a glyph image (RGBA, coverage in alpha) by <paramref name="radius"/> pixels. A glyph's
    /// coverage is read from its rectangle and the <paramref name="glyphPadding"/> around it, which belongs to it alone.
    /// </summary>
    public static OutlineGlyphs Grow(ReadOnlySpan<byte> glyphImage, int imageWidth, int imageHeight, ReadOnlySpan<GlyphRect> rects, int glyphPadding, float radius)
    {
        if (imageWidth <= 0 || imageHeight <= 0 || glyphImage.Length != imageWidth * imageHeight * 4)
        {
            throw new ArgumentException($"glyph image: {imageWidth}x{imageHeight} needs {imageWidth * imageHeight * 4} bytes, got {glyphImage.Length}");
        }

        if (glyphPadding < 0 || radius <= 0 || float.IsNaN(radius))
        {
            throw new ArgumentOutOfRangeException(nameof(radius), $"padding {glyphPadding} and radius {radius} must be at least 0 and above 0");
        }

        var padding = PaddingFor(glyphPadding, radius);
        var reach = padding - glyphPadding;
        var placed = Shelves(rects, padding, Math.Max(256, imageWidth), out var width, out var height);
        var rgba = new byte[width * height * 4];
        for (var i = 3; i < rgba.Length; i += 4)
        {
            rgba[i - 3] = rgba[i - 2] = rgba[i - 1] = 255;
        }

        var weights = DiskWeights(radius, reach);
        var source = glyphImage.ToArray();
        var from = rects.ToArray();

        // Glyphs fill slots of their own, so they grow side by side on all cores (the font loads before the first frame).
        Parallel.For(0, rects.Length, g => GrowOne(source, imageWidth, imageHeight, from[g], placed[g], glyphPadding, reach, weights, rgba, width));

        return new OutlineGlyphs(rgba, width, height, placed, padding);
    }

    private static void GrowOne(byte[] source, int imageWidth, int imageHeight, GlyphRect from, GlyphRect to, int glyphPadding, int reach, float[] weights, byte[] rgba, int width)
    {
        var side = (2 * reach) + 1;

        // The glyph's coverage in its padded rectangle, clipped to the image.
        int x0 = from.X - glyphPadding, y0 = from.Y - glyphPadding;
        int w = from.Width + (2 * glyphPadding), h = from.Height + (2 * glyphPadding);
        for (var oy = -reach; oy < h + reach; oy++)
        {
            for (var ox = -reach; ox < w + reach; ox++)
            {
                var best = 0f;
                for (var dy = -reach; dy <= reach; dy++)
                {
                    var sy = oy + dy;
                    if (sy < 0 || sy >= h || y0 + sy < 0 || y0 + sy >= imageHeight)
                    {
                        continue;
                    }

                    for (var dx = -reach; dx <= reach; dx++)
                    {
                        var weight = weights[((dy + reach) * side) + dx + reach];
                        var sx = ox + dx;
                        if (weight * 255f <= best || sx < 0 || sx >= w || x0 + sx < 0 || x0 + sx >= imageWidth)
                        {
                            continue;
                        }

                        best = MathF.Max(best, source[((((y0 + sy) * imageWidth) + x0 + sx) * 4) + 3] * weight);
                    }
                }

                var tx = to.X - glyphPadding + ox;
                var ty = to.Y - glyphPadding + oy;
                rgba[(((ty * width) + tx) * 4) + 3] = (byte)MathF.Round(best);
            }
        }
    }

    /// <summary>How much of each neighbour's coverage reaches the centre: whole inside the radius, fading over the last pixel.</summary>
    private static float[] DiskWeights(float radius, int reach)
    {
        var side = (2 * reach) + 1;
        var weights = new float[side * side];
        for (var dy = -reach; dy <= reach; dy++)
        {
            for (var dx = -reach; dx <= reach; dx++)
            {
                var distance = MathF.Sqrt((dx * dx) + (dy * dy));
                weights[((dy + reach) * side) + dx + reach] = Math.Clamp(radius + 0.5f - distance, 0f, 1f);
            }
        }

        return weights;
    }

    /// <summary>Lays the glyphs' slots (rectangle plus padding all round) in rows of a fixed width.</summary>
    private static GlyphRect[] Shelves(ReadOnlySpan<GlyphRect> rects, int padding, int rowWidth, out int width, out int height)
    {
        var placed = new GlyphRect[rects.Length];
        int x = 0, y = 0, rowHeight = 0;
        width = 1;
        for (var i = 0; i < rects.Length; i++)
        {
            var slotWidth = rects[i].Width + (2 * padding);
            var slotHeight = rects[i].Height + (2 * padding);
            if (x > 0 && x + slotWidth > rowWidth)
            {
                x = 0;
                y += rowHeight;
                rowHeight = 0;
            }

            placed[i] = new GlyphRect(x + padding, y + padding, rects[i].Width, rects[i].Height);
            x += slotWidth;
            width = Math.Max(width, x);
            rowHeight = Math.Max(rowHeight, slotHeight);
        }

        height = Math.Max(1, y + rowHeight);
        return placed;
    }
}

/// <summary>A glyph's rectangle in a glyph image, in whole pixels.</summary>
internal readonly record struct GlyphRect(int X, int Y, int Width, int Height);
