namespace GoldMine.Platform.Services;

/// <summary>The moments of one <see cref="AtomicFile.Write"/>, in the order they happen.</summary>
public enum AtomicWriteStep
{
    /// <summary>The temp file exists and is still empty.</summary>
    TempCreated,

    /// <summary>The temp file holds the new content, flushed to the disk, and is closed.</summary>
    TempClosed,

    /// <summary>The temp file has been renamed over the old one.</summary>
    Renamed,

    /// <summary>The folder's entries (the rename) have been flushed to the disk too.</summary>
    FolderSynced,
}

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new content under its
/// name: the new bytes go to a temp file in the same folder, are flushed to the disk, and the temp file
/// is then renamed over the old one, which is kept as the backup. The folder is flushed last, so that
/// after a power cut the name points at the new content rather than at nothing.
/// </summary>
internal static class AtomicFile
{
    /// <param name="path">The file to replace.</param>
    /// <param name="content">Its new content.</param>
    /// <param name="tempPath">Where the content is prepared, in the same folder.</param>
    /// <param name="backupPath">Where the old file goes.</param>
    /// <param name="onStep">Told of each step as it completes (tools that must act at a precise moment).</param>
    public static void Write(string path, byte[] content, string tempPath, string backupPath, Action<AtomicWriteStep>? onStep = null)
    {
        try
        {
            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                onStep?.Invoke(AtomicWriteStep.TempCreated);
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            onStep?.Invoke(AtomicWriteStep.TempClosed);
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

        onStep?.Invoke(AtomicWriteStep.Renamed);
        if (FolderSync.Sync(Path.GetDirectoryName(Path.GetFullPath(path))!))
        {
            onStep?.Invoke(AtomicWriteStep.FolderSynced);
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
