using System.Text;
using System.Text.Json;
using GoldMine.Game.Currency;

namespace DataModel;

/// <summary>
/// Reads the game data file into its records and checks it. Keys match field names exactly and missing keys
/// keep the records' defaults. Every problem found is collected, section by section, and reported together
/// in one <see cref="GameDataException"/>.
/// </summary>
internal static class GameDataReader
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        RespectNullableAnnotations = true,
    };

    /// <param name="text">The file's text.</param>
    /// <param name="fileName">The file's name, for the places of problems.</param>
    /// <param name="warnings">Receives what the game can run with but looks like a mistake.</param>
    public static GameData Read(string text, string fileName, List<DataProblem>? warnings = null)
    {
        ArgumentNullException.ThrowIfNull(text);

        // Amounts in the file may use the two-letter codes whichever component happens to be created first.
        CurrencyType.InitializeSufixes();

        byte[] bytes = Encoding.UTF8.GetBytes(text.TrimStart('\uFEFF'));
        using JsonDocument document = Parse(bytes, fileName);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new GameDataException(new DataProblem(fileName, "$", "the file must hold one JSON object in { }"));
        }

        var context = new SectionContext(bytes, fileName);
        GameData data = ReadSections(context);
        new GameDataValidator(fileName, document.RootElement, context.Unreadable, context.Problems, warnings ?? []).Validate(data);
        if (context.Problems.Count > 0)
        {
            throw new GameDataException(context.Problems);
        }

        return data;
    }

    private static JsonDocument Parse(byte[] bytes, string fileName)
    {
        try
        {
            return JsonDocument.Parse(bytes);
        }
        catch (JsonException error)
        {
            var problem = new DataProblem(
                fileName,
                "JSON syntax",
                JsonErrorText.Reason(error),
                error.LineNumber + 1,
                error.BytePositionInLine + 1);
            throw new GameDataException(problem, error);
        }
    }

    private static GameData ReadSections(SectionContext context)
    {
        var data = new GameData();
        var reader = new Utf8JsonReader(context.Bytes);
        reader.Read();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string key = reader.GetString() ?? string.Empty;
            reader.Read();
            switch (key)
            {
                case "bonusTime":
                    data.bonusTime = ReadSection<int>(ref reader, key, context);
                    break;
                case "maxIdleTime":
                    data.maxIdleTime = ReadSection<int>(ref reader, key, context);
                    break;
                case "storage":
                    data.storage = ReadSection<ProducerData?>(ref reader, key, context);
                    break;
                case "elevator":
                    data.elevator = ReadSection<ProducerData?>(ref reader, key, context);
                    break;
                case "shafts":
                    data.shafts = ReadSection<ShaftsData?>(ref reader, key, context);
                    break;
                case "villa":
                    data.villa = ReadSection<VillaData?>(ref reader, key, context);
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }

        return data;
    }

    /// <summary>
    /// Reads one section on its own, so a wrong type in one section does not hide the problems of the others.
    /// </summary>
    private static T? ReadSection<T>(ref Utf8JsonReader reader, string key, SectionContext context)
    {
        long start = reader.TokenStartIndex;
        try
        {
            return JsonSerializer.Deserialize<T>(ref reader, Options);
        }
        catch (JsonException error)
        {
            context.Problems.Add(context.Locate(error, key, start));
            context.Unreadable.Add(key);

            // A failed read leaves the reader where the section starts.
            reader.Skip();
            return default;
        }
    }

    private sealed class SectionContext(byte[] bytes, string fileName)
    {
        public byte[] Bytes { get; } = bytes;

        public List<DataProblem> Problems { get; } = [];

        public HashSet<string> Unreadable { get; } = new(StringComparer.Ordinal);

        /// <summary>
        /// The reader reports paths and lines from the start of the section; this turns them into the
        /// section's place in the file.
        /// </summary>
        public DataProblem Locate(JsonException error, string key, long sectionStart)
        {
            ReadOnlySpan<byte> before = Bytes.AsSpan(0, (int)sectionStart);
            long sectionLine = before.Count((byte)'\n');
            long sectionColumn = sectionStart - before.LastIndexOf((byte)'\n') - 1;
            long line = error.LineNumber ?? 0;
            long column = error.BytePositionInLine ?? 0;
            if (line == 0)
            {
                column += sectionColumn;
            }

            string place = error.Path is { Length: > 1 } path ? key + path[1..] : key;
            return new DataProblem(fileName, place, JsonErrorText.Reason(error), sectionLine + line + 1, column + 1);
        }
    }
}
