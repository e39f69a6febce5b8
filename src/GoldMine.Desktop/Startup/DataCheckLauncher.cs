using GoldMine.Game.Config;

namespace GoldMine.Desktop.Startup;

/// <summary>Runs <c>--check-data</c>: the game's data checks over the packed data file or the given file.</summary>
internal static class DataCheckLauncher
{
    /// <summary>0 when the file is usable; otherwise 1, with one problem per line on <paramref name="output"/>.</summary>
    public static int Run(string? file, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        return DataCheckCommand.Run(file, output);
    }
}
