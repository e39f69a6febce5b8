/*
 * Checks which parts of the display follow a change of gold or of the mine: the gold label, the
 * upgrade arrow of each producer and the income label. Gold goes through the static GameController
 * calls, while levels, managers and shafts are changed on the objects themselves. Those changes
 * reach the income label through a later gold change, a direct HandleGoldChange or the next frame,
 * and the tests cover all three ways. Expected prices and rates are computed from the running
 * mine.
 */
using GoldMine.Game.Currency;
using GoldMine.Game.Idle;
using GoldMine.Game.Mine;
using GoldMine.Tests.Scenes;

namespace GoldMine.Tests.Mine;

public sealed class GoldChangeTests
{
    [Fact]
    public void Every_gold_change_refreshes_the_label_the_button_and_every_level_mark()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0", shafts: [(1, false, "0"), (1, false, "0")]));
        var producers = new ProductionController[] { mine.Storage, mine.Elevator, mine.Shafts[0], mine.Shafts[1] };
        Assert.All(producers, p => Assert.False(Arrow(p)));

        // The fold keeps the larger of each pair and ends with the highest upgrade price. Starting
        // from 0 gold, adding that sum affords every producer's upgrade, and withdrawing it leaves
        // 0 again.
        var richest = producers.Select(p => p.GetUpdatePrice()).Aggregate((a, b) => a >= b ? a : b);
        GameController.AddGold(richest);

        Assert.Equal(richest.ToString(), mine.Game.goldIndicator!.Content);
        Assert.All(producers, p => Assert.True(Arrow(p), p.Name));

