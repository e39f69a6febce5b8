using System.Text.Json;
using GoldMine.Platform.Services;

namespace GoldMine.Game.Player;

/// <summary>
/// Reads one string value from the backup that the desktop preference store keeps of its file (the
/// file as it was before the latest write). Other stores have no backup.
/// </summary>
internal static class PreferencesBackup
{
    /// <summary>The string under <paramref name="key"/> in the backup, or null when there is none.</summary>
    /// <param name="preferences">The store in use.</param>
    /// <param name="key">The key to read.</param>
    /// <param name="path">The backup file that was looked at, or "" when the store keeps none.</param>
    public static string? TryReadString(IPreferences preferences, string key, out string path)
    {
        path = "";
        if (preferences is not JsonFilePreferences store)
        {
            return null;
        }

        path = store.BackupPath;

        // Writes still on their way would turn the file into the backup under our feet.
        store.Save();
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            return document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty(key, out var value)
                && value.ValueKind == JsonValueKind.String
                    ? value.GetString()
                    : null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException
            or JsonException or InvalidOperationException)
        {
            // A missing, unreadable or damaged backup is simply no backup.
            return null;
        }
    }
}
