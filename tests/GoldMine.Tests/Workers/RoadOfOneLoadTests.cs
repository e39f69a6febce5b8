/*
 * Boots the real game scene from a prepared save and follows gold and workers through it. The
 * first class moves one load with three taps, on miner, crane and cart, each made after the worker
 * before has come to rest, and checks the gold ledger after every frame. The second class covers
 * level-ups during a dig, a save with more shafts than get built, and several carts at one
 * storage. Workers are reached through their producer: shaft, elevator or storage.
 */
using GoldMine.Game.Currency;
using GoldMine.Game.Mine;
using GoldMine.Game.Player;
using GoldMine.Game.Simulation;
using GoldMine.Game.Workers;
using GoldMine.Tests.Scenes;

namespace GoldMine.Tests.Workers;

/// <summary>One load of gold from a tap on an idle miner to the player's purse, in the real game scene.</summary>
public class RoadOfOneLoadTests
{
    [Fact]
    public void A_load_goes_from_the_rock_face_through_shaft_crane_elevator_and_cart_into_the_players_gold()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.SaveWithShafts("0", 1), frames: 2);
        var host = mine.Host;
        var shaft = mine.Shafts[0];
        var miner = shaft.Workers[0].GetComponent<MinerBehaviour>()!;
        var crane = mine.Elevator.Workers[0].GetComponent<CraneBehaviour>()!;
        var cart = mine.Storage.Workers[0].GetComponent<CartBehaviour>()!;
        // Goes through the worker's position in the window, so the tap must find its target as a
        // player's would, unlike a direct call of the click handler.
        void Tap(WorkerBehaviour worker) => host.TapAtWindow(host.WindowPositionOf(worker.GameObject));
        var load = miner.capacity;
        Assert.True(load > new CurrencyType(0));
        Assert.Same(shaft.chest, miner.Chest);
        var ledger = GoldLedger.Open();
        var states = new Dictionary<WorkerBehaviour, List<int>> { [miner] = [0], [crane] = [0], [cart] = [0] };
        var frames = 0;
        void Record(WorkerBehaviour w)
        {
            if (states[w][^1] != w.state)
            {
                states[w].Add(w.state);
            }
        }

        void RunUntil(Func<bool> done, string what)
        {
            // At most 3600 frames are run. The check after the loop asks once more, so a goal
            // reached on the last frame counts and one never reached fails with its description.
            for (var i = 0; i < 60 * 60 && !done(); i++)
            {
                host.Step();
                frames++;
                Record(miner);
                Record(crane);
                Record(cart);
                Assert.True(ledger.Check(), $"gold went missing at frame {frames}: {ledger.Difference()}");
            }

            Assert.True(done(), what);
        }

        try
        {
            Tap(miner);
            RunUntil(() => miner.state == 0 && shaft.GetStoredGoldAmount() == load, "the miner loads the chest and rests");
            Assert.Equal([0, 1, 2, 3, 4, 5, 0], states[miner]);
            // The crane has stayed at rest although the chest holds gold: it waits for its own
            // tap.
            Assert.Equal([0], states[crane]);
            Assert.True(shaft.IsFilled());
            Assert.Equal(load.ToString(), shaft.storedAmountIndicator!.Content);

            Tap(crane);
            RunUntil(() => crane.state == 0 && mine.Elevator.IsFilled(), "the crane brings the load up");
            Assert.Equal([0, 1, 2, 3, 4, 0], states[crane]);
            Assert.Equal([0], states[cart]);
            Assert.Equal(load, mine.Elevator.GetStoredGoldAmount());
            Assert.Equal(new CurrencyType(0), shaft.GetStoredGoldAmount());
            Assert.False(shaft.IsFilled());

            var goldBefore = PlayerController.ActivePlayer.Gold;
            Tap(cart);
            RunUntil(() => cart.state == 0 && PlayerController.ActivePlayer.Gold > goldBefore, "the cart delivers the load");
            Assert.Equal(goldBefore + load, PlayerController.ActivePlayer.Gold);
            Assert.Equal(new CurrencyType(0), mine.Elevator.GetStoredGoldAmount());
            Assert.Equal(new CurrencyType(0), cart.GetStoredAmount());
            Assert.Equal([0, 1, 2, 3, 4, 0], states[cart]);
            Assert.Equal([0, 1, 2, 3, 4, 5, 0], states[miner]);
            Assert.Equal((goldBefore + load).ToString(), mine.Game.goldIndicator!.Content);
            // The whole road adds just one load to the mined total; handing gold from one holder
            // to the next must not count as mining.
            Assert.Equal(load, ledger.Mined);
        }
        finally
        {
            // Closed even when an assertion fails, so the ledger does not stay open for the tests
            // that follow.
            GoldLedger.Close();
        }
    }
}

