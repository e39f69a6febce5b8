using System.Globalization;

namespace GoldMine.Game.Tutorial;

/// <summary>
/// The tags that make scene objects the stages of the new-mine guidance. The stage with number n (from 1)
/// is the object tagged <see cref="Prefix"/> + n; the templates of the figures carry them.
/// </summary>
public static class TutorialStageTags
{
    public const string Prefix = "TutorialStage_";

    /// <summary>Stage 1: a miner of the first shaft starts digging.</summary>
    public const string Miner = Prefix + "1";

    /// <summary>Stage 2: the crane rides down to fetch the gold.</summary>
    public const string Crane = Prefix + "2";

    /// <summary>Stage 3: a cart takes the gold to the storage.</summary>
    public const string Cart = Prefix + "3";

    /// <summary>Stage 4: the shaft's manager figure, which offers to run the shaft on its own.</summary>
    public const string ShaftManager = Prefix + "4";

    /// <summary>The tag of stage <paramref name="stage"/> (counted from 1).</summary>
    public static string Of(int stage) => Prefix + stage.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The stage number a reported tag names: the decimal after the first "_", or 0 when there is no such
    /// number (no stage is 0, so such a report finishes nothing).
    /// </summary>
    public static int NumberOf(string tag)
    {
        ArgumentNullException.ThrowIfNull(tag);
        var pieces = tag.Split('_');
        return pieces.Length > 1 && int.TryParse(pieces[1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
    }
}
