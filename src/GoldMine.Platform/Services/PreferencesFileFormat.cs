using System.Text.Encodings.Web;
using System.Text.Json;

namespace GoldMine.Platform.Services;

/// <summary>
/// The preference file's format: one JSON object, each key holding a JSON integer (a value written
/// with SetInt) or a JSON string (SetString). A file that is not such an object is damaged, never a
/// guess; a single value of another kind (a hand-edited <c>true</c>) is left out on its own, so that
/// key reads as its default while every other value, the save record among them, is kept.
/// </summary>
internal static class PreferencesFileFormat
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // The file is only ever read as JSON (never embedded in a web page), so the relaxed encoder is safe
        // here; it keeps Polish letters and the quotes of the stored save record readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    public static byte[] Write(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var key in values.Keys.Order(StringComparer.Ordinal))
            {
                var value = values[key];
                if (value.Text is { } text)
                {
                    writer.WriteString(key, text);
                }
                else
                {
                    writer.WriteNumber(key, value.Number);
                }
            }

            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Longest stretch of a left-out value's JSON quoted in the log.</summary>
    public const int MaxQuotedValueLength = 200;

    /// <summary>Reads a whole file; on failure <paramref name="problem"/> says what is wrong, for the log.</summary>
    /// <param name="content">The file's bytes.</param>
    /// <param name="values">The values read.</param>
    /// <param name="problem">Why the file as a whole cannot be read; empty on success.</param>
    /// <param name="leftOut">One line per value of the wrong kind that was left out, quoting its JSON.</param>
    public static bool TryRead(
        byte[] content,
        out Dictionary<string, PreferenceValue> values,
        out string problem,
        out IReadOnlyList<string> leftOut)
    {
        values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        var skipped = new List<string>();
        leftOut = skipped;
        ReadOnlyMemory<byte> json = content;
        if (json.Span.StartsWith(Utf8ByteOrderMark))
        {
            json = json[Utf8ByteOrderMark.Length..];
        }

        if (json.Span.Trim(" \t\r\n"u8).IsEmpty)
        {
            problem = "the file is empty";
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"expected a JSON object, found {Describe(root.ValueKind)}";
                return false;
            }

            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var property in root.EnumerateObject())
            {
                // Which of two values was meant cannot be told, and taking either one silently could drop
                // the player's progress: the file is damaged.
                if (!seen.Add(property.Name))
                {
                    problem = $"the key \"{property.Name}\" is written more than once";
                    return false;
                }

                var value = property.Value;
                if (value.ValueKind == JsonValueKind.String)
                {
                    values[property.Name] = PreferenceValue.FromString(value.GetString()!);
                }
                else if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number))
                {
                    values[property.Name] = PreferenceValue.FromInt(number);
                }
                else
                {
                    skipped.Add($"the value of \"{property.Name}\" is {Describe(value.ValueKind)} "
                        + $"({Quote(value.GetRawText())}), not a string or a 32-bit integer");
                }
            }
        }
        catch (JsonException exception)
        {
            problem = $"not valid JSON at line {exception.LineNumber + 1}, byte {exception.BytePositionInLine + 1}";
            return false;
        }
        catch (InvalidOperationException)
        {
            // Thrown by GetString for bytes that are not UTF-8.
            problem = "a text value is not valid UTF-8";
            return false;
        }

        problem = "";
        return true;
    }

    private static string Quote(string json) =>
        json.Length <= MaxQuotedValueLength ? json : string.Concat(json.AsSpan(0, MaxQuotedValueLength), "...");

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
