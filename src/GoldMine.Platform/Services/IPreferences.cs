namespace GoldMine.Platform.Services;

/// <summary>The key-value preference store the game keeps its save record and settings in.</summary>
public interface IPreferences
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    void DeleteKey(string key);

    /// <summary>Makes every change so far durable. Stores may also persist on their own after each write.</summary>
    void Save();

    /// <summary>Why changes cannot be made durable at the moment, or null while they can.</summary>
    PreferencesWriteFailure? WriteFailure => null;
}
