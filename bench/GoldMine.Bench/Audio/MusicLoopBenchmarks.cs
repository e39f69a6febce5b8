using BenchmarkDotNet.Attributes;
using GoldMine.Game.Audio;

namespace GoldMine.Bench.Audio;

/// <summary>
/// What the first game scene of a run pays for its music: making the loop sample by sample, against
/// copying the finished loop's samples once.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class MusicLoopBenchmarks
{
    private float[] samples = [];

    [GlobalSetup]
    public void Setup() => samples = MusicLoop.Create().Samples;

    [Benchmark(Baseline = true)]
    public float[] CopySamples() => (float[])samples.Clone();

    [Benchmark]
    public int CreateLoop() => MusicLoop.Create().Samples.Length;
}
