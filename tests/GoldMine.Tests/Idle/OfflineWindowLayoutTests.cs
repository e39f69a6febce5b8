using GoldMine.Game.Currency;
using GoldMine.Game.Idle;
using GoldMine.Platform;
using GoldMine.Platform.Services;
using GoldMine.Platform.UI;
using GoldMine.Tests.Scenes;

namespace GoldMine.Tests.Idle;

/// <summary>The welcome-back and congratulation windows keep their texts readable in both languages.</summary>
[Collection("Scenes")]
public class OfflineWindowLayoutTests
{
    private const float ReadableSize = 18;

    public static TheoryData<SystemLanguage, string, int> Fillings => new()
    {
        { SystemLanguage.English, "7", 120 },
        { SystemLanguage.English, "888888000000000000000000000000", (9999 * 86400) + (23 * 3600) + (59 * 60) },
        { SystemLanguage.Polish, "7", 120 },
        { SystemLanguage.Polish, "888888000000000000000000000000", (9999 * 86400) + (23 * 3600) + (59 * 60) },
    };

    [Theory]
    [MemberData(nameof(Fillings))]
    public void Every_text_fits_its_box_at_a_readable_size(SystemLanguage language, string amount, int seconds)
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0"), language: language);
        var offer = mine.Offer();
        offer.Open(new CurrencyType(amount), seconds, (_, _) => { });
        AssertFits(mine, offer.GameObject);
        offer.Close();

        var gratz = mine.Gratz();
        gratz.Open(new CurrencyType(amount), () => { });
        AssertFits(mine, gratz.GameObject);
    }

    private static void AssertFits(GameSceneFixture mine, GameObject window)
    {
        mine.Host.Step();
        mine.Host.Render();
        var all = new List<Text>();
        window.GetComponentsInChildren(all);
        Assert.Contains(all, t => t.Content.Length > 0);
        Assert.All(all.Where(t => t.Content.Length > 0), text =>
        {
            var box = text.Size;
            Assert.True(text.FittedFontSize >= ReadableSize, $"'{text.Content}' ({text.Name}) shrinks to {text.FittedFontSize}");
            Assert.True(text.Lines.Count <= 2, $"'{text.Content}' ({text.Name}) takes {text.Lines.Count} lines");
            foreach (var line in text.Lines)
            {
                Assert.True(mine.Host.Renderer.MeasureText(line, text.FittedFontSize).X <= box.X + 0.5f, $"'{line}' ({text.Name}) is wider than its box");
            }

            var height = ((text.Lines.Count - 1) * text.FittedFontSize * text.LineSpacing) + text.FittedFontSize;
            Assert.True(height <= box.Y + 0.5f, $"'{text.Content}' ({text.Name}) is taller than its box");
        });
    }
}
