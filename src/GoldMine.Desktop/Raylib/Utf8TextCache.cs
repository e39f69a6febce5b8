using System.Text;

namespace GoldMine.Desktop.Raylib;

/// <summary>
/// Null-terminated UTF-8 copies of the strings the game draws, keyed by string instance, so drawing the same
/// label every frame costs no encoding and no allocation. Two generations: when the young one fills up it becomes
/// the old one, and texts still in use move back on their next lookup, so changing texts (counters) do not pile up.
/// </summary>
internal sealed class Utf8TextCache
{
    private readonly int generationLimit;
    private Dictionary<string, byte[]> young;
    private Dictionary<string, byte[]> old;

    public Utf8TextCache(int generationLimit = 2048)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(generationLimit, 1);
        this.generationLimit = generationLimit;
        young = new Dictionary<string, byte[]>(generationLimit, ReferenceEqualityComparer.Instance);
        old = new Dictionary<string, byte[]>(generationLimit, ReferenceEqualityComparer.Instance);
    }

    public int Count => young.Count + old.Count;

    /// <summary>The text's UTF-8 bytes followed by a zero byte.</summary>
    public byte[] Get(string text)
    {
        if (young.TryGetValue(text, out var bytes))
        {
            return bytes;
        }

        if (old.Remove(text, out bytes))
        {
            Add(text, bytes);
            return bytes;
        }

        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        Add(text, bytes);
        return bytes;
    }

    private void Add(string text, byte[] bytes)
    {
        if (young.Count >= generationLimit)
        {
            (old, young) = (young, old);
            young.Clear();
        }

        young.Add(text, bytes);
    }
}
