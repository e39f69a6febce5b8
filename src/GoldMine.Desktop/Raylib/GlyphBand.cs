namespace GoldMine.Desktop.Raylib;

/// <summary>
/// One image of glyphs (RGBA, white, coverage as alpha, rows from the top), the rectangles of its glyphs and the room
/// each glyph owns round its rectangle, which a draw samples too.
/// </summary>
internal readonly record struct GlyphImage(byte[] Rgba, int Width, int Height, GlyphRect[] Rects, int Padding);

/// <summary>
/// The glyphs of several glyph images laid again, slot by slot (a glyph's rectangle and its room), along shelves of
/// a picture page's width, to go under that page as one GPU texture. The font's own images leave most of their area
/// empty and are only as wide as they are; laid under a page they would take whole rows of it for that emptiness.
/// </summary>
internal sealed class GlyphBand
{
    /// <summary>
    /// Empty rows above the slots: a glyph drawn at a size above its own may sample half a pixel beyond its slot, and
    /// there it should find the glyph image's transparent white, not the page's last row.
    /// </summary>
    public const int Gutter = 1;

    private GlyphBand(byte[] rgba, int width, int height, GlyphRect[][] rects)
    {
        Rgba = rgba;
        Width = width;
        Height = height;
        Rects = rects;
    }

    /// <summary>RGBA rows from the top; what no slot covers is white with no coverage, as in the glyph images.</summary>
    public byte[] Rgba { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Per image, in its glyph order, where each glyph's rectangle now lies in the band.</summary>
    public GlyphRect[][] Rects { get; }

    /// <summary>
    /// Lays the slots of <paramref name="images"/> on shelves <paramref name="width"/> pixels wide (wider only when a
    /// slot is), tallest slots first so the shelves waste little. Each slot's pixels are copied as they are.
    /// </summary>
    public static GlyphBand Lay(int width, params GlyphImage[] images)
    {
        ArgumentNullException.ThrowIfNull(images);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        var slots = new List<(int Image, int Glyph, GlyphRect Slot)>();
        for (var i = 0; i < images.Length; i++)
        {
            var image = images[i];
            if (image.Width <= 0 || image.Height <= 0 || image.Rgba.Length != image.Width * image.Height * 4)
            {
                throw new ArgumentException($"glyph image {i}: {image.Width}x{image.Height} needs {image.Width * image.Height * 4} bytes, got {image.Rgba.Length}");
            }

            for (var g = 0; g < image.Rects.Length; g++)
            {
                var r = image.Rects[g];
                var slot = new GlyphRect(r.X - image.Padding, r.Y - image.Padding, r.Width + (2 * image.Padding), r.Height + (2 * image.Padding));
                if (r.Width < 0 || r.Height < 0 || slot.X < 0 || slot.Y < 0 || slot.X + slot.Width > image.Width || slot.Y + slot.Height > image.Height)
                {
                    throw new ArgumentException($"glyph image {i}: glyph {g}'s slot {slot} is not inside the {image.Width}x{image.Height} image");
                }

                slots.Add((i, g, slot));
            }

            width = Math.Max(width, image.Rects.Length == 0 ? 1 : image.Rects.Max(r => r.Width + (2 * image.Padding)));
        }

        var order = slots.OrderByDescending(s => s.Slot.Height).ThenByDescending(s => s.Slot.Width).ToList();
        var placed = new (int X, int Y)[order.Count];
        int x = 0, y = Gutter, shelf = 0;
        for (var k = 0; k < order.Count; k++)
        {
            var slot = order[k].Slot;
            if (x > 0 && x + slot.Width > width)
            {
                y += shelf;
                x = 0;
                shelf = 0;
            }

            placed[k] = (x, y);
            x += slot.Width;
            shelf = Math.Max(shelf, slot.Height);
        }

        var height = y + shelf;
        var rgba = new byte[checked(width * height * 4)];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
        }

        var rects = images.Select(image => new GlyphRect[image.Rects.Length]).ToArray();
        for (var k = 0; k < order.Count; k++)
        {
            var (i, g, slot) = order[k];
            var (tx, ty) = placed[k];
            var image = images[i];
            for (var row = 0; row < slot.Height; row++)
            {
                image.Rgba.AsSpan((((slot.Y + row) * image.Width) + slot.X) * 4, slot.Width * 4).CopyTo(rgba.AsSpan((((ty + row) * width) + tx) * 4));
            }

            var r = image.Rects[g];
            rects[i][g] = new GlyphRect(tx + image.Padding, ty + image.Padding, r.Width, r.Height);
        }

        return new GlyphBand(rgba, width, height, rects);
    }
}
