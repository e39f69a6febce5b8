namespace GoldMine.Bench.Host;

/// <summary>A data folder holding a saved mine of three shafts, its first-run guidance done, for the game to start from.</summary>
internal sealed class SavedMine : IDisposable
{
    public SavedMine()
    {
        Directory.CreateDirectory(Folder);
        const string producer = """{\"Level\":5,\"Manager\":false,\"gold\":\"0\"}""";
        var record = $$"""{\"timestamp\":{{DateTimeOffset.UtcNow.ToUnixTimeSeconds()}},\"gold\":\"2500\",\"storage\":{{producer}},\"elevator\":{{producer}},\"shafts\":[{{producer}},{{producer}},{{producer}}],\"villaLevel\":1}""";
        File.WriteAllText(Path.Combine(Folder, "prefs.json"), $$"""{"language":"en","tutorialStage":1000,"playerData":"{{record}}"}""");
    }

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
