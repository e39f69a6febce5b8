/*
 * Times whole picture builds with two drawing backends and measures how far their results differ.
 * Run collects timings through Time, then builds once more each way through Paint, whose pictures
 * feed Compare and the contact sheets. The static PixelCanvas.BackendFactory chooses the backend,
 * and null means our own rasterizer. Time and Paint set it before a build and put null back in a
 * finally block, so builds must not overlap, and the sheets are laid out with our rasterizer
 * whichever backend painted the pictures.
 */
using System.Diagnostics;
using GoldMine.Game.Art;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.Rendering.Drawing;

namespace GoldMine.Bench.Art;

/// <summary>
/// `art-compare OUT_DIR [RUNS]`: paints every game picture with our rasterizer and through SkiaSharp, the very same
/// painter calls both ways, taking turns RUNS times (default 9) on one thread and on all cores; prints the medians,
/// what one build allocates (managed, and Skia's bitmaps outside the managed heap), how far the pictures differ, and
/// writes both contact sheets and the two side by side to OUT_DIR.
/// </summary>
internal static class ArtCompareProgram
{
    public const string Name = "art-compare";
    public const double Budget = 1.5;

    public static int Run(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine($"usage: {Name} OUT_DIR [RUNS]");
            return 2;
        }

        // A missing, unreadable, zero or negative RUNS falls back to 9, so the lists below are
        // never empty when the medians are taken.
        var runs = args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : 9;
        Directory.CreateDirectory(args[0]);

        // Warm both ways first, so neither pays the other's just-in-time compilation.
        var cold = (Ours: Time(skia: false, parallel: true), Skia: Time(skia: true, parallel: true));
        var times = new Dictionary<string, List<double>> { ["ours 1"] = [], ["skia 1"] = [], ["ours N"] = [], ["skia N"] = [] };
        // The four ways are interleaved, so a slow spell of the machine spreads over all the lists
        // instead of spoiling one.
        for (var i = 0; i < runs; i++)
        {
            times["ours 1"].Add(Time(skia: false, parallel: false));
            times["skia 1"].Add(Time(skia: true, parallel: false));
            times["ours N"].Add(Time(skia: false, parallel: true));
            times["skia N"].Add(Time(skia: true, parallel: true));
        }

        var (ours, oursManaged, _) = Paint(skia: false);
        var (skiaArt, skiaManaged, skiaNative) = Paint(skia: true);
        // Takes the sorted element at Count / 2: the fifth of 9 times, or with an even count such
        // as 4 the upper of the two middle ones.
        double Median(string key) => times[key].Order().ElementAt(times[key].Count / 2);

        Console.WriteLine($"{Name}: {ours.AllSprites().Count} pictures, {Environment.ProcessorCount} cores, {runs} runs each way, taking turns");
        Console.WriteLine($"first build (cold, all cores): ours {cold.Ours:F1} ms, skia {cold.Skia:F1} ms");
        Console.WriteLine($"one thread median: ours {Median("ours 1"):F1} ms, skia {Median("skia 1"):F1} ms, ours / skia {Median("ours 1") / Median("skia 1"):F2}");
        Console.WriteLine($"all cores median:  ours {Median("ours N"):F1} ms, skia {Median("skia N"):F1} ms, ours / skia {Median("ours N") / Median("skia N"):F2}");
        Console.WriteLine($"one build allocates: ours {oursManaged / 1e6:F0} MB managed; skia {skiaManaged / 1e6:F0} MB managed + {skiaNative / 1e6:F0} MB of bitmaps; ours / skia {oursManaged / (double)(skiaManaged + skiaNative):F2}");

        // Zip pairs by position, so both builds must list their pictures in the same order; the
        // name reported is the one from our build.
        var differences = ours.AllSprites().Zip(skiaArt.AllSprites(), (a, b) => (a.Name, Diff: Compare(a.Sprite.CutOut(), b.Sprite.CutOut()))).ToList();
        var worst = differences.OrderByDescending(d => d.Diff.Off8).Take(5);
        var total = differences.Sum(d => (long)d.Diff.Pixels);
        Console.WriteLine($"pixels differing by more than 8 of 255 in a channel: {differences.Sum(d => d.Diff.Off8) * 100.0 / total:F2} %, by more than 32: {differences.Sum(d => d.Diff.Off32) * 100.0 / total:F2} %");
        Console.WriteLine("most differing: " + string.Join(", ", worst.Select(d => $"{d.Name} {d.Diff.Off8 * 100.0 / d.Diff.Pixels:F1} %")));

