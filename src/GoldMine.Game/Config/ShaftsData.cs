namespace DataModel;

/// <summary>The key rows shared by every shaft, and one row of factors per shaft the mine can have.</summary>
public class ShaftsData : ProducerData
{
    /// <summary>Entry j describes shaft row j + 1; the count is the number of shafts the mine can have.</summary>
    public List<RowData?>? rows;

    public override string ToString() => string.Concat(base.ToString(), " rows:\n", GetListString(rows));
}
