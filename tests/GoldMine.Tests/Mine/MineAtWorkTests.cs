/*
 * Lets the scene run in simulated time and checks that gold really travels, from a miner to a
 * chest and on to the player's purse. One test has managers everywhere and touches nothing; the
 * other has none and starts a single miner with a tap. StepUntil advances the game until a
 * condition holds, within a limit in seconds.
 */
using GoldMine.Game.Currency;
using GoldMine.Game.Workers;
using GoldMine.Tests.Scenes;

namespace GoldMine.Tests.Mine;

/// <summary>The whole scene at work: the zones of the rows, the pit and the road are where the workers look for them.</summary>
public sealed class MineAtWorkTests
{
    [Fact]
    public void A_managed_mine_brings_its_gold_up_to_the_player_on_its_own()
    {
        var save = GameSceneFixture.Save("0", storage: (1, true, "0"), elevator: (1, true, "0"), shafts: [(1, true, "0"), (1, true, "0")]);
        var mine = GameSceneFixture.Boot(save);
        var zero = new CurrencyType(0);

        // Either place counts, because the managed crane may have moved the gold on from the
        // chest.
        mine.Host.StepUntil(() => mine.Shafts[1].GetStoredGoldAmount() > zero || mine.Elevator.GetStoredGoldAmount() > zero, 60, "the second row's miner loads its chest");
        mine.Host.StepUntil(() => mine.Player.Gold > zero, 180, "a cart delivers to the storage");

        Assert.Equal(mine.Player.Gold.ToString(), mine.Game.goldIndicator!.Content);
        // The storage shows the player's balance rather than a stock of its own, so the two must
        // agree after a delivery.
        Assert.Equal(mine.Player.Gold, mine.Storage.GetStoredGoldAmount());
    }

    [Fact]
    public void A_tapped_miner_of_an_unmanaged_row_fills_its_chest_once_and_rests()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0", shafts: [(1, false, "0")]));
        var shaft = mine.Shafts[0];
        var miner = shaft.Workers[0].GetComponent<MinerBehaviour>()!;
        Assert.Equal(0, miner.state);

        mine.Host.TapAtWindow(mine.Host.WindowPositionOf(miner.GameObject));
        mine.Host.StepUntil(() => shaft.GetStoredGoldAmount() > new CurrencyType(0), 60, "the miner loads the chest");

        Assert.Equal(miner.capacity, shaft.GetStoredGoldAmount());
        Assert.True(shaft.IsFilled());
        Assert.Equal(miner.capacity.ToString(), shaft.storedAmountIndicator!.Content);
        mine.Host.StepUntil(() => miner.state == 0, 30, "the miner walks back to rest");
        // State 0 means at rest. The extra 20 seconds would be enough for a second load to show,
        // so an unchanged chest proves that one tap gives one trip.
        mine.Host.StepSeconds(20);
        Assert.Equal(miner.capacity, shaft.GetStoredGoldAmount());
    }
}
