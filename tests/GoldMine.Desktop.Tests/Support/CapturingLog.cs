/*
 * Keeps each logged level and message in memory, in call order, for tests to inspect.
 */
using GoldMine.Platform.Services;

namespace GoldMine.Desktop.Tests.Support;

internal sealed class CapturingLog : ILog
{
    public List<(LogLevel Level, string Message)> Lines { get; } = [];

    public void Write(LogLevel level, string message) => Lines.Add((level, message));
}
