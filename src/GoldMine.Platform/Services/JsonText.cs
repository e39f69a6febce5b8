using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using System.Text.Unicode;

namespace GoldMine.Platform.Services;

/// <summary>
/// The game's JSON form of its records (data file, save record, localization files): compact text,
/// public fields and properties under their exact names, base-class members first and then each class's
/// fields and properties in declaration order. Reading is case-sensitive; keys that are missing keep the
/// value the record's constructor gave them, unknown keys are ignored, and null is refused where the
/// member is not declared nullable. Every failure is a <see cref="JsonTextException"/>.
/// </summary>
public static class JsonText
{
    private static readonly JsonSerializerOptions Options = CreateOptions();

    public static string Serialize<T>(T value)
    {
        try
        {
            return JsonSerializer.Serialize(value, Options);
        }
        catch (Exception exception) when (exception is JsonException or NotSupportedException or InvalidOperationException)
        {
            throw Wrap(exception, $"Cannot write {typeof(T).Name} as JSON");
        }
    }

    public static T Deserialize<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        T? value;
        try
        {
            value = JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (Exception exception) when (exception is JsonException or NotSupportedException)
        {
            throw Wrap(exception, $"Cannot read {typeof(T).Name} from JSON");
        }

        return value ?? throw new JsonTextException(
            $"Cannot read {typeof(T).Name} from JSON at $ (line 1, byte 1): the text is null.", "$", 1, 1, null);
    }

    private static JsonTextException Wrap(Exception exception, string what)
    {
        if (exception is not JsonException json)
        {
            return new JsonTextException($"{what}: {exception.Message}", exception);
        }

        // The serializer appends its own "Path: … | LineNumber: …" tail in 0-based terms; ours replaces it.
        var reason = json.Message;
        var tail = reason.IndexOf(" Path: ", StringComparison.Ordinal);
        if (tail >= 0)
        {
            reason = reason[..tail];
        }

        long? line = json.LineNumber + 1;
        long? position = json.BytePositionInLine + 1;
        var place = json.Path is null ? "" : $" at {json.Path}";
        if (line is not null)
        {
            place += $" (line {line}, byte {position})";
        }

        return new JsonTextException($"{what}{place}: {reason}", json.Path, line, position, exception);
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = false,
            WriteIndented = false,
            RespectNullableAnnotations = true,
            // Polish letters as they are; HTML-sensitive characters stay escaped, the output is plain JSON.
            Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { PutMembersInDeclarationOrder } },
        };
        options.MakeReadOnly();
        return options;
    }

    /// <summary>
    /// The serializer lists a derived class's members before its base's, and properties before fields;
    /// records read more naturally (and match other engines' output) base first, in source order.
    /// Types that set an explicit order keep it.
    /// </summary>
    private static void PutMembersInDeclarationOrder(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object || typeInfo.Properties.Any(property => property.Order != 0))
        {
            return;
        }

        var ordered = typeInfo.Properties
            .Select((property, index) => (property, index, member: property.AttributeProvider as MemberInfo))
            .OrderBy(entry => entry.member is null ? int.MaxValue : InheritanceDepth(entry.member.DeclaringType))
            .ThenBy(entry => entry.member is FieldInfo ? 0 : 1)
            .ThenBy(entry => entry.member?.MetadataToken ?? entry.index)
            .Select(entry => entry.property)
            .ToList();
        typeInfo.Properties.Clear();
        foreach (var property in ordered)
        {
            typeInfo.Properties.Add(property);
        }
    }

    private static int InheritanceDepth(Type? type)
    {
        var depth = 0;
        for (var current = type?.BaseType; current is not null; current = current.BaseType)
        {
            depth++;
        }

        return depth;
    }
}
