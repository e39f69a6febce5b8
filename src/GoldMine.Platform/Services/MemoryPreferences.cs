namespace GoldMine.Platform.Services;

/// <summary>A preference store that lives only in memory, for tests and the headless host.</summary>
public sealed class MemoryPreferences : KeyValuePreferences
{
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
