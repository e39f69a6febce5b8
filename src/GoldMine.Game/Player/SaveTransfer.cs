using System.Text;
using GoldMine.Game.Currency;
using GoldMine.Platform.Services;

namespace GoldMine.Game.Player;

/// <summary>What a kept copy of the preferences holds, for the list of backups.</summary>
/// <param name="File">The copy.</param>
/// <param name="Gold">The spendable gold of its saved game; null when the copy cannot be read.</param>
/// <param name="Shafts">Its number of shafts; 0 when the copy cannot be read.</param>
/// <param name="Problem">Why the copy cannot be restored, or "" when it can.</param>
public sealed record BackupSummary(BackupFile File, CurrencyType? Gold, int Shafts, string Problem)
{
    public bool CanRestore => Problem.Length == 0;
}

/// <summary>
/// Moves the saved game in and out of the preference store: export to a file, import from one, restore
/// from a kept copy of the preferences. Whatever comes in is read by the same reader as the stored record
/// at start, and a refusal changes nothing. Before the stored game is replaced, a copy of the preferences is
/// kept with the backups, so a replaced game can be had back.
/// </summary>
/// <remarks>
/// The paths are the player's own (typed on the command line or chosen by the game); they are only ever
/// handed to the file functions, never to a shell.
/// </remarks>
public static class SaveTransfer
{
    /// <summary>A saved game is a few kilobytes; anything far larger is not one, and is not read into memory.</summary>
    public const long MaxFileBytes = 1 << 20;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Writes the stored record, exactly as stored, to <paramref name="path"/> (replacing the file there).</summary>
    public static bool TryExport(IPreferences preferences, string path, out string problem)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!preferences.HasKey(SaveRecordText.PreferenceKey))
        {
            problem = "there is no saved game to export yet";
            return false;
        }

        var text = preferences.GetString(SaveRecordText.PreferenceKey);
        var full = Path.GetFullPath(path);
        var temp = full + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(StrictUtf8.GetBytes(text));
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, full, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(temp);
            problem = $"cannot write \"{full}\": {exception.Message}";
            return false;
        }

        problem = "";
        return true;
    }

    /// <summary>Reads a saved game from a file and checks it as the stored record is checked at start.</summary>
    public static bool TryReadFile(string path, out string text, out PlayerData? record, out string problem)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        text = "";
        record = null;
        var full = Path.GetFullPath(path);
        try
        {
            var info = new FileInfo(full);
            if (!info.Exists)
            {
                problem = $"\"{full}\" does not exist";
                return false;
            }

            if (info.Length > MaxFileBytes)
            {
                problem = $"\"{full}\" is {info.Length} bytes, far too large for a saved game";
                return false;
            }

            text = StrictUtf8.GetString(File.ReadAllBytes(full));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = $"cannot read \"{full}\": {exception.Message}";
            return false;
        }
        catch (DecoderFallbackException)
        {
            problem = $"\"{full}\" is not a saved game: it is not UTF-8 text";
            return false;
        }

        // A byte-order mark is how some editors save text; the record itself never starts with one.
        text = text.TrimStart('\uFEFF');
        if (!SaveRecordText.TryRead(text, out record, out var reason))
        {
            problem = $"\"{full}\" is not a saved game the game can load: {reason}";
            return false;
        }

        problem = "";
        return true;
    }

    /// <summary>
    /// Replaces the stored game by the one in <paramref name="path"/>, stored as the file holds it. Refused,
    /// with nothing changed, when the file is not a saved game the game can load or the current game cannot
    /// be kept with the backups first.
    /// </summary>
    public static bool TryImport(IPreferences preferences, string path, SaveBackups? backups, out string problem)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        if (!TryReadFile(path, out var text, out _, out problem) || !TryKeepCurrent(preferences, backups, out problem))
        {
            return false;
        }

        preferences.SetString(SaveRecordText.PreferenceKey, text);
        preferences.Save();
        return true;
    }

    /// <summary>What the kept copy holds: its saved game's gold and shafts, or why it cannot be restored.</summary>
    public static BackupSummary Describe(BackupFile backup)
    {
        ArgumentNullException.ThrowIfNull(backup);
        var text = SaveBackups.TryReadString(backup.Path, SaveRecordText.PreferenceKey, out var problem);
        if (text is null)
        {
            return new BackupSummary(backup, null, 0, problem);
        }

        return SaveRecordText.TryRead(text, out var record, out problem)
            ? new BackupSummary(backup, new CurrencyType(record.gold), record.shafts.Count, "")
            : new BackupSummary(backup, null, 0, problem);
    }

    /// <summary>
    /// Puts the game of a kept copy back: its save record, its tutorial stage and its open offer (the
    /// settings stay as they are now). Refused, with nothing changed, when the copy cannot be read.
    /// </summary>
    public static bool TryRestore(IPreferences preferences, BackupFile backup, SaveBackups? backups, out string problem)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(backup);
        var text = SaveBackups.TryReadString(backup.Path, SaveRecordText.PreferenceKey, out problem);
        if (text is null || !SaveRecordText.TryRead(text, out _, out problem))
        {
            problem = $"the backup \"{backup.Path}\" cannot be restored: {problem}";
            return false;
        }

        var stage = SaveBackups.TryReadInt(backup.Path, PlayerController.tutorialStageKey);
        var offer = SaveBackups.TryReadString(backup.Path, PendingOffer.Key, out _);
        if (!TryKeepCurrent(preferences, backups, out problem))
        {
            return false;
        }

        // The offer first: it names the record it belongs to, so it is never read with another record.
        if (offer is null)
        {
            preferences.DeleteKey(PendingOffer.Key);
        }
        else
        {
            preferences.SetString(PendingOffer.Key, offer);
        }

        preferences.SetString(SaveRecordText.PreferenceKey, text);
        if (stage is { } tutorialStage)
        {
            preferences.SetInt(PlayerController.tutorialStageKey, tutorialStage);
        }

        preferences.Save();
        return true;
    }

    /// <summary>A copy of the preferences as they are, before the stored game is replaced.</summary>
    private static bool TryKeepCurrent(IPreferences preferences, SaveBackups? backups, out string problem)
    {
        problem = "";
        if (backups is null || preferences is not KeyValuePreferences store || !preferences.HasKey(SaveRecordText.PreferenceKey))
        {
            return true;
        }

        try
        {
            backups.Write(store.WriteFileContent());
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = $"the current game could not be kept with the backups first ({exception.Message})";
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A temp file left behind is overwritten by the next export.
        }
    }
}
