using GoldMine.Platform.Services;

namespace GoldMine.Game.Simulation;

/// <summary>The packed files with one of them, the game data file, replaced by a text read from elsewhere.</summary>
public sealed class DataFileOverride(IPackedFiles inner, string name, string text) : IPackedFiles
{
    private readonly IPackedFiles inner = inner ?? throw new ArgumentNullException(nameof(inner));
    private readonly string name = name ?? throw new ArgumentNullException(nameof(name));
    private readonly string text = text ?? throw new ArgumentNullException(nameof(text));

    public void Initialize() => inner.Initialize();

    public bool Exists(string fileName) => fileName == name || inner.Exists(fileName);

    public string ReadAllText(string fileName) => fileName == name ? text : inner.ReadAllText(fileName);
}
