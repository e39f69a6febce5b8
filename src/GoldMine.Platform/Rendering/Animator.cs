namespace GoldMine.Platform.Rendering;

/// <summary>
/// Named animation parameters (integers and flags). The game's own animation components read them each
/// frame and move, swap or tint their pictures accordingly.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, int> integers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> flags = new(StringComparer.Ordinal);

    /// <summary>Counts parameter writes, so readers can tell a repeated value from a fresh one.</summary>
    public int Version { get; private set; }

    public void SetInteger(string name, int value)
    {
        integers[name] = value;
        Version++;
    }

    public int GetInteger(string name) => integers.TryGetValue(name, out var v) ? v : 0;

    public void SetBool(string name, bool value)
    {
        flags[name] = value;
        Version++;
    }

    public bool GetBool(string name) => flags.TryGetValue(name, out var v) && v;
}
