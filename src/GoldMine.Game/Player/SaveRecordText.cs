using System.Diagnostics.CodeAnalysis;
using GoldMine.Game.Currency;
using GoldMine.Platform.Services;

namespace GoldMine.Game.Player;

/// <summary>
/// The save record's text form: one compact JSON object, keys in the record's field order, gold as
/// JSON strings. Reading checks everything the game relies on later (every state present, every gold
/// text an amount), so a damaged record is caught at load time rather than halfway through building
/// the mine.
/// </summary>
public static class SaveRecordText
{
    /// <summary>The preference key the record is stored under.</summary>
    public const string PreferenceKey = "playerData";

    public static string Write(PlayerData record) => JsonText.Serialize(record);

    /// <summary>Reads a record; on failure <paramref name="problem"/> says what is wrong, for the log.</summary>
    public static bool TryRead(string text, [NotNullWhen(true)] out PlayerData? record, out string problem)
    {
        ArgumentNullException.ThrowIfNull(text);
        record = null;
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

        if (!TryCheck(read, out problem))
        {
            return false;
        }

        record = read;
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

        return TryCheckGold(state.gold, $"{path}.gold", out problem);
    }

    private static bool TryCheckGold(string gold, string path, out string problem)
    {
        try
        {
            _ = new CurrencyType(gold);
        }
        catch (FormatException exception)
        {
            problem = $"{path}: {exception.Message}";
            return false;
        }

        problem = "";
        return true;
    }
}
