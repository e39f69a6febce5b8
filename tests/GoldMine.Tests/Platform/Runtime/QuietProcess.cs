namespace GoldMine.Tests.Platform.Runtime;

/// <summary>Tests that measure the process (allocations) run after the parallel ones, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class QuietProcess
{
    public const string Name = "quiet process";
}
