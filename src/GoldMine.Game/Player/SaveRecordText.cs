using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;
using DataModel;
using GoldMine.Game.Currency;
using GoldMine.Platform.Services;

namespace GoldMine.Game.Player;

/// <summary>
/// The save record's text form: one compact JSON object, keys in the record's field order, gold as
/// JSON strings. Reading checks everything the game relies on later (every state present, every gold
/// text an amount), so a damaged record is caught at load time rather than halfway through building
/// the mine.
/// </summary>
/// <remarks>
/// The game always writes every key once, levels from 1, amounts of 0 or more. A text with a key missing
/// or repeated, or with a value no play can produce, has been damaged: taken as it is, it would turn into
/// a new game, lost shafts or negative gold that the next save makes permanent, so it is unreadable and
/// goes down the path that keeps it aside.
/// </remarks>
public static class SaveRecordText
{
    /// <summary>The preference key the record is stored under.</summary>
    public const string PreferenceKey = "playerData";

    private static readonly string[] RecordKeys = ["timestamp", "gold", "storage", "elevator", "shafts", "villaLevel"];
    private static readonly string[] StateKeys = ["Level", "Manager", "gold"];
    private static readonly JsonDocumentOptions Strict = new() { AllowDuplicateProperties = false };

    public static string Write(PlayerData record) => JsonText.Serialize(record);

    /// <summary>Reads a record; on failure <paramref name="problem"/> says what is wrong, for the log.</summary>
    public static bool TryRead(string text, [NotNullWhen(true)] out PlayerData? record, out string problem)
    {
        ArgumentNullException.ThrowIfNull(text);
        record = null;
        if (text.Length > DataLimits.MaxRecordChars)
        {
            problem = Invariant($"the text is {text.Length} characters long, more than any save ({DataLimits.MaxRecordChars})");
            return false;
        }

        PlayerData read;
        try
        {
            read = JsonText.Deserialize<PlayerData>(text);
        }
        catch (JsonTextException exception)
        {
            problem = exception.Message;
            return false;
        }

        if (!TryCheck(read, out problem) || !TryCheckKeys(text, out problem))
        {
            return false;
        }

        record = read;
        return true;
    }

    /// <summary>Every key of the record and of each state present, none of them twice.</summary>
    private static bool TryCheckKeys(string text, out string problem)
    {
        try
        {
            using var document = JsonDocument.Parse(text, Strict);
            var root = document.RootElement;
            if (!TryCheckPresent(root, RecordKeys, "", out problem))
            {
                return false;
            }

            foreach (var key in new[] { "storage", "elevator" })
            {
                if (!TryCheckPresent(root.GetProperty(key), StateKeys, key + ".", out problem))
                {
                    return false;
                }
            }

            var shafts = root.GetProperty("shafts");
            var count = shafts.GetArrayLength();
            if (count > DataLimits.MaxShaftRows)
            {
                problem = Invariant($"shafts: {count} entries, more than a mine can have ({DataLimits.MaxShaftRows})");
                return false;
            }

            var i = 0;
            foreach (var shaft in shafts.EnumerateArray())
            {
                if (!TryCheckPresent(shaft, StateKeys, Invariant($"shafts[{i}]."), out problem))
                {
                    return false;
                }

                i++;
            }
        }
        catch (JsonException exception)
        {
            // The record reader took the text, so only the refusal of a repeated key can fail here.
            problem = $"a key is written twice ({exception.Message.Split(" Path:")[0]})";
            return false;
        }

        problem = "";
        return true;
    }

    /// <summary>The keys of an object; a null entry of the shaft list is named by the record check.</summary>
    private static bool TryCheckPresent(JsonElement element, string[] keys, string path, out string problem)
    {
        foreach (var key in keys)
        {
            if (element.ValueKind == JsonValueKind.Object && !element.TryGetProperty(key, out _))
            {
                problem = $"{path}{key} is missing";
                return false;
            }
        }

        problem = "";
        return true;
    }

    private static bool TryCheck(PlayerData record, out string problem)
    {
        if (!TryCheckGold(record.gold, "gold", out problem)
            || !TryCheckState(record.storage, "storage", out problem)
            || !TryCheckState(record.elevator, "elevator", out problem))
        {
            return false;
        }

        if (record.villaLevel < 1)
        {
            problem = Invariant($"villaLevel: {record.villaLevel} is below 1");
            return false;
        }

        for (var i = 0; i < record.shafts.Count; i++)
        {
            if (!TryCheckState(record.shafts[i], $"shafts[{i}]", out problem))
            {
                return false;
            }
        }

        problem = "";
        return true;
    }

    private static bool TryCheckState(PlayerProductionState? state, string path, out string problem)
    {
        // The reader refuses null for the record's own fields but not for the entries of a list.
        if (state is null)
        {
            problem = $"{path} is null";
            return false;
        }

        if (state.Level < 1)
        {
            problem = Invariant($"{path}.Level: {state.Level} is below 1");
            return false;
        }

        return TryCheckGold(state.gold, $"{path}.gold", out problem);
    }

    private static bool TryCheckGold(string gold, string path, out string problem)
    {
        try
        {
            if (new CurrencyType(gold) < 0)
            {
                problem = $"{path}: \"{gold}\" is negative";
                return false;
            }
        }
        catch (FormatException exception)
        {
            problem = $"{path}: {exception.Message}";
            return false;
        }

        problem = "";
        return true;
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
