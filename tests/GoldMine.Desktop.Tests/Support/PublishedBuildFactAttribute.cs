namespace GoldMine.Desktop.Tests.Support;

/// <summary>
/// A test that publishes the game as players get it and runs that. It takes a while (a trimmed self-contained
/// publish), so a developer may skip it with GOLDMINE_SKIP_PUBLISH_TEST=1; on CI (CI=true) it always runs.
/// </summary>
public sealed class PublishedBuildFactAttribute : FactAttribute
{
    public const string SkipVariable = "GOLDMINE_SKIP_PUBLISH_TEST";

    public PublishedBuildFactAttribute() => Skip = SkipReason;

    public static string? SkipReason
    {
        get
        {
            if (Environment.GetEnvironmentVariable("CI") == "true")
            {
                return null;
            }

            if (Environment.GetEnvironmentVariable(SkipVariable) == "1")
            {
                return $"{SkipVariable}=1 skips the published-build test";
            }

            return !OperatingSystem.IsLinux() || !Environment.Is64BitProcess
                ? "publishes and runs the linux-x64 build, so it runs on 64-bit Linux"
                : DisplayServer.SkipReason;
        }
    }
}
