using System.Globalization;

namespace DataModel;

/// <summary>The price and capacity factors of one shaft row.</summary>
public class RowData
{
    /// <summary>Shown in the dump only: the row's place in the list decides which shaft it describes.</summary>
    public int rowId;

    public float priceMultiplier;

    public float workersCapacityMultiplier;

    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"RowData {{ rowId: {rowId} priceMultiplier: {DumpText.Float(priceMultiplier)} workersCapacityMultiplier: {DumpText.Float(workersCapacityMultiplier)}}}\n");
}