/// <summary>The workers of the game scene meeting the producers' level changes and the mine's limits.</summary>
public class WorkersInTheMineTests
{
    [Fact]
    public void A_level_up_while_a_miner_digs_reconfigures_it_and_the_running_dig_ends_by_the_new_time()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.SaveWithShafts("1000000", 1), frames: 2);
        var shaft = mine.Shafts[0];
        var miner = shaft.Workers[0].GetComponent<MinerBehaviour>()!;
        var before = miner.collectTime;
        var capacityBefore = miner.capacity;
        miner.OnPointerClick();
        mine.Host.StepUntil(() => miner.miningInProgress, 20, "digging starts");
        var started = miner.miningStartTime;

        // Forty level-ups are made with no frame in between, so the dig is still running when the
        // last one is applied. The price is read anew in each pass, before the upgrade it pays
        // for.
        for (var i = 0; i < 40; i++)
        {
            GameController.WithdrawGold(shaft.GetUpdatePrice());
            shaft.Upgrade();
        }

        Assert.True(miner.collectTime < before);
        Assert.True(miner.capacity > capacityBefore);
        mine.Host.StepUntil(() => miner.state == 3, 20, "digging ends");
        var took = GoldMine.Platform.Time.GameTime - started;
        Assert.InRange(took, miner.collectTime, miner.collectTime + (2 * mine.Host.FrameTime));
        // The load is settled when digging ends, so it is the raised capacity and not
        // capacityBefore.
        Assert.Equal(miner.capacity, miner.GetStoredAmount());
    }

    [Fact]
    public void When_the_save_lists_more_shafts_than_the_mine_has_rows_the_crane_turns_back_at_the_deepest_built_one()
    {
        // The save asks for 40 shafts, more than the scene builds. The assertion on ShaftsCount
        // below makes sure of that, since otherwise the test would prove nothing.
        var save = GameSceneFixture.Save("0", elevator: (500, false, "0"), shafts: Enumerable.Repeat((1, false, "0"), 40).ToArray());
        var mine = GameSceneFixture.Boot(save, frames: 2);
        var built = mine.Shafts.Count;
        Assert.True(PlayerController.ActivePlayer.ShaftsCount > built);
        var crane = mine.Elevator.Workers[0].GetComponent<CraneBehaviour>()!;

        crane.OnPointerClick();
        mine.Host.StepUntil(() => crane.state == 3, 120, "the crane turns back");

        Assert.Equal(built, crane.currentShaft!.GetId());
        mine.Host.StepUntil(() => crane.state == 0, 120, "the crane is back at the top");
    }

    [Fact]
    public void The_labels_of_a_storages_carts_stand_in_rows_so_carts_driving_in_step_do_not_cover_each_other()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0", storage: (100, false, "0")), frames: 2);
        // Measures each label's height above its own cart, through the label's grandparent, so the
        // result does not depend on where the cart stands.
        var heights = mine.Storage.Workers
            .Select(w => w.GetComponent<CartBehaviour>()!.storedAmountIndicator!.Transform.Parent!.Parent!.Position.Y - w.Transform.Position.Y)
            .ToList();

        Assert.True(heights.Count >= 3, $"{heights.Count} carts");
        Assert.Equal(heights.Count, heights.Distinct().Count());
        // Distinct and in ascending order together mean that each cart's label stands higher than
        // that of the cart before it.
        Assert.Equal(heights.Order(), heights);
    }
}
