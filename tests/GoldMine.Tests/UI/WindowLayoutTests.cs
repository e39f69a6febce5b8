/*
 * Checks the level-up window after real layout and drawing, then the opener that shows it without
 * a tap. The layout tests fill the window, activate it, step and render, and only then measure,
 * because the sizes they read come from the last layout. The opener tests put a request in the
 * static StartupWindowOpener.Requested while the scene is being built, then step past its delay
 * and look at which level button was pressed.
 */
using System.Numerics;
using GoldMine.Game.Art;
using GoldMine.Game.Currency;
using GoldMine.Game.Localization;
using GoldMine.Game.UI;
using GoldMine.Platform;
using GoldMine.Platform.Services;
using GoldMine.Platform.UI;
using StatIcon = GoldMine.Game.UI.StatView.StatIcon;

namespace GoldMine.Tests.UI;

/// <summary>How the level-up window lays out its texts, and the path that opens it by itself for screenshots.</summary>
public class WindowLayoutTests
{
    // The row titles each kind of producer writes, in row order.
    public static TheoryData<string, string, string[]> ProducerTexts => new()
    {
        { "en", "MineShaft", ["MinersCount", "MinerSpeed", "MineSpeed", "MinerStoringSpeed", "MineGold"] },
        { "en", "Elevator", ["CranesCount", "CraneSpeed", "CraneLoadingSpeed", "GoldStoringSpeed", "CraneCapacity"] },
        { "en", "Storage", ["CartsCount", "CartSpeed", "CartLoadingSpeed", "GoldStoringSpeed", "CartCapacity"] },
        { "pl", "MineShaft", ["MinersCount", "MinerSpeed", "MineSpeed", "MinerStoringSpeed", "MineGold"] },
        { "pl", "Elevator", ["CranesCount", "CraneSpeed", "CraneLoadingSpeed", "GoldStoringSpeed", "CraneCapacity"] },
        { "pl", "Storage", ["CartsCount", "CartSpeed", "CartLoadingSpeed", "GoldStoringSpeed", "CartCapacity"] },
    };

    /// <summary>
    /// Runs every producer's row titles in both languages with long values in all fields at once,
    /// so a longer translation that no longer fits fails here.
    /// </summary>
    [Theory]
    [MemberData(nameof(ProducerTexts))]
    public void Every_text_of_a_filled_window_fits_its_box_at_a_readable_size(string language, string nameId, string[] rowIds)
    {
        CurrencyType.InitializeSufixes();
        var s = WindowsScene.Load(language == "pl" ? SystemLanguage.Polish : SystemLanguage.English);
        var texts = LocalizationController.Instance!;
        var window = s.LevelUp;
        window.SetProducer(texts.GetText(nameId));
        window.SetLevel(400, 400);
        for (var row = 0; row < rowIds.Length; row++)
        {
            // Row ids are indexed from 0 and SetStat counts from 1, hence the + 1.
            window.SetStat(row + 1, texts.GetText(rowIds[row]), "888.888aa", "+888.888aa", false, StatIcon.Stat);
        }

        window.SetPrice(new CurrencyType("888888000000000000000000000000"));
        window.SetButtonEnabled(true);
        window.Activate(() => { });
        s.Host.Step();
        s.Host.Render();

        // Collects all texts under the window, including buttons and labels this test did not
        // fill. Empty ones are dropped because there is nothing to fit.
        var all = new List<Text>();
        window.GameObject.GetComponentsInChildren(all);
        TextFit.AssertEachFits([.. all.Where(t => t.Content.Length > 0)], s.Host.Renderer, minSize: 13, maxLines: 2);
    }

