/*
 * Turns a post and its hired state into a figure: Style picks the clothes, and Figure passes them
 * to FigurePainter in the standing pose.
 */
using GoldMine.Platform.Rendering;

namespace GoldMine.Game.Art.Painters;

/// <summary>The managers: one per post, each in a suit and tie, drawn in colour once hired.</summary>
internal static class ManagerPainter
{
    public static FigureStyle Style(ManagerPost post, bool hired)
    {
        var style = post switch
        {
            ManagerPost.Shaft => new FigureStyle { Headgear = Headgear.HardHat, HeadgearColor = Palette.Yellow, Shirt = Palette.Suit, Pants = Palette.Suit.Shaded(0.2f), Tie = Palette.Red, Beard = ColorRamp.FromHex("#6a4a3a", "#4a3026", "#2e1c16") },
            ManagerPost.Elevator => new FigureStyle { Headgear = Headgear.Hair, Hair = Palette.GreyBeard, Shirt = Palette.Grey.Shaded(0.3f), Pants = Palette.Suit, Tie = Palette.Blue, Beard = Palette.GreyBeard },
            _ => new FigureStyle { Headgear = Headgear.TopHat, HeadgearColor = Palette.Suit.Shaded(0.3f), Shirt = Palette.Cloth.Shaded(0.35f), Pants = Palette.Suit, Tie = Palette.Gold },
        };
        // The copy sets both flags from one value, so a figure has either the badge or the grey
        // silhouette, never both.
        return style with { Badge = hired, Silhouette = !hired };
    }

    /// <summary>
    /// The state is part of the name, so the hired and vacant pictures of a post have different
    /// texture names.
    /// </summary>
    public static Sprite Figure(ManagerPost post, bool hired) =>
        FigurePainter.Paint($"manager.{post.ToString().ToLowerInvariant()}.{(hired ? "hired" : "vacant")}", Style(post, hired), FigurePose.Stand);
}
