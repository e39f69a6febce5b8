using System.Security.Cryptography;
using System.Text;
using GoldMine.Game.Currency;
using GoldMine.Platform.Services;

namespace GoldMine.Game.Player;

/// <summary>
/// Offline earnings the player has been shown but not yet taken: the offer in the welcome-back window
/// (its amount and the time away it covers) and a doubled amount already won whose congratulation window
/// is still open.
/// </summary>
/// <remarks>Zero amounts mean "nothing of that kind".</remarks>
public sealed record OfflineOffer(CurrencyType Offered, int Seconds, CurrencyType Won)
{
    public bool IsEmpty => Offered <= 0 && Won <= 0;
}

/// <summary>
/// Keeps an open offer in the preference store next to the save record, so a game that dies while the
/// offer is shown finds it again at the next start.
/// </summary>
/// <remarks>
/// The offer's gold has already left the mine's producers, and the record is stored under its own key, so
/// the two are written one after the other and a kill can fall between them. Each kept offer therefore
/// names the record it belongs to (by a hash of the record's text), and the key holds two of them: the
/// offer that goes with the record about to be written, and the one that goes with the record stored now.
/// Whichever record survives, the offer read with it is the one that was open when it was written: never
/// counted twice (a record from before the offer still holds its gold in the producers) and never lost.
/// </remarks>
public static class PendingOffer
{
    /// <summary>The preference key holding the kept offers.</summary>
    public const string Key = "pendingOffer";

    /// <summary>The offer that goes with the save record <paramref name="recordText"/>, or null when there is none.</summary>
    public static OfflineOffer? Read(IPreferences preferences, string recordText)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(recordText);
        if (!preferences.HasKey(Key))
        {
            return null;
        }

        var hash = Hash(recordText);
        foreach (var entry in Entries(preferences))
        {
            if (entry.record == hash)
            {
                return ToOffer(entry);
            }
        }

        return null;
    }

    /// <summary>
    /// Call before the save record changes from <paramref name="storedText"/> to <paramref name="newText"/>:
    /// keeps <paramref name="offer"/> for the new record beside the offer of the stored one.
    /// </summary>
    public static void BeforeRecordWrite(IPreferences preferences, string storedText, string newText, OfflineOffer? offer)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(storedText);
        ArgumentNullException.ThrowIfNull(newText);
        var kept = preferences.HasKey(Key) ? Read(preferences, storedText) : null;
        var now = offer is { IsEmpty: false } ? offer : null;
        if (now is null && kept is null)
        {
            // Nothing open before or after: the stored record may be taken alone whichever survives.
            return;
        }

        var entries = new List<Entry> { ToEntry(Hash(newText), now) };
        if (kept is not null && storedText != newText)
        {
            entries.Add(ToEntry(Hash(storedText), kept));
        }

        preferences.SetString(Key, JsonText.Serialize(new Kept { offers = entries }));
    }

    /// <summary>Call after the record is written: once nothing is open any more, the key goes.</summary>
    public static void AfterRecordWrite(IPreferences preferences, OfflineOffer? offer)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        if (offer is not { IsEmpty: false } && preferences.HasKey(Key))
        {
            preferences.DeleteKey(Key);
        }
    }

    private static IEnumerable<Entry> Entries(IPreferences preferences)
    {
        try
        {
            return JsonText.Deserialize<Kept>(preferences.GetString(Key, "")).offers ?? [];
        }
        catch (JsonTextException)
        {
            return [];
        }
    }

    private static OfflineOffer? ToOffer(Entry entry)
    {
        try
        {
            var offer = new OfflineOffer(new CurrencyType(entry.offered ?? "0"), Math.Max(0, entry.seconds), new CurrencyType(entry.won ?? "0"));
            return offer.IsEmpty || offer.Offered < 0 || offer.Won < 0 ? null : offer;
        }
        catch (Exception exception) when (exception is FormatException or ArgumentException or OverflowException)
        {
            return null;
        }
    }

    private static Entry ToEntry(string hash, OfflineOffer? offer) => new()
    {
        record = hash,
        offered = (offer?.Offered ?? new CurrencyType(0)).Describe(),
        seconds = offer?.Seconds ?? 0,
        won = (offer?.Won ?? new CurrencyType(0)).Describe(),
    };

    private static string Hash(string text) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    private sealed class Kept
    {
        public List<Entry>? offers;
    }

    private sealed class Entry
    {
        public string? record;
        public string? offered;
        public int seconds;
        public string? won;
    }
}
