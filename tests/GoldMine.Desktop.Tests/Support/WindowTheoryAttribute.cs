namespace GoldMine.Desktop.Tests.Support;

/// <summary>A table of cases that open real windows: skipped (with the reason) on a machine with no way to show one.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = DisplayServer.SkipReason;
}
