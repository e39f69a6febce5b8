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

        // A skyline: each picture goes where it rests lowest on what is already placed (leftmost among equals), so the
        // room beside a tall picture under shorter ones fills too, which rows as tall as their tallest picture leave
        // empty. Sorting by height keeps the skyline flat. A picture that fits nowhere on the page starts the next.
        var placements = new List<(int Index, int Page, int X, int Y)>();
        var pageHeights = new List<int>();
        var skyline = new Skyline(pageSize);
        var page = 0;
        var pageHeight = 0;
        foreach (var i in order)
        {
            var w = (int)result[i].Source.Width + (2 * padding);
            var h = (int)result[i].Source.Height + (2 * padding);
            if (skyline.Find(w, h) is not { } spot)
            {
                pageHeights.Add(pageHeight);
                page++;
                pageHeight = 0;
                skyline = new Skyline(pageSize);
                spot = skyline.Find(w, h)!.Value;
            }

            skyline.Place(spot.X, spot.Y, w, h);
            placements.Add((i, page, spot.X, spot.Y));
            pageHeight = Math.Max(pageHeight, spot.Y + h);
        }

        if (placements.Count == 0)
        {
            return result;
        }

        pageHeights.Add(pageHeight);

        // A page is only as tall as what lies on it, to spare memory and upload time.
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

    /// <summary>The top edge of what lies on a page: runs of columns, left to right, each with the row it is filled to.</summary>
    private sealed class Skyline(int size)
    {
        private readonly List<(int X, int Y, int Width)> runs = [(0, 0, size)];

        /// <summary>The lowest place (leftmost among equals) where a box fits on the page, or null.</summary>
        public (int X, int Y)? Find(int width, int height)
        {
            (int X, int Y)? best = null;
            for (var start = 0; start < runs.Count; start++)
            {
                var x = runs[start].X;
                if (x + width > size)
                {
                    break;
                }

                var y = 0;
                for (var k = start; k < runs.Count && runs[k].X < x + width; k++)
                {
                    y = Math.Max(y, runs[k].Y);
                }

                if (y + height <= size && (best is null || y < best.Value.Y))
                {
                    best = (x, y);
                }
            }

            return best;
        }

        /// <summary>Raises the columns under the box to its bottom.</summary>
        public void Place(int x, int y, int width, int height)
        {
            var right = x + width;
            var next = new List<(int X, int Y, int Width)>(runs.Count + 2);
            var placed = false;
            foreach (var run in runs)
            {
                var runRight = run.X + run.Width;
                if (runRight <= x || run.X >= right)
                {
                    if (!placed && run.X >= right)
                    {
                        next.Add((x, y + height, width));
                        placed = true;
                    }

                    next.Add(run);
                    continue;
                }

                if (run.X < x)
                {
                    next.Add((run.X, run.Y, x - run.X));
                }

                if (!placed)
                {
                    next.Add((x, y + height, width));
                    placed = true;
                }

                if (runRight > right)
                {
                    next.Add((right, run.Y, runRight - right));
                }
            }

            // Neighbours filled to the same row become one run.
            runs.Clear();
            foreach (var run in next)
            {
                if (runs.Count > 0 && runs[^1].Y == run.Y && runs[^1].X + runs[^1].Width == run.X)
                {
                    runs[^1] = (runs[^1].X, run.Y, runs[^1].Width + run.Width);
                }
                else
                {
                    runs.Add(run);
                }
            }
        }
    }
}
