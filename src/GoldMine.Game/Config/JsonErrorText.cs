/*
 * Cuts the position trailer off a JsonException message, then matches known phrases in what is
 * left: a refused null and a failed type conversion get plain wording, and other messages pass
 * through without the trailer. The matching depends on the reader's English message text.
 */
using System.Text.Json;

namespace DataModel;

/// <summary>Turns the JSON reader's error into a reason fit for someone editing the file.</summary>
internal static class JsonErrorText
{
    private const string ConversionMark = "could not be converted to ";
    private const string NullMark = "doesn't allow setting null values";

    private static readonly Dictionary<string, string> TypeNames = new(StringComparer.Ordinal)
    {
        ["System.Int32"] = "a whole number",
        ["System.Single"] = "a number",
        ["System.String"] = "a text in quotes",
        ["System.Boolean"] = "true or false",
    };

    public static string Reason(JsonException error)
    {
        string message = error.Message;

        // The reader appends the place it already reports through Path and LineNumber.
        foreach (string trailer in new[] { " Path: ", " LineNumber: " })
        {
            // Cutting at " Path: " also drops a line number after it; the second pass serves
            // messages without a path.
            int at = message.IndexOf(trailer, StringComparison.Ordinal);
            if (at >= 0)
            {
                message = message[..at];
            }
        }

        if (message.Contains(NullMark, StringComparison.Ordinal))
        {
            return "null is not allowed here; leave the key out to keep its default";
        }

        int mark = message.IndexOf(ConversionMark, StringComparison.Ordinal);
        if (mark < 0)
        {
            return message;
        }

        // "…converted to System.Int32." gives "System.Int32"; with the full stop left on, the
        // exact lookup in TypeNames would miss.
        string typeName = message[(mark + ConversionMark.Length)..].TrimEnd('.');
        return $"wrong type: expected {Expected(typeName)}";
    }

    private static string Expected(string typeName)
    {
        if (TypeNames.TryGetValue(typeName, out string? name))
        {
            return name;
        }

        // A prefix test, because a generic type's name continues with its arity and element type.
        return typeName.StartsWith("System.Collections.Generic.List", StringComparison.Ordinal)
            ? "a list in [ ]"
            : "an object in { }";
    }
}
