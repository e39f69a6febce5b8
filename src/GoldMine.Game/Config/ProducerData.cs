using System.Globalization;

namespace DataModel;

/// <summary>The key rows of one producer's level table; the configurator expands them to every level.</summary>
public class ProducerData
{
    /// <summary>Number of levels of the producer: the size of its level table.</summary>
    public int maxLevel;

    /// <summary>The key rows, applied in this order; their level numbers are expected to rise.</summary>
    public List<LevelData?>? levels;

    /// <summary>The dumps of the elements one after the other; an empty or absent list gives "".</summary>
    public static string GetListString<T>(IEnumerable<T>? list) => list is null ? string.Empty : string.Concat(list);

    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"ProducerData {{\n maxLevel: {maxLevel}\n levels:\n{GetListString(levels)}}}\n");
}
