using System.Text.Json.Serialization;

namespace GoldMine.Game.Localization;

/// <summary>The texts of one language: the file's entries and the id-to-text map built from them.</summary>
public class TextStorage
{
    /// <summary>The file's entries in file order; the only member read from the file.</summary>
    public List<TextData> items = [];

    [JsonIgnore]
    public Dictionary<string, string> dictionary = new(StringComparer.Ordinal);

    /// <summary>Rebuilds the map from <see cref="items"/>; an id given twice keeps its later text.</summary>
    public void Setup()
    {
        dictionary.Clear();
        foreach (var item in items)
        {
            // The file reader lets null through inside a list; such an entry has nothing to show.
            if (item?.key is null || item.text is null)
            {
                continue;
            }

            dictionary[item.key] = item.text;
        }
    }

    /// <summary>The text of <paramref name="key"/>, or the empty string when there is none.</summary>
    public string GetText(string key) =>
        key is not null && dictionary.TryGetValue(key, out var text) ? text : string.Empty;
}
