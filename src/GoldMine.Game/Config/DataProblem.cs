namespace DataModel;

/// <summary>
/// One thing wrong with a data file: the file, where in it (a JSON path such as "shafts.levels[2].price",
/// or "JSON syntax"), why, and the line and column when the JSON reader knows them (1-based).
/// </summary>
public sealed record DataProblem(string File, string Place, string Reason, long? Line = null, long? Column = null)
{
    public override string ToString()
    {
        string position = (Line, Column) switch
        {
            ({ } line, { } column) => $":{line}:{column}",
            ({ } line, null) => $":{line}",
            _ => string.Empty,
        };
        return $"{File}{position}: {Place}: {Reason}";
    }
}