        var sheetOurs = ArtSheetProgram.Layout(ours.AllSprites().ToList()).ToTexture("ours");
        var sheetSkia = ArtSheetProgram.Layout(skiaArt.AllSprites().ToList()).ToTexture("skia");
        PngWriter.Write(sheetOurs, Path.Combine(args[0], "ours.png"));
        PngWriter.Write(sheetSkia, Path.Combine(args[0], "skia.png"));
        // Layout gives each sheet the same fixed width, so twice ours holds both; the height is
        // taken from ours alone.
        var both = new PixelCanvas(sheetOurs.Width * 2, sheetOurs.Height);
        both.DrawImage(sheetOurs, 0, 0);
        both.DrawImage(sheetSkia, sheetOurs.Width, 0);
        PngWriter.Write(both.ToTexture("side by side"), Path.Combine(args[0], "side-by-side.png"));
        Console.WriteLine($"sheets: {Path.Combine(args[0], "ours.png")}, skia.png, side-by-side.png (ours left)");
        return 0;
    }

    /// <summary>
    /// Times one build and drops its pictures. Packing onto atlas pages is switched off, so that
    /// shared work does not dilute the difference between the two painters.
    /// </summary>
    private static double Time(bool skia, bool parallel)
    {
        PixelCanvas.BackendFactory = skia ? (w, h) => new SkiaCanvasBackend(w, h) : null;
        try
        {
            var watch = Stopwatch.StartNew();
            _ = GameArt.Build(parallel, pack: false);
            return watch.Elapsed.TotalMilliseconds;
        }
        finally
        {
            PixelCanvas.BackendFactory = null;
        }
    }

    /// <summary>
    /// Builds on one thread and returns the art with the growth of two running counters. The
    /// managed one counts bytes ever allocated, so a collection during the build does not lower the
    /// result.
    /// </summary>
    private static (GameArt Art, long Managed, long Native) Paint(bool skia)
    {
        GC.Collect();
        PixelCanvas.BackendFactory = skia ? (w, h) => new SkiaCanvasBackend(w, h) : null;
        try
        {
            var managed = GC.GetTotalAllocatedBytes(precise: true);
            var native = SkiaCanvasBackend.NativeBytes;
            var art = GameArt.Build(parallel: false, pack: false);
            return (art, GC.GetTotalAllocatedBytes(precise: true) - managed, SkiaCanvasBackend.NativeBytes - native);
        }
        finally
        {
            PixelCanvas.BackendFactory = null;
        }
    }

    /// <summary>
    /// Returns the pixel count and how many pixels are off by more than 8 and by more than 32.
    /// Pictures of different size cannot be matched pixel by pixel, so each pixel of the first
    /// counts as off at both limits.
    /// </summary>
    private static (int Pixels, int Off8, int Off32) Compare(Texture a, Texture b)
    {
        if (a.Width != b.Width || a.Height != b.Height)
        {
            return (a.Width * a.Height, a.Width * a.Height, a.Width * a.Height);
        }

        int off8 = 0, off32 = 0;
        var pa = a.Pixels;
        var pb = b.Pixels;
        for (var i = 0; i < pa.Length; i += 4)
        {
            // Colour under a nearly clear pixel does not show; weigh each channel by the coverage it is seen with.
            var worst = 0;
            var alpha = Math.Max(pa[i + 3], pb[i + 3]);
            for (var c = 0; c < 3; c++)
            {
                // A colour difference of 40 under a coverage of 51 weighs 40 * 51 / 255 = 8, which
                // stays within the lower limit.
                worst = Math.Max(worst, Math.Abs(pa[i + c] - pb[i + c]) * alpha / 255);
            }

            // Coverage itself is compared at full weight, so an opaque pixel against a clear one
            // scores 255 whatever their colours.
            worst = Math.Max(worst, Math.Abs(pa[i + 3] - pb[i + 3]));
            off8 += worst > 8 ? 1 : 0;
            // The limits nest: a pixel counted here was also counted in off8.
            off32 += worst > 32 ? 1 : 0;
        }

        return (pa.Length / 4, off8, off32);
    }
}
