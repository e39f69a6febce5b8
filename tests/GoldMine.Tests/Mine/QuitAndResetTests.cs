/*
 * Checks what is stored when the game is left or reset, and what stands in the scene afterwards.
 * The tests change the mine in memory, trigger an exit through the back key, lost focus, the
 * window's close button or QuitGame, or call ResetGame, and then read the stored record or the
 * rebuilt scene. GameController.Instance, PanelModeOn and PlayerController.ActivePlayer are static
 * and belong to the scene running at the moment, so values to be compared must be read before a
 * restart replaces it.
 */
using GoldMine.Game.Currency;
using GoldMine.Game.Mine;
using GoldMine.Game.Player;
using GoldMine.Game.Workers;
using GoldMine.Platform.Services;
using GoldMine.Tests.Scenes;

namespace GoldMine.Tests.Mine;

public sealed class QuitAndResetTests
{
    [Theory]
    [InlineData(RuntimePlatform.Android, true)]
    [InlineData(RuntimePlatform.Desktop, false)]
    [InlineData(RuntimePlatform.Headless, false)]
    public void The_back_key_saves_and_quits_only_on_the_phone(RuntimePlatform platform, bool quits)
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("10"), platform: platform);
        // The 5 coins are in memory alone at first, which makes a save recognisable: 15 in the
        // record means that the key saved, 10 that it didn't. The two seconds that follow also
        // move the clock away from the start.
        GameController.AddGold(new CurrencyType(5));
        mine.Host.StepSeconds(2);

        mine.Host.PressEscape();

        Assert.Equal(quits, mine.Host.Engine.QuitRequested);
        var stored = mine.StoredRecord;
        Assert.Equal(quits ? "15" : "10", stored.gold);
        if (quits)
        {
            Assert.Equal(mine.NowTimestamp, stored.timestamp);
        }
    }

    [Fact]
    public void Leaving_the_game_saves_the_mine_once_and_coming_back_saves_nothing()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("10", shafts: [(1, false, "0")]));
        mine.Shafts[0].Store(new CurrencyType(40));
        var before = mine.StoredText;

        mine.Host.LoseFocus();
        var saved = mine.StoredText;
        Assert.NotEqual(before, saved);
        Assert.Equal("40", mine.StoredRecord.shafts[0].gold);

        // This coin is new since the save, so a second save on regaining focus would change the
        // stored text.
        mine.Shafts[0].Store(new CurrencyType(1));
        mine.Host.RegainFocus();
        Assert.Equal(saved, mine.StoredText);
    }

    [Theory]
    [InlineData("cart")]
    [InlineData("crane")]
    [InlineData("miner")]
    public void Gold_a_worker_carries_at_quit_is_in_the_mine_or_the_purse_after_the_restart(string worker)
    {
        // Just the worker under test gets a source: the elevator's 30 for the cart, the shaft's 30
        // for the crane, while the miner digs its own load.
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save(
            "100",
            elevator: (1, false, worker == "cart" ? "30" : "0"),
            shafts: [(1, false, worker == "crane" ? "30" : "0")]), frames: 2);
        ProductionController producer = worker switch
        {
            "cart" => mine.Storage,
            "crane" => mine.Elevator,
            _ => mine.Shafts[0],
        };
        var figure = producer.Workers[0].GetComponent<WorkerBehaviour>()!;
        // No producer has a manager in this save, so the worker needs a click to set out.
        figure.OnPointerClick();
        mine.Host.StepUntil(() => figure.GetStoredAmount() > 0, 60, $"the {worker} carrying a load");
        // Taken while the worker is on its way with the load. The sum must be above the 100 in the
        // purse, or there would be no gold at risk.
        var before = HeldInMineAndPurse();
        Assert.True(before > new CurrencyType(100));

        mine.Game.QuitGame();
        // The second run starts from a snapshot of the stored preferences, at the first run's
        // start plus its game time. No time passes between the two, so the sums can be compared
        // exactly.
        GameSceneFixture.Restart(KillPoints.Snapshot(mine.Preferences), mine.Start + TimeSpan.FromSeconds(mine.Host.Engine.GameTime));

        Assert.Equal(before, HeldInMineAndPurse());
    }

    [Fact]
    public void The_window_close_button_quits_through_the_game_so_the_gold_is_saved()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("10"), platform: RuntimePlatform.Desktop);
        GameController.AddGold(new CurrencyType(90));

        // The request goes to the engine, as the window's close button does, and the record shows
        // that the game still got to save its 10 + 90 coins.
        mine.Host.Engine.RequestQuit();

        Assert.True(mine.Host.Engine.QuitRequested);
        Assert.Equal("100", mine.StoredRecord.gold);
    }

    [Theory]
    [InlineData("quit")]
    [InlineData("reset")]
    public void Quit_and_reset_wait_until_their_save_is_durable(string action)
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("10", shafts: [(3, false, "0")]), platform: RuntimePlatform.Desktop);
        GameController.AddGold(new CurrencyType(90));
        var savesBefore = mine.Preferences.SaveCount;

        if (action == "quit")
        {
            mine.Game.QuitGame();
        }
        else
        {
            mine.Game.ResetGame();
        }

        Assert.True(mine.Preferences.SaveCount > savesBefore);
        // A higher save count alone would also pass if something was written after the save. Equal
        // change counts mean that no change is left unsaved.
        Assert.Equal(mine.Preferences.ChangeCount, mine.Preferences.ChangesAtLastSave);
        Assert.Equal(action == "quit" ? "100" : "0", mine.StoredRecord.gold);
    }

    [Fact]
    public void A_reset_stores_the_initial_player_restarts_the_guidance_and_builds_the_mine_anew()
    {
        // The save differs from a new game in gold, storage level, manager and shafts, so the
        // checks below can't pass on leftovers of the old mine.
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("1M", storage: (7, true, "0"), shafts: [(4, false, "0"), (2, false, "0")]));
        var before = mine.Game;

        mine.Game.ResetGame();
        // The new scene needs steps to come up. The old controller was kept beforehand because
        // mine.Game gives the new one from here on.
        mine.Host.Step(2);

        Assert.NotSame(before, mine.Game);
        Assert.Empty(mine.Shafts);
        Assert.Equal(1, mine.Storage.GetLevel());
        Assert.False(mine.Storage.HasManager());
        Assert.Equal(new CurrencyType(0), PlayerController.ActivePlayer.Gold);
        Assert.Equal(0, PlayerController.GetTutorialStage());
        Assert.Empty(mine.StoredRecord.shafts);
        Assert.Equal("0", mine.Game.goldIndicator!.Content);
    }

    [Fact]
    public void A_reset_goes_through_the_loading_scene_when_there_is_one()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("1M", shafts: [(4, false, "0")]), withLoadingScene: true);

        mine.Game.ResetGame();

        Assert.Equal(GoldMine.Game.Scenes.LoadingScene.Index, mine.Scene.Index);
        // While the loading scene runs there must be no game controller; the old one is gone and
        // the new one comes with the game scene.
        Assert.Null(GameController.Instance);
        mine.Host.StepUntil(() => mine.Scene.Index == GoldMine.Game.Scenes.GameScene.Index, 30, "the loading scene loads the game");
        mine.Host.Step();
        Assert.Empty(mine.Shafts);
        Assert.Equal(new CurrencyType(0), PlayerController.ActivePlayer.Gold);
    }

    [Fact]
    public void A_fresh_scene_starts_out_of_panel_mode()
    {
        var first = GameSceneFixture.Boot(GameSceneFixture.Save("0", shafts: [(1, false, "0")]));
        first.TapLevelButton(first.Shafts[0]);
        // Panel mode is static and would outlive the scene, so it is switched on first to prove
        // that the new scene clears it.
        Assert.True(GameController.PanelModeOn);

        first.Game.ResetGame();
        first.Host.Step();

        Assert.False(GameController.PanelModeOn);
    }

    /// <summary>
    /// Adds the purse, the stores of elevator and shafts, and the loads their workers and the
    /// storage's carry. The storage's own amount is left out because it mirrors the purse: 100
    /// coins would count as 200.
    /// </summary>
    private static CurrencyType HeldInMineAndPurse()
    {
        var game = GameController.Instance!;
        var held = PlayerController.ActivePlayer.Gold + game.storageController!.GetStoredOnWorkersGoldAmount()
            + game.elevatorController!.GetStoredGoldAmount() + game.elevatorController.GetStoredOnWorkersGoldAmount();
        foreach (var shaft in game.shaftControllers)
        {
            held += shaft.GetStoredGoldAmount() + shaft.GetStoredOnWorkersGoldAmount();
        }

        return held;
    }

    [Fact]
    public void The_gold_bank_refuses_to_work_without_a_game_controller()
    {
        var mine = GameSceneFixture.Boot();
        // An empty scene is enough to take the game controller away, which leaves AddGold and
        // HasGold without one. Both must throw rather than drop the amount or answer false.
        mine.Host.Engine.RegisterScene(5, _ => { });
        mine.Host.Engine.LoadScene(5);

        Assert.Null(GameController.Instance);
        Assert.Throws<InvalidOperationException>(() => GameController.AddGold(new CurrencyType(1)));
        Assert.Throws<InvalidOperationException>(() => GameController.HasGold(new CurrencyType(1)));
    }
}
