namespace GoldMine.Platform.Services;

/// <summary>
/// The behaviour every preference store shares: integer and string values under case-sensitive keys,
/// each read back only as the kind it was written with. Stores decide what "durable" means by reacting
/// to <see cref="OnChanged"/>.
/// </summary>
public abstract class KeyValuePreferences : IPreferences
{
    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);

    private protected KeyValuePreferences()
    {
    }

    /// <summary>The keys currently stored, in no particular order.</summary>
    public IReadOnlyCollection<string> Keys => values.Keys;

    private protected IReadOnlyDictionary<string, PreferenceValue> Values => values;

    /// <summary>Every value as the desktop store writes its file (for copies of it, such as backups).</summary>
    public byte[] WriteFileContent() => PreferencesFileFormat.Write(values);

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var value) && value.IsInt ? value.Number : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var value) && value.Text is { } text ? text : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, PreferenceValue.FromInt(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.FromString(value));
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.Remove(key))
        {
            OnChanged();
        }
    }

    public abstract void Save();

    /// <summary>Why changes cannot be made durable at the moment; stores that cannot fail keep it null.</summary>
    public virtual PreferencesWriteFailure? WriteFailure => null;

    /// <summary>Runs after every change that altered a value (writing the same value again is no change).</summary>
    private protected abstract void OnChanged();

    /// <summary>Replaces all values without reporting a change (used when a store loads what it had persisted).</summary>
    private protected void ReplaceAll(IEnumerable<KeyValuePair<string, PreferenceValue>> loaded)
    {
        values.Clear();
        foreach (var (key, value) in loaded)
        {
            values[key] = value;
        }
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        values[key] = value;
        OnChanged();
    }
}
