namespace GoldMine.Desktop.Tests.Support;

/// <summary>A table of cases about what only the Linux build does: skipped, with the reason, elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "only the Linux build checks the display itself";
        }
    }
}
