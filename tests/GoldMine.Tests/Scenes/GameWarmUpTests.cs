using GoldMine.Game.Mine;
using GoldMine.Game.Player;
using GoldMine.Game.Scenes;
using GoldMine.Game.UI;

namespace GoldMine.Tests.Scenes;

/// <summary>The start's warm-up builds a mine of its own on another thread: the real game must not feel it.</summary>
public sealed class GameWarmUpTests
{
    [Fact]
    public void A_warm_up_beside_a_starting_game_leaves_that_game_and_its_save_alone()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.SaveWithShafts("333", 3), frames: 0);
        var saved = mine.StoredText;

        // What the command line asks the real game to open waits for its game scene while the warm-up builds its own.
        StartupWindowOpener.Requested = StartupWindowOpener.OptionsWindow;
        var warmUp = new Thread(GameWarmUp.Run);
        warmUp.Start();
        warmUp.Join();
        Assert.Equal(StartupWindowOpener.OptionsWindow, StartupWindowOpener.Requested);
        StartupWindowOpener.Requested = null;

        mine.Host.Step(2);
        Assert.Same(mine.Scene.FindObjectOfType<GameController>(), GameController.Instance);
        Assert.Equal(3, GameController.Instance!.shaftControllers.Count);
        Assert.Equal(GameSceneFixture.Amount("333"), PlayerController.ActivePlayer.Gold);
        Assert.Equal(saved, mine.StoredText);
    }

    [Fact]
    public void The_made_up_mine_reads_back_with_managers_and_shafts_at_every_stage()
    {
        Assert.True(SaveRecordText.TryRead(GameWarmUp.Record, out var record, out var problem), problem);
        Assert.Equal((true, false), (record.storage.Manager, record.elevator.Manager));
        Assert.Equal([(5, true), (2, false)], record.shafts.Select(s => (s.Level, s.Manager)));
    }
}
