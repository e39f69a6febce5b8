namespace GoldMine.Desktop.Tests.Support;

/// <summary>A test that opens real windows: skipped (with the reason) on a machine with no way to show one.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = DisplayServer.SkipReason;
}
