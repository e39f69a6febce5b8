namespace GoldMine.Bench.Host;

/// <summary>A data folder holding a saved mine of three shafts, its first-run guidance done, for the game to start from.</summary>
internal sealed class SavedMine : IDisposable
{
    public SavedMine()
        : this(DateTimeOffset.UtcNow.ToUnixTimeSeconds(), "2500", (5, false), (5, false), [(5, false), (5, false), (5, false)])
    {
    }

    /// <summary>A mine saved at <paramref name="timestamp"/> (seconds since 1970) with these producers, each holding no gold.</summary>
    public SavedMine(long timestamp, string gold, (int Level, bool Manager) storage, (int Level, bool Manager) elevator, (int Level, bool Manager)[] shafts)
    {
        Directory.CreateDirectory(Folder);
        static string Producer((int Level, bool Manager) p) =>
            $$"""{\"Level\":{{p.Level}},\"Manager\":{{(p.Manager ? "true" : "false")}},\"gold\":\"0\"}""";
        var record = $$"""{\"timestamp\":{{timestamp}},\"gold\":\"{{gold}}\",\"storage\":{{Producer(storage)}},\"elevator\":{{Producer(elevator)}},\"shafts\":[{{string.Join(",", shafts.Select(Producer))}}],\"villaLevel\":1}""";
        File.WriteAllText(PreferencesPath, $$"""{"language":"en","tutorialStage":1000,"playerData":"{{record}}"}""");
    }

    public string PreferencesPath => Path.Combine(Folder, "prefs.json");

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "goldmine-bench-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A folder left in the temp directory harms nothing.
        }
    }
}
