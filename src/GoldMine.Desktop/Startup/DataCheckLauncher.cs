namespace GoldMine.Desktop.Startup;

/// <summary>Runs <c>--check-data</c>: the game's data checks over the packed data file or the given file.</summary>
internal static class DataCheckLauncher
{
    public const int NotAvailableExitCode = 3;

    public static int Run(string? file, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        _ = file;
        error.WriteLine("check-data: not available in this build");
        return NotAvailableExitCode;
    }
}
