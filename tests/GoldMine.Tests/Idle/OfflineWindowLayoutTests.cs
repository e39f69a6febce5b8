/*
 * Boots the mine in English and Polish, fills the offline windows with short and very long values,
 * and measures the rendered texts. Both theories end in AssertFits, which needs the window open
 * and filled beforehand, because it draws a frame and then collects the texts under that window.
 */
using GoldMine.Game.Currency;
using GoldMine.Game.Idle;
using GoldMine.Platform;
using GoldMine.Platform.Services;
using GoldMine.Platform.UI;
using GoldMine.Tests.Scenes;
using GoldMine.Tests.UI;
using static GoldMine.Game.Mine.ProductionController;

namespace GoldMine.Tests.Idle;

/// <summary>The welcome-back and congratulation windows keep their texts readable in both languages.</summary>
public class OfflineWindowLayoutTests
{
    private const float ReadableSize = 18;

    /// <summary>
    /// The long time is 863,999,940 seconds, one minute short of 10,000 days. It still fits an int
    /// and gives four digits of days with two each of hours and minutes.
    /// </summary>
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

    public static TheoryData<SystemLanguage, ProducerType, bool> Verdicts()
    {
        var data = new TheoryData<SystemLanguage, ProducerType, bool>();
        foreach (var language in new[] { SystemLanguage.English, SystemLanguage.Polish })
        {
            foreach (var stage in new[] { ProducerType.Shaft, ProducerType.Elevator, ProducerType.Storage })
            {
                data.Add(language, stage, false);
                data.Add(language, stage, true);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Verdicts))]
    public void Every_line_of_the_explanation_fits_with_the_longest_figures(SystemLanguage language, ProducerType stage, bool needsManager)
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.SaveWithShafts("0", 12), language: language);
        var big = new CurrencyType("888888000000000000000000000000");
        // Offered works out as Took - NotPaid + Earlier, so 888888 - 777777 + 888888 leaves 999999
        // before the zeros, as long as the other figures. Row 12 matches the save's 12 shafts and
        // gives a two-digit number.
        var why = new OfflineExplanation(big, big, big, new CurrencyType("777777000000000000000000000000"), big, stage, 12, needsManager, big);
        var offer = mine.Offer();
        offer.Open(why.Offered, (9999 * 86400) + (23 * 3600), (_, _) => { });
        offer.Explain(why);

        Assert.True(offer.improveButton!.GameObject.ActiveSelf);
        // Shows that the explanation was written; otherwise the fit check could pass on a window
        // without it.
        Assert.Contains(" · ", offer.adjustText!.Content, StringComparison.Ordinal);
        AssertFits(mine, offer.GameObject);
    }

    private static void AssertFits(GameSceneFixture mine, GameObject window)
    {
        mine.Host.Step();
        mine.Host.Render();
        var all = new List<Text>();
        window.GetComponentsInChildren(all);
        // A window without any text would let the fit check below pass without measuring anything.
        Assert.Contains(all, t => t.Content.Length > 0);
        TextFit.AssertEachFits([.. all.Where(t => t.Content.Length > 0)], mine.Host.Renderer, ReadableSize, maxLines: 2);
    }
}
