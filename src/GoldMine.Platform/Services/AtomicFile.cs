namespace GoldMine.Platform.Services;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new content under its
/// name: the new bytes go to a temp file in the same folder, are flushed to the disk, and the temp file
/// is then renamed over the old one, which is kept as the backup.
/// </summary>
internal static class AtomicFile
{
    public static void Write(string path, byte[] content, string tempPath, string backupPath)
    {
        try
        {
            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            if (File.Exists(path))
            {
                File.Replace(tempPath, path, backupPath, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(tempPath, path, overwrite: true);
            }
        }
        catch
        {
            TryDelete(tempPath);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // The half-written temp file is harmless: it is never read and the next write truncates it.
        }
        catch (UnauthorizedAccessException)
        {
            // As above.
        }
    }
}
