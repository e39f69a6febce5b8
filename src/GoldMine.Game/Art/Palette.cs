/*
 * Fixed colours for the drawn pictures, held as static readonly values set once when the class is
 * initialised, so painters on several threads can read them without locking. Shading turns them
 * into paint: its bodies and bars stroke Outline first and then fill or stroke the part over it,
 * while its Lit gradient runs a ramp along TowardLight. Changing an entry here therefore alters
 * each picture that draws with it, whereas a new light direction moves the gradients made by Lit
 * but not the fixed vertical and horizontal ones.
 */
using System.Numerics;
using GoldMine.Platform;

namespace GoldMine.Game.Art;

/// <summary>
/// The one palette of the game: warm earth and rock, wood, iron, gold and a clear sky. Every picture is
/// lit from the upper left, so lit sides face that way and shadows fall to the lower right.
/// </summary>
public static class Palette
{
    /// <summary>Unit vector from a surface toward the light, in picture space (y down): the upper left.</summary>
    public static readonly Vector2 TowardLight = Vector2.Normalize(new Vector2(-0.6f, -0.8f));

    /// <summary>The warm near-black every shape is outlined with.</summary>
    public static readonly Color Outline = Color.FromHex("#2b1b12");

    /// <summary>
    /// The last two of the eight digits are alpha: 80 hex is 128 of 255, about half, so what lies
    /// beneath shows through. Shading.FloorShadow mixes its own dark colour, so a change here does
    /// not reach it.
    /// </summary>
    public static readonly Color Shadow = Color.FromHex("#1a0f0a80");
    /// <summary>
    /// Shading.Gloss replaces the alpha: at its default strength of 0.7 the centre gets 178 of 255,
    /// fading to 0 at the rim.
    /// </summary>
    public static readonly Color Highlight = Color.FromHex("#fffbe8");

    /// <summary>
    /// Each ramp lists its shades from lightest to darkest, and the order matters because the
    /// gradients put Light toward the light and Dark away from it. For bounds of 100 by 50, Lit
    /// reaches (50 × 0.6 + 25 × 0.8) × 0.9 = 45 units either side of the centre, with Base at 45%
    /// of the way.
    /// </summary>
    public static readonly ColorRamp Rock = ColorRamp.FromHex("#7a6352", "#5c4a3d", "#3d3129");
    /// <summary>
    /// Blue is the strongest channel here, where Rock is led by red, so the two stay distinct by
    /// hue as well as by brightness.
    /// </summary>
    public static readonly ColorRamp RockDeep = ColorRamp.FromHex("#5f5a66", "#45414d", "#2c2933");
    public static readonly ColorRamp TunnelWall = ColorRamp.FromHex("#8c6f52", "#6e5540", "#4a382b");
    public static readonly ColorRamp Earth = ColorRamp.FromHex("#9a6a3e", "#7a5130", "#553520");
    public static readonly ColorRamp Grass = ColorRamp.FromHex("#9be05a", "#66b53c", "#3f8a2c");
    public static readonly ColorRamp Wood = ColorRamp.FromHex("#d89a58", "#b07840", "#7a4e28");
    public static readonly ColorRamp WoodDark = ColorRamp.FromHex("#9c6a40", "#7a4e2e", "#52331e");
    public static readonly ColorRamp Iron = ColorRamp.FromHex("#c4c9d1", "#8f96a3", "#5c6270");
    public static readonly ColorRamp Steel = ColorRamp.FromHex("#9cc0e0", "#5f86b0", "#3c5a80");
    public static readonly ColorRamp Gold = ColorRamp.FromHex("#fff0a0", "#f6c02c", "#c07a10");
    public static readonly ColorRamp Brick = ColorRamp.FromHex("#d9785a", "#b4553c", "#7e3526");
    public static readonly ColorRamp Stone = ColorRamp.FromHex("#e6dccb", "#c4b7a2", "#938571");
    public static readonly ColorRamp Plaster = ColorRamp.FromHex("#fff6e0", "#f0e0c0", "#c9b48e");
    public static readonly ColorRamp RoofRed = ColorRamp.FromHex("#e46a4e", "#c0463a", "#862c26");
    public static readonly ColorRamp RoofSlate = ColorRamp.FromHex("#7d8aa0", "#56627a", "#384156");
    public static readonly ColorRamp Straw = ColorRamp.FromHex("#f2d27a", "#d4aa4c", "#a07a2c");
    public static readonly ColorRamp Glass = ColorRamp.FromHex("#d8f2ff", "#8fc8e8", "#4f86ae");
    public static readonly ColorRamp Skin = ColorRamp.FromHex("#ffd8b4", "#f0b48a", "#c98660");
    public static readonly ColorRamp Beard = ColorRamp.FromHex("#b07a4e", "#8a5634", "#5e3820");
    public static readonly ColorRamp GreyBeard = ColorRamp.FromHex("#f0ece6", "#c8c0b6", "#948a80");
    public static readonly ColorRamp Boots = ColorRamp.FromHex("#7a5238", "#553624", "#362014");
    public static readonly ColorRamp Denim = ColorRamp.FromHex("#6f9ae0", "#4a72b8", "#2e4c84");
    public static readonly ColorRamp Suit = ColorRamp.FromHex("#5a6478", "#3c4456", "#262c3a");
    public static readonly ColorRamp Cloth = ColorRamp.FromHex("#c8a47a", "#a07c56", "#705438");
    public static readonly ColorRamp Red = ColorRamp.FromHex("#ff7a6a", "#e0483c", "#a02c26");
    public static readonly ColorRamp Orange = ColorRamp.FromHex("#ffb060", "#f08a2c", "#b45c18");
    public static readonly ColorRamp Yellow = ColorRamp.FromHex("#fff08a", "#f5cc30", "#c49614");
    public static readonly ColorRamp Green = ColorRamp.FromHex("#a2ee6a", "#5cc040", "#2f8a2c");
    public static readonly ColorRamp Blue = ColorRamp.FromHex("#8ccaff", "#4a96e8", "#2a62b0");
    public static readonly ColorRamp Purple = ColorRamp.FromHex("#c89af0", "#9a62d0", "#66389a");
    public static readonly ColorRamp Grey = ColorRamp.FromHex("#d6d6d2", "#a8a8a2", "#74746e");
    public static readonly ColorRamp Parchment = ColorRamp.FromHex("#fff4d8", "#f4e2b8", "#d8c08c");

    /// <summary>
    /// Single colours from here on: they carry no light or dark shade, so Lit, TopLit and LeftLit
    /// cannot take them.
    /// </summary>
    public static readonly Color SkyTop = Color.FromHex("#3f8fe0");
    public static readonly Color SkyHorizon = Color.FromHex("#c4ecff");
    public static readonly Color Sun = Color.FromHex("#fff6c0");
    public static readonly Color LampLight = Color.FromHex("#ffe9a0");
    public static readonly Color TunnelDark = Color.FromHex("#2a1d15");
    public static readonly Color Gem = Color.FromHex("#e8324a");
    public static readonly Color GemBlue = Color.FromHex("#3aa8f0");
    /// <summary>
    /// Alpha 60 hex is 96 of 255, about 38%, so this tints the colour beneath instead of covering
    /// it.
    /// </summary>
    public static readonly Color Cheek = Color.FromHex("#ff8a7a60");
}
