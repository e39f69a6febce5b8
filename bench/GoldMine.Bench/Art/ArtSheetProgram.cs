/*
 * Arranges named pictures in rows on one canvas, each over a checkerboard with its name below. Run
 * builds the unpacked art, filters it and writes the sheet, while Layout does the arranging and
 * also serves the art comparison. Layout works in two passes, because the canvas needs its height
 * when it is created and that is known only once each picture has a place.
 */
using GoldMine.Game.Art;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.Rendering.Drawing;

namespace GoldMine.Bench.Art;

/// <summary>
/// `art-sheet OUT.png [FILTER]`: paints the game's pictures and lays them out on one labelled sheet over
/// a checkerboard (so transparency shows). Repeating tiles are drawn three times stacked to show their
/// seams. FILTER keeps only the pictures whose name contains it.
/// </summary>
internal static class ArtSheetProgram
{
    private const int SheetWidth = 1600;
    private const int Gap = 12;
    private const int LabelScale = 2;

    public static int Run(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: art-sheet OUT.png [FILTER]");
            return 2;
        }

        // The pictures as painted, before packing: only there do the tiles still say they repeat.
        var art = GameArt.Build(pack: false);
        var filter = args.Length > 1 ? args[1] : string.Empty;
        // Matching ignores case. A filter that matches nothing still gives a sheet, with only the
        // two gaps, 24 pixels high.
        var items = art.AllSprites().Where(s => s.Name.Contains(filter, StringComparison.OrdinalIgnoreCase)).ToList();
        var sheet = Layout(items);
        PngWriter.Write(sheet.ToTexture("sheet"), args[0]);
        Console.WriteLine($"{items.Count} pictures -> {args[0]} ({sheet.Width}x{sheet.Height})");
        return 0;
    }

    internal static PixelCanvas Layout(List<(string Name, Sprite Sprite)> items)
    {
        var placed = new List<(string Name, Sprite Sprite, int X, int Y, int Copies)>();
        int x = Gap, y = Gap, rowHeight = 0;
        foreach (var (name, sprite) in items)
        {
            var copies = sprite.Texture.Repeat ? 3 : 1;
            // A cell is as wide as the wider of picture and label, so long names under small
            // pictures do not run into each other.
            var w = Math.Max((int)sprite.Source.Width, (name.Length * LabelFont.Advance * LabelScale) + 4);
            var h = ((int)sprite.Source.Height * copies) + (LabelFont.LineHeight * LabelScale) + 4;
            // Starts a new row when the cell would cross the right margin: at x = 1500 a cell 100
            // wide ends at 1600, past 1588. The check on x lets an overwide picture stay first in
            // its row instead of leaving an empty row above it.
            if (x + w > SheetWidth - Gap && x > Gap)
            {
                x = Gap;
                y += rowHeight + Gap;
                rowHeight = 0;
            }

            placed.Add((name, sprite, x, y, copies));
            x += w + Gap;
            rowHeight = Math.Max(rowHeight, h);
        }

        // Here y is still the top of the last row, so that row's height has to be added.
        var canvas = new PixelCanvas(SheetWidth, y + rowHeight + Gap);
        canvas.Clear(Color.FromHex("#3b3f46"));
        foreach (var (name, sprite, px, py, copies) in placed)
        {
            var w = (int)sprite.Source.Width;
            var h = (int)sprite.Source.Height;
            Checker(canvas, px, py, w, h * copies);
            for (var i = 0; i < copies; i++)
            {
                // Copies touch without a gap, so a seam between repeats becomes visible.
                canvas.DrawImage(sprite.CutOut(), px, py + (i * h));
            }

            LabelFont.Draw(canvas, name, px, py + (h * copies) + 3, LabelScale, Color.FromHex("#e8e8e8"));
        }

        return canvas;
    }

    private static void Checker(PixelCanvas canvas, int x, int y, int w, int h)
    {
        canvas.FillRect(x, y, w, h, Color.FromHex("#9aa0a8"));
        var light = Color.FromHex("#b4b9c0");
        for (var cy = 0; cy < h; cy += 8)
        {
            // Odd rows start 8 pixels in, which staggers the light squares over the darker fill.
            for (var cx = ((cy / 8) % 2) * 8; cx < w; cx += 16)
            {
                // Squares at the edge are trimmed: with w = 20 the one at 16 is only 4 wide.
                canvas.FillRect(x + cx, y + cy, Math.Min(8, w - cx), Math.Min(8, h - cy), light);
            }
        }
    }
}
