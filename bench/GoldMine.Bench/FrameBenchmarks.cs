namespace GoldMine.Bench;

/// <summary>
/// Benchmark programs that measure whole frames (headless or in a window) and print medians and ratios.
/// Each one registers itself here by name.
/// </summary>
public static class FrameBenchmarks
{
    private static readonly Dictionary<string, Func<string[], int>> Programs = new(StringComparer.Ordinal);

    public static void Register(string name, Func<string[], int> run) => Programs[name] = run;

    public static bool TryRun(string[] args, out int exitCode)
    {
        ArgumentNullException.ThrowIfNull(args);
        FrameBenchmarkCatalog.RegisterAll();
        if (Programs.TryGetValue(args[0], out var run))
        {
            exitCode = run(args[1..]);
            return true;
        }

        exitCode = 0;
        return false;
    }
}
