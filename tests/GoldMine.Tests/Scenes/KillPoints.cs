using GoldMine.Platform.Services;

namespace GoldMine.Tests.Scenes;

/// <summary>Copies of what a preference store holds: what a killed game leaves behind.</summary>
internal static class KillPoints
{
    /// <summary>A copy of every value in <paramref name="store"/>: strings as strings, integers as integers.</summary>
    public static IReadOnlyDictionary<string, object> Snapshot(MemoryPreferences store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var stored = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var key in store.Keys)
        {
            const string notText = "\u0000";
            var text = store.GetString(key, notText);
            stored[key] = text == notText ? store.GetInt(key) : text;
        }

        return stored;
    }
}

/// <summary>
/// A preference store that remembers what it held after every single write: each is a moment at which a
/// killed game leaves exactly that behind (the desktop store writes the whole file, atomically, per change).
/// </summary>
internal sealed class KillPoints<TMoment>(MemoryPreferences inner, Func<TMoment> moment) : IPreferences
{
    private readonly List<(IReadOnlyDictionary<string, object> Stored, TMoment Moment)> points = [];

    /// <summary>What the store held after each write so far, with what the test noted of the game at that moment.</summary>
    public IReadOnlyList<(IReadOnlyDictionary<string, object> Stored, TMoment Moment)> Points => points;

    public bool HasKey(string key) => inner.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public void SetInt(string key, int value) => Write(() => inner.SetInt(key, value));

    public void SetString(string key, string value) => Write(() => inner.SetString(key, value));

    public void DeleteKey(string key) => Write(() => inner.DeleteKey(key));

    public void Save() => inner.Save();

    private void Write(Action change)
    {
        var before = inner.ChangeCount;
        change();
        if (inner.ChangeCount != before)
        {
            points.Add((KillPoints.Snapshot(inner), moment()));
        }
    }
}
