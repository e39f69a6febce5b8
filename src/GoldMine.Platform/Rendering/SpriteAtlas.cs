namespace GoldMine.Platform.Rendering;

/// <summary>
/// Copies many small pictures onto a few large pages so the renderer can draw them without switching
/// textures (every switch ends a batch and costs a draw call). Each picture gets a margin filled with
/// copies of its own edge pixels, so bilinear filtering at its edge reads what clamping would have read
/// and never a neighbour's colour. A repeating tile's margin is instead filled from its opposite edge, so
/// filtering across a seam reads what GPU wrapping would have read; the page itself never wraps, which works
/// because tiles are drawn one cut copy at a time, each inside the picture.
/// </summary>
public static class SpriteAtlas
{
    public const int DefaultPageSize = 2048;
    public const int DefaultPadding = 2;

    /// <summary>
    /// Returns, in the same order, a sprite for every input: packed ones point into a page (same size, pivot,
    /// border, pixels per unit and name); repeating pictures that show only part of their texture, pictures
    /// that do not sit on whole pixels and pictures that do not fit a page come back unchanged. Pages are named <paramref name="name"/> and a number.
    /// </summary>
    public static Sprite[] Pack(IReadOnlyList<Sprite> sprites, string name, int pageSize = DefaultPageSize, int padding = DefaultPadding)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        ArgumentOutOfRangeException.ThrowIfLessThan(pageSize, 1);

        var result = sprites.ToArray();
        var order = Enumerable.Range(0, result.Length)
            .Where(i => Packable(result[i], pageSize, padding))
            .OrderByDescending(i => (int)result[i].Source.Height)
            .ThenByDescending(i => (int)result[i].Source.Width)
            .ThenBy(i => i)
            .ToList();

        // Shelves: pictures go left to right along a row as tall as its first (tallest) picture; a full page
        // starts the next. Sorting by height keeps the rows' wasted space small.
        var placements = new List<(int Index, int Page, int X, int Y)>();
        var pageHeights = new List<int>();
        int page = 0, x = 0, shelfY = 0, shelfHeight = 0;
        foreach (var i in order)
        {
            var w = (int)result[i].Source.Width + (2 * padding);
            var h = (int)result[i].Source.Height + (2 * padding);
            if (x + w > pageSize)
            {
                shelfY += shelfHeight;
                x = 0;
                shelfHeight = 0;
            }

            if (shelfY + h > pageSize)
            {
                pageHeights.Add(shelfY);
                page++;
                x = 0;
                shelfY = 0;
                shelfHeight = 0;
            }

            placements.Add((i, page, x, shelfY));
            x += w;
            shelfHeight = Math.Max(shelfHeight, h);
        }

        if (placements.Count == 0)
        {
            return result;
        }

        pageHeights.Add(shelfY + shelfHeight);

        // A page is only as tall as its shelves, to spare memory and upload time.
        var pixels = pageHeights.Select(h => new byte[pageSize * h * 4]).ToArray();
        foreach (var (i, p, px, py) in placements)
        {
            CopyExtruded(result[i], pixels[p], pageSize, px, py, padding);
        }

        var textures = pixels.Select((rgba, p) => new Texture($"{name}.{p}", pageSize, pageHeights[p], rgba)).ToArray();
        foreach (var (i, p, px, py) in placements)
        {
            var s = result[i];
            var source = new RectF(px + padding, py + padding, s.Source.Width, s.Source.Height);
            result[i] = new Sprite(textures[p], source, s.PixelsPerUnit, s.Border) { Pivot = s.Pivot, Name = s.Name };

            // Found now, while the page's pixels are sure to be there: a backend may free them once uploaded.
            _ = result[i].VisibleSource;
        }

        return result;
    }

    private static bool Packable(Sprite s, int pageSize, int padding)
    {
        var src = s.Source;
        var wholeTexture = src.X == 0 && src.Y == 0 && src.Width == s.Texture.Width && src.Height == s.Texture.Height;
        return (!s.Texture.Repeat || wholeTexture)
            && src.Width >= 1 && src.Height >= 1
            && src.X == MathF.Floor(src.X) && src.Y == MathF.Floor(src.Y)
            && src.Width == MathF.Floor(src.Width) && src.Height == MathF.Floor(src.Height)
            && src.X >= 0 && src.Y >= 0 && src.Right <= s.Texture.Width && src.Bottom <= s.Texture.Height
            && src.Width + (2 * padding) <= pageSize && src.Height + (2 * padding) <= pageSize;
    }

    /// <summary>
    /// Copies the sprite's pixels to (x + padding, y + padding) and fills the margin: with its outermost rows,
    /// columns and corners, or for a repeating picture with the rows and columns from the opposite side.
    /// </summary>
    private static void CopyExtruded(Sprite s, byte[] page, int pageWidth, int x, int y, int padding)
    {
        var wrap = s.Texture.Repeat;
        var from = s.Texture.Pixels;
        var fromWidth = s.Texture.Width;
        var sx = (int)s.Source.X;
        var sy = (int)s.Source.Y;
        var w = (int)s.Source.Width;
        var h = (int)s.Source.Height;
        for (var row = -padding; row < h + padding; row++)
        {
            var fromRow = sy + (wrap ? Wrap(row, h) : Math.Clamp(row, 0, h - 1));
            var to = (((y + padding + row) * pageWidth) + x) * 4;
            var left = ((fromRow * fromWidth) + sx) * 4;
            for (var c = 0; c < padding; c++)
            {
                var fromColumn = wrap ? Wrap(c - padding, w) : 0;
                Array.Copy(from, left + (fromColumn * 4), page, to + (c * 4), 4);
            }

            Array.Copy(from, left, page, to + (padding * 4), w * 4);
            for (var c = 0; c < padding; c++)
            {
                var fromColumn = wrap ? Wrap(w + c, w) : w - 1;
                Array.Copy(from, left + (fromColumn * 4), page, to + ((padding + w + c) * 4), 4);
            }
        }
    }

    private static int Wrap(int i, int length) => ((i % length) + length) % length;
}
