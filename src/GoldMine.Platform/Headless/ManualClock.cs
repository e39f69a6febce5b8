namespace GoldMine.Platform.Headless;

/// <summary>A UTC clock that moves only when told to (save times and offline earnings in tests).</summary>
public sealed class ManualClock(DateTime startUtc)
{
    public DateTime UtcNow { get; private set; } = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);

    public DateTime Read() => UtcNow;

    public void Advance(TimeSpan by) => UtcNow += by;

    public void Set(DateTime utc) => UtcNow = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
}
