using GoldMine.Game.Config;

namespace GoldMine.Desktop.Startup;

/// <summary>
/// Runs <c>--check-data</c>: the game's own load and checks over the shipped data file or the given one,
/// with no window. Prints "ok" and a summary (exit 0), or each problem on its own line (exit 1).
/// </summary>
internal static class DataCheckLauncher
{
    public static int Run(string? file, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        return DataCheckCommand.Run(file, output);
    }
}
