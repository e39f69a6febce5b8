namespace GoldMine.Report;

internal static class ReportFiles
{
    /// <summary>Writes beside the target and renames over it, so a reader never finds half a file.</summary>
    public static void WriteWhole(string path, byte[] bytes)
    {
        var temp = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            File.Delete(temp);
        }
    }
}
