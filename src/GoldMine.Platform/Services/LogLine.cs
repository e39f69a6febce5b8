using System.Globalization;
using System.Text;

namespace GoldMine.Platform.Services;

/// <summary>
/// The one-line form of a log entry: UTC time, level, message. Line breaks and other control characters
/// in a message (which can carry text from data files) are escaped, so one entry is always one line and
/// no text can pose as another entry.
/// </summary>
public static class LogLine
{
    public static string Format(DateTime utcTime, LogLevel level, string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var time = utcTime.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        return $"{time} {Label(level)} {Escape(message)}";
    }

    public static string Label(LogLevel level) => level switch
    {
        LogLevel.Information => "INFO ",
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "?????",
    };

    internal static string Escape(string message)
    {
        if (!message.Any(NeedsEscape))
        {
            return message;
        }

        var escaped = new StringBuilder(message.Length + 8);
        foreach (var character in message)
        {
            switch (character)
            {
                case '\n':
                    escaped.Append("\\n");
                    break;
                case '\r':
                    escaped.Append("\\r");
                    break;
                case var other when NeedsEscape(other):
                    escaped.Append(CultureInfo.InvariantCulture, $"\\u{(int)other:X4}");
                    break;
                default:
                    escaped.Append(character);
                    break;
            }
        }

        return escaped.ToString();
    }

    private static bool NeedsEscape(char character) =>
        (char.IsControl(character) && character != '\t') || character is '\u2028' or '\u2029';
}
