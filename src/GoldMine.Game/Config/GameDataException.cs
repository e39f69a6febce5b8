namespace DataModel;

/// <summary>
/// The game data cannot be used. The message lists every problem found, one per line, each naming the file,
/// the place in it and the reason, so it can be shown to whoever edits the file.
/// </summary>
public sealed class GameDataException : Exception
{
    public GameDataException()
        : this([])
    {
    }

    public GameDataException(string message)
        : base(message)
    {
        Problems = [];
    }

    public GameDataException(string message, Exception innerException)
        : base(message, innerException)
    {
        Problems = [];
    }

    public GameDataException(IReadOnlyList<DataProblem> problems, Exception? innerException = null)
        : base(Describe(problems), innerException)
    {
        Problems = problems;
    }

    public GameDataException(DataProblem problem, Exception? innerException = null)
        : this([problem], innerException)
    {
    }

    public IReadOnlyList<DataProblem> Problems { get; }

    private static string Describe(IReadOnlyList<DataProblem> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        return problems.Count == 0 ? "The game data cannot be used." : string.Join('\n', problems);
    }
}
