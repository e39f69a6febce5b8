using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.UI;

namespace GoldMine.Tests.UI;

/// <summary>The check the layout tests share: laid-out texts are readable and stay inside their boxes.</summary>
internal static class TextFit
{
    /// <summary>
    /// Each text, as last laid out, keeps at least <paramref name="minSize"/> of font, takes at most
    /// <paramref name="maxLines"/> lines, and is no wider and no taller than its box (half a pixel spare for
    /// rounding); with <paramref name="within"/>, its box also stays inside that canvas rectangle.
    /// </summary>
    public static void AssertEachFits(IReadOnlyCollection<Text> texts, IRenderer renderer, float minSize, int maxLines = int.MaxValue, RectF? within = null)
    {
        ArgumentNullException.ThrowIfNull(texts);
        ArgumentNullException.ThrowIfNull(renderer);
        Assert.NotEmpty(texts);
        Assert.All(texts, text =>
        {
            var box = text.Size;
            Assert.True(text.FittedFontSize >= minSize, $"'{text.Content}' ({text.Name}) shrinks to {text.FittedFontSize}");
            Assert.True(text.Lines.Count <= maxLines, $"'{text.Content}' ({text.Name}) takes {text.Lines.Count} lines");
            foreach (var line in text.Lines)
            {
                Assert.True(renderer.MeasureText(line, text.FittedFontSize).X <= box.X + 0.5f, $"'{line}' ({text.Name}) is wider than its box");
            }

            var height = ((text.Lines.Count - 1) * text.FittedFontSize * text.LineSpacing) + text.FittedFontSize;
            Assert.True(height <= box.Y + 0.5f, $"'{text.Content}' ({text.Name}) is taller than its box");
            if (within is { } area)
            {
                var rect = text.GetCanvasRect();
                Assert.True(rect.X >= area.X && rect.Right <= area.Right && rect.Y >= area.Y && rect.Bottom <= area.Bottom, $"{text.Name} leaves its window");
            }
        });
    }
}
