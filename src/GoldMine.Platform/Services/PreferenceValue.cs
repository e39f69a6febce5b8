namespace GoldMine.Platform.Services;

/// <summary>
/// One stored preference. The kind is kept so that a key written as an integer never reads back as
/// a string (and the other way round), as the game's callers expect of a preference store.
/// </summary>
internal readonly record struct PreferenceValue
{
    private PreferenceValue(int number, string? text)
    {
        Number = number;
        Text = text;
    }

    public int Number { get; }

    /// <summary>The string value; null when the preference is an integer.</summary>
    public string? Text { get; }

    public bool IsInt => Text is null;

    public static PreferenceValue FromInt(int value) => new(value, null);

    public static PreferenceValue FromString(string value) => new(0, value);
}
