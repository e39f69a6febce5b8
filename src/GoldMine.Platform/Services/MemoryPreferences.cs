namespace GoldMine.Platform.Services;

/// <summary>A preference store that lives only in memory, for tests, the headless host, and a copy nothing may write back.</summary>
public sealed class MemoryPreferences : KeyValuePreferences
{
    /// <summary>
    /// The values of a preference file (see <see cref="JsonFilePreferences"/>) as they are on the disk, read without
    /// writing, renaming or recovering anything; empty when the file is missing or cannot be read.
    /// </summary>
    public static MemoryPreferences CopyOfFile(string path)
    {
        var copy = new MemoryPreferences();
        try
        {
            if (PreferencesFileFormat.TryRead(File.ReadAllBytes(path), out var values, out _, out _))
            {
                copy.ReplaceAll(values);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An empty copy: whoever reads it gets the defaults.
        }

        return copy;
    }

    /// <summary>How many changes have been made; lets tests see that a caller wrote something.</summary>
    public int ChangeCount { get; private set; }

    /// <summary>How many times <see cref="Save"/> was asked for.</summary>
    public int SaveCount { get; private set; }

    /// <summary>
    /// <see cref="ChangeCount"/> at the latest <see cref="Save"/>: equal to it when every change so far was asked
    /// to be made durable, as a durable store would have it on the disk.
    /// </summary>
    public int ChangesAtLastSave { get; private set; }

    public override void Save()
    {
        SaveCount++;
        ChangesAtLastSave = ChangeCount;
    }

    private protected override void OnChanged() => ChangeCount++;
}