    [Theory]
    [InlineData("3")]
    [InlineData("30")]
    [InlineData("1.234M")]
    [InlineData("888.888aa")]
    public void The_price_and_its_coin_are_centred_together_on_the_upgrade_button(string shown)
    {
        var s = WindowsScene.Load();
        var window = s.LevelUp;
        window.Activate(() => { });
        // The text changes before the step, so the row can place the coin and the amount for the
        // new width before they are measured.
        window.updatePrice!.Content = shown;
        s.Host.Step();
        s.Host.Render();

        var row = window.updatePrice.Transform.Parent!.GameObject.GetComponent<CoinAmountRow>()!;
        var coin = row.coin!.GetCanvasRect();
        var price = row.amount!.GetCanvasRect();
        var rowRect = row.GetCanvasRect();
        // The amount's box can be wider than its text, so the right margin is measured from where
        // the writing ends. The cap at the box width covers a text that would be too wide at full
        // font size.
        var written = MathF.Min(price.Width, s.Host.Renderer.MeasureText(shown, row.amount.FontSize).X);
        var leftMargin = coin.X - rowRect.X;
        var rightMargin = rowRect.Right - (price.X + written);

        Assert.True(coin.Right <= price.X, "the coin overlaps the price");
        Assert.InRange(leftMargin, 0, rowRect.Width);
        // The writing may pass the row's right edge by up to 4.5, and the two margins may differ
        // by up to 5. With the coin 30 from the left edge, the text has to end between 25 and 35
        // from the right.
        Assert.InRange(rightMargin, -4.5f, rowRect.Width);
        Assert.True(Math.Abs(leftMargin - rightMargin) <= 5, $"margins {leftMargin} and {rightMargin}");
    }

    /// <summary>
    /// The expected producer is created last in each list, so picking simply the first level button
    /// in the scene would fail the first two cases.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Elevator", "Storage", "Shaft" }, "Shaft")]
    [InlineData(new[] { "Elevator", "Storage" }, "Storage")]
    [InlineData(new[] { "Elevator" }, "Elevator")]
    public void A_requested_level_up_window_opens_by_itself_once_from_the_first_shaft_else_the_storage(string[] names, string expected)
    {
        var opened = new List<string>();
        void Scene(Game.Scenes.GameSceneContext ctx)
        {
            foreach (var name in names)
            {
                var producer = ctx.Scene.CreateObject(name);
                if (name == "Shaft")
                {
                    producer.AddComponent<Game.Mine.ShaftController>();
                }
                else if (name == "Storage")
                {
                    producer.AddComponent<Game.Mine.StorageController>();
                }

                var badge = UiParts.LevelButton(producer.Transform, "LevelCanvas", Vector3.Zero, GameArt.Shared);
                // The listener records which button was pressed and opens the window, so the list
                // shows both the choice and the number of openings.
                badge.button!.OnClick.AddListener(() =>
                {
                    opened.Add(name);
                    ctx.LevelUpWindow.Activate(() => { });
                });
            }
        }

        // Asked for as the command line does: once for the run, before its first scene is built.
        var asked = false;
        // The before callback runs on each build of the scene, including the reload further down.
        // The flag keeps the second build from asking again, which would hide whether the first
        // request was used up.
        var s = WindowsScene.Load(extra: Scene, before: _ =>
        {
            if (!asked)
            {
                asked = true;
                StartupWindowOpener.Requested = StartupWindowOpener.LevelUpWindow;
            }
        });
        s.Host.Step(StartupWindowOpener.DelayFrames + 1);

        Assert.Equal([expected], opened);
        Assert.True(s.LevelUp.IsOpen);
        // Taking the request clears it and removes the opener's object, so neither is left to act
        // later.
        Assert.Null(StartupWindowOpener.Requested);
        Assert.Null(s.Context.Scene.Find("StartupWindowOpener"));

        // The same run loads the scene again (a reset): the request was taken, so nothing opens by itself.
        s.Host.Engine.LoadScene(1);
        s.Host.Step(StartupWindowOpener.DelayFrames + 1);
        Assert.Equal([expected], opened);
        // The reload built a new window, while s.LevelUp still refers to the first one, so the
        // active scene is searched. Inactive objects are included because a closed window may be
        // one.
        Assert.False(s.Host.Engine.ActiveScene!.FindObjectOfType<LevelUpController>(includeInactive: true)!.IsOpen);
    }

    [Fact]
    public void A_requested_window_in_a_scene_without_level_buttons_only_says_so_in_the_log()
    {
        // No flag is needed here, as this scene is built only once.
        var s = WindowsScene.Load(before: _ => StartupWindowOpener.Requested = StartupWindowOpener.LevelUpWindow);

        s.Host.Step(StartupWindowOpener.DelayFrames + 1);

        Assert.False(s.LevelUp.IsOpen);
        Assert.Contains(s.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no level button", StringComparison.Ordinal));
    }
}
