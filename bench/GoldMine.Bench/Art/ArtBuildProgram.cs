using System.Diagnostics;
using GoldMine.Game.Art;
using GoldMine.Platform.Rendering;

namespace GoldMine.Bench.Art;

/// <summary>
/// `art-build [RUNS]`: paints every game picture RUNS times (default 9) spread over the cores and RUNS
/// times on one thread, and prints the first (cold) build and the medians. The first build carries the
/// just-in-time compilation a real start-up pays.
/// </summary>
internal static class ArtBuildProgram
{
    public static int Run(string[] args)
    {
        var runs = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 9;
        var cold = Time(parallel: true);
        var parallel = Enumerable.Range(0, runs).Select(_ => Time(parallel: true)).Order().ToArray();
        var serial = Enumerable.Range(0, runs).Select(_ => Time(parallel: false)).Order().ToArray();
        var allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        var gen2Before = GC.CollectionCount(2);
        var gen0Before = GC.CollectionCount(0);
        var art = GameArt.Build();
        var allocated = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;
        var gen2 = GC.CollectionCount(2) - gen2Before;
        var gen0 = GC.CollectionCount(0) - gen0Before;
        var pictures = art.AllSprites().Count();
        // Pixels and checksum of the pictures themselves, wherever they are stored, so packing them onto
        // atlas pages must leave both as they were.
        var pixels = art.AllSprites().Sum(s => (long)s.Sprite.Source.Width * s.Sprite.Source.Height);
        var crc = art.AllSprites().Aggregate(0u, (c, s) => Crc32.Append(c, s.Sprite.CutOut().Pixels));
        var textures = art.AllSprites().Select(s => s.Sprite.Texture).Distinct().ToList();
        var p = parallel[runs / 2];
        var s = serial[runs / 2];
        Console.WriteLine($"{pictures} pictures, {pixels / 1e6:F2} Mpixels (checksum {crc:x8}), {Environment.ProcessorCount} cores, {runs} runs each");
        Console.WriteLine($"{textures.Count} textures, {textures.Sum(t => (long)t.Width * t.Height) / 1e6:F2} Mpixels stored");
        Console.WriteLine($"first build (cold, parallel): {cold:F1} ms");
        Console.WriteLine($"parallel median: {p:F1} ms (min {parallel[0]:F1}, max {parallel[^1]:F1})");
        Console.WriteLine($"one thread median: {s:F1} ms (min {serial[0]:F1}, max {serial[^1]:F1})");
        Console.WriteLine($"speed-up: {s / p:F2}x");
        Console.WriteLine($"one parallel build allocates {allocated / 1e6:F0} MB ({gen0} gen0 and {gen2} gen2 collections)");
        return 0;
    }

    private static double Time(bool parallel)
    {
        var watch = Stopwatch.StartNew();
        _ = GameArt.Build(parallel);
        return watch.Elapsed.TotalMilliseconds;
    }
}
