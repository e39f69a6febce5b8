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
    private static readonly Lock Gate = new();
    private static Sprite? shared;

    /// <summary>The coin, one world unit across at its natural size; painted on first use unless one was kept.</summary>
    public static Sprite Coin
    {
        get
        {
            lock (Gate)
            {
                return shared ??= Paint();
            }
        }
    }

    /// <summary>Paints the coin anew (what <see cref="Coin"/> is unless one was kept).</summary>
    public static Sprite Paint() => GoldPainter.CoinSprite("loading.coin", Size, Size);

    /// <summary>Hands out <paramref name="coin"/>, painted by an earlier start and kept, unless the coin is already in use.</summary>
    public static void UseKept(Sprite coin)
    {
        ArgumentNullException.ThrowIfNull(coin);
        lock (Gate)
        {
            shared ??= coin;
        }
    }
}
