namespace GoldMine.Platform.Services;

/// <summary>
/// A record that could not be turned into JSON or read back from it. <see cref="Path"/> and
/// <see cref="LineNumber"/> say where in the text the problem is, when that is known, so that a
/// person editing a data file can find it.
/// </summary>
public sealed class JsonTextException : Exception
{
    public JsonTextException()
    {
    }

    public JsonTextException(string message)
        : base(message)
    {
    }

    public JsonTextException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public JsonTextException(string message, string? path, long? lineNumber, long? bytePositionInLine, Exception? innerException)
        : base(message, innerException)
    {
        Path = path;
        LineNumber = lineNumber;
        BytePositionInLine = bytePositionInLine;
    }

    /// <summary>The JSON path of the value at fault, e.g. "$.shafts[2].Level".</summary>
    public string? Path { get; }

    /// <summary>1-based line of the text where reading stopped.</summary>
    public long? LineNumber { get; }

    /// <summary>1-based byte within that line.</summary>
    public long? BytePositionInLine { get; }
}
