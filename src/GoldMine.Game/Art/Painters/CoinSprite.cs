using GoldMine.Platform.Rendering;

namespace GoldMine.Game.Art.Painters;

/// <summary>
/// The loading screen's coin: the game's own gold coin, painted on its own, in a moment, because the loading
/// screen has to show before the game's full set of pictures is painted.
/// </summary>
public static class CoinSprite
{
    /// <summary>As many pixels as the loading screen shows it across, so it is drawn one to one, not blown up.</summary>
    public const int Size = 150;
    private static readonly Lazy<Sprite> Shared = new(() => GoldPainter.CoinSprite("loading.coin", Size, Size));

    /// <summary>The coin, one world unit across at its natural size.</summary>
    public static Sprite Coin => Shared.Value;
}
