namespace GoldMine.Game.Localization;

/// <summary>One entry of a localization file: a text id and the text shown for it.</summary>
public class TextData
{
    public string key = "";

    public string text = "";
}
