using BenchmarkDotNet.Attributes;
using DataModel;
using GoldMine.Platform.Services;

namespace GoldMine.Bench.Config;

/// <summary>
/// The whole configuration load of the shipped data file, as the game scene runs it on every start:
/// read the file, check it, and build the storage, elevator, every shaft row's and the villa's tables.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class ConfigurationLoadBenchmarks
{
    private readonly FolderPackedFiles shipped = new();

    [Benchmark]
    public int LoadShippedFile()
    {
        var configuration = new ConfigurationController();
        configuration.LoadConfiguration(shipped);
        return configuration.GetShaftsCount();
    }
}
