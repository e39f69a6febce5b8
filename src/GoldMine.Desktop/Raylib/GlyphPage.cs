namespace GoldMine.Desktop.Raylib;

/// <summary>
/// A picture page with the font's glyphs laid under it, so text and pictures come from one GPU texture and raylib
/// draws them in one batch instead of breaking the batch at every change between a label and a picture.
/// The page keeps its place at the top left, so the pixel rectangles of its pictures stay as they are.
/// </summary>
internal readonly record struct GlyphPage(byte[] Rgba, int Width, int Height, int GlyphTop)
{
    /// <summary>Both images RGBA, rows from the top; what neither covers stays transparent.</summary>
    public static GlyphPage Combine(byte[] page, int pageWidth, int pageHeight, ReadOnlySpan<byte> glyphs, int glyphWidth, int glyphHeight)
    {
        ArgumentNullException.ThrowIfNull(page);
        Check(page.Length, pageWidth, pageHeight, "page");
        Check(glyphs.Length, glyphWidth, glyphHeight, "glyph image");

        var width = Math.Max(pageWidth, glyphWidth);
        var height = pageHeight + glyphHeight;
        var rgba = new byte[checked(width * height * 4)];
        for (var y = 0; y < pageHeight; y++)
        {
            page.AsSpan(y * pageWidth * 4, pageWidth * 4).CopyTo(rgba.AsSpan(y * width * 4));
        }

        for (var y = 0; y < glyphHeight; y++)
        {
            glyphs.Slice(y * glyphWidth * 4, glyphWidth * 4).CopyTo(rgba.AsSpan((pageHeight + y) * width * 4));
        }

        return new GlyphPage(rgba, width, height, pageHeight);
    }

    private static void Check(int length, int width, int height, string what)
    {
        if (width <= 0 || height <= 0 || length != width * height * 4)
        {
            throw new ArgumentException($"{what}: {width}x{height} needs {width * height * 4} bytes, got {length}");
        }
    }
}