        GameController.WithdrawGold(richest);
        Assert.Equal("0", mine.Game.goldIndicator.Content);
        Assert.All(producers, p => Assert.False(Arrow(p), p.Name));
    }

    [Fact]
    public void The_mark_follows_the_price_of_each_producer_separately()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0", shafts: [(1, false, "0")]));
        var shaftPrice = mine.Shafts[0].GetUpdatePrice();
        var storagePrice = mine.Storage.GetUpdatePrice();
        // With equal prices both arrows would switch together and the test could not tell the
        // producers apart.
        Assert.NotEqual(shaftPrice, storagePrice);
        var cheaper = shaftPrice < storagePrice ? (ProductionController)mine.Shafts[0] : mine.Storage;
        var dearer = ReferenceEquals(cheaper, mine.Storage) ? (ProductionController)mine.Shafts[0] : mine.Storage;

        // The purse then holds exactly the cheaper price, which also pins that an equal amount is
        // enough for the arrow.
        GameController.AddGold(cheaper.GetUpdatePrice());

        Assert.True(Arrow(cheaper));
        Assert.False(Arrow(dearer));
    }

    [Theory]
    [InlineData("0")]
    [InlineData("1")]
    [InlineData("1aa")]
    public void At_the_top_level_there_is_no_mark_whatever_the_gold(string gold)
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save(gold, storage: (100000, false, "0")));
        // At the top level the price is 0, which any purse covers, even an empty one. Comparing
        // gold with price alone would therefore show the arrow, so the top level has to be ruled
        // out separately.
        Assert.Equal(new CurrencyType(0), mine.Storage.GetUpdatePrice());

        mine.Game.HandleGoldChange();

        Assert.False(Arrow(mine.Storage));
    }

    [Fact]
    public void The_income_label_is_refreshed_with_the_gold_and_shows_the_slowest_managed_stage()
    {
        var save = GameSceneFixture.Save("0", storage: (1, true, "0"), elevator: (1, true, "0"), shafts: [(1, false, "0")]);
        var mine = GameSceneFixture.Boot(save);
        var label = mine.Scene.Find("IncomeLabel")!.GetComponent<GoldMine.Platform.UI.Text>()!;

        // The only shaft has no manager, so nothing flows.
        Assert.Equal(IdleGameController.NoIncomeText, label.Content);

        mine.Shafts[0].SetManager(true);
        // No frame is stepped here, so this call has to refresh the label at once.
        mine.Game.HandleGoldChange();

        var minute = IdleGameController.Instance!.IdleStepSeconds;
        var rates = new[] { mine.Shafts[0].GetGoldPerSeconds(minute), mine.Elevator.GetGoldPerSeconds(minute), mine.Storage.GetGoldPerSeconds(minute) };
        // The fold keeps the smallest of the three rates, since gold passes through shaft,
        // elevator and storage in turn and the slowest limits the flow. With a single shaft, its
        // rate is that of the whole shaft stage.
        var slowest = rates.Aggregate((a, b) => a <= b ? a : b);
        Assert.NotEqual(new CurrencyType(0), slowest);
        Assert.Equal($"{slowest}/min", label.Content);
    }

    [Fact]
    public void The_income_label_follows_level_ups_and_new_shafts_but_not_mere_deliveries()
    {
        var save = GameSceneFixture.Save("1aa", storage: (1, true, "0"), elevator: (1, true, "0"), shafts: [(1, true, "0")]);
        var mine = GameSceneFixture.Boot(save);
        var idle = IdleGameController.Instance!;
        var label = idle.staticIncomeIndicator!;
        var first = label.Content;

        GameController.AddGold(new CurrencyType(5));
        // Same compares references, so the label must keep the very same string; writing an equal
        // text again would fail.
        Assert.Same(first, label.Content);

        // All three stages are raised because the slowest sets the income; raising only one could
        // leave the label as it was.
        foreach (var producer in new ProductionController[] { mine.Storage, mine.Elevator, mine.Shafts[0] })
        {
            producer.SetLevel(60);
        }

        GameController.AddGold(new CurrencyType(5));
        var raised = label.Content;
        Assert.NotEqual(first, raised);
        Assert.Equal($"{idle.CalculateStaticIncome()}/min", raised);

        mine.Game.BuyShaft();
        // A bought shaft adds to the income only once it is managed, so the manager is set before
        // the label is compared.
        mine.Shafts[1].SetManager(true);
        mine.Game.HandleGoldChange();
        Assert.Equal($"{idle.CalculateStaticIncome()}/min", label.Content);
    }

    public static TheoryData<string> MineChanges => ["hire", "level-up", "new shaft"];

    [Theory]
    [MemberData(nameof(MineChanges))]
    public void The_income_label_follows_a_change_of_the_mine_within_a_frame_without_any_delivery(string change)
    {
        // The storage lacks its manager: nothing flows until it is hired. The shafts are the slowest stage,
        // so a level that brings a second miner, or one more managed row, raises the income.
        var save = GameSceneFixture.Save(
            "1aa",
            storage: (500, change != "hire", "0"),
            elevator: (500, true, "0"),
            shafts: [(9, true, "0")]);
        var mine = GameSceneFixture.Boot(save);
        var idle = IdleGameController.Instance!;
        var label = idle.staticIncomeIndicator!;
        var before = label.Content;

        switch (change)
        {
            case "hire":
                mine.Storage.SetManager(true);
                break;
            case "level-up":
                // The save starts the shaft at level 9, chosen so that this one upgrade brings the
                // second miner; a different starting level may not change the income enough to
                // show.
                mine.Shafts[0].Upgrade();
                break;
            default:
                mine.Game.BuyShaft();
                mine.Shafts[1].SetManager(true);
                break;
        }

        // HandleGoldChange is not called by this test, so the label has to catch up within this
        // single frame.
        mine.Host.Step();

        Assert.NotEqual(before, label.Content);
        Assert.Equal($"{idle.CalculateStaticIncome()}/min", label.Content);
    }

    /// <summary>
    /// ActiveSelf reads the arrow's own switch, whatever the state of its parents. A producer
    /// without a level button or arrow throws here instead of counting as unmarked.
    /// </summary>
    private static bool Arrow(ProductionController producer) => producer.LevelButton!.updateArrow!.ActiveSelf;
}
