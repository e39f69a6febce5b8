namespace GoldMine.Platform.Services;

/// <summary>A preference store that lives only in memory, for tests and the headless host.</summary>
public sealed class MemoryPreferences : KeyValuePreferences
{
    /// <summary>How many changes have been made; lets tests see that a caller wrote something.</summary>
    public int ChangeCount { get; private set; }

    /// <summary>How many times <see cref="Save"/> was asked for.</summary>
    public int SaveCount { get; private set; }

    public override void Save() => SaveCount++;

    private protected override void OnChanged() => ChangeCount++;
}
