using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.UI;

namespace GoldMine.Game.UI;

/// <summary>
/// A coin and an amount centred together in the row's rectangle, whatever the amount's length: before each
/// draw it measures the amount and places both. A long amount keeps the row's width and shrinks to fit.
/// </summary>
public sealed class CoinAmountRow : UIElement
{
    public Image? coin;
    public Text? amount;

    /// <summary>Canvas pixels between the coin and the amount.</summary>
    public float gap = 6;

    public override void Draw(IRenderer renderer, RectF rect, float scale)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (coin is null || amount is null || scale <= 0)
        {
            return;
        }

        var coinWidth = coin.Size.X;
        var room = MathF.Max(0, Size.X - coinWidth - gap);
        var width = MathF.Min(room, renderer.MeasureText(amount.Content, amount.FontSize * scale).X / scale);
        var left = (Size.X - (coinWidth + gap + width)) / 2;
        coin.SetRect(left, (Size.Y - coin.Size.Y) / 2, coinWidth, coin.Size.Y);

        // A pixel or two of slack, so rounding never makes the measured text shrink.
        amount.SetRect(left + coinWidth + gap, 0, MathF.Min(room, width + 4), Size.Y);
    }
}
