namespace GoldMine.Platform.Services;

/// <summary>Packed files held in memory, for tests. Names follow the same rules as the folder reader's.</summary>
public sealed class MemoryPackedFiles : IPackedFiles
{
    private readonly Dictionary<string, string> files = new(StringComparer.Ordinal);

    public MemoryPackedFiles(IEnumerable<KeyValuePair<string, string>>? files = null)
    {
        foreach (var (name, text) in files ?? [])
        {
            Add(name, text);
        }
    }

    /// <summary>How many times <see cref="Initialize"/> ran; reads work before it too, as with the folder reader.</summary>
    public int InitializeCount { get; private set; }

    /// <summary>Adds or replaces a file.</summary>
    public void Add(string name, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        files[PackedFileName.Normalize(name)] = text;
    }

    public bool Remove(string name) => PackedFileName.TryNormalize(name, out string key) && files.Remove(key);

    public void Initialize() => InitializeCount++;

    public bool Exists(string name) => PackedFileName.TryNormalize(name, out string key) && files.ContainsKey(key);

    public string ReadAllText(string name) =>
        files.TryGetValue(PackedFileName.Normalize(name), out var text)
            ? text
            : throw new FileNotFoundException($"Packed file \"{name}\" not found.", name);
}
