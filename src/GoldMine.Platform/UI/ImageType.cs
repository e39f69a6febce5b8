namespace GoldMine.Platform.UI;

public enum ImageType
{
    Simple,
    Sliced,

    /// <summary>Only the left <see cref="Image.FillAmount"/> share is drawn (bars).</summary>
    Filled,
}
