namespace DataModel;

/// <summary>
/// Sizes no real data file or save comes near (the shipped file is 6 KB with 30 shaft rows, at most 10 key
/// rows and 5 workers a level). Anything beyond them is refused at once with its place named, rather than
/// left to take minutes and gigabytes to load, build and draw.
/// </summary>
public static class DataLimits
{
    /// <summary>The data file, in bytes; checked before the file is read.</summary>
    public const long MaxDataFileBytes = 4 * 1024 * 1024;

    /// <summary>Levels of a producer's table ("maxLevel").</summary>
    public const int MaxLevels = 10_000;

    /// <summary>Key rows in one producer's "levels" list.</summary>
    public const int MaxKeyRows = MaxLevels;

    /// <summary>Levels held by one producer's tables together (one table per shaft row): memory.</summary>
    public const int MaxTableLevels = 500_000;

    /// <summary>
    /// Steps to build one producer's tables: every key row re-derives the levels above it, in each table,
    /// so tables times levels times key rows is the time the build takes.
    /// </summary>
    public const long MaxTableSteps = 10_000_000;

    /// <summary>Shaft rows of the mine, and so the shafts a save may list.</summary>
    public const int MaxShaftRows = 1_000;

    /// <summary>Workers of one producer at any level.</summary>
    public const int MaxWorkers = 50;

    /// <summary>Villa levels.</summary>
    public const int MaxVillaLevels = 1_000;

    /// <summary>The save record's text, in characters: room for every shaft holding the largest amount.</summary>
    public const int MaxRecordChars = 4 * 1024 * 1024;
}
