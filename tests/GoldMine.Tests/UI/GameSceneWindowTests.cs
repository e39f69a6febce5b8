/*
 * Boots the game scene from a save, so the window, producers, camera and sign work together as the
 * game wires them. A test usually goes the player's way: TapLevelButton opens the level window for
 * a producer, a tap on the upgrade button spends the gold, and the result is read from the
 * producer, the player and the stored record. An open window also turns on panel mode, which keeps
 * taps and drags away from the mine until it closes. Where a test needs gold later, it changes it
 * through GameController's static methods.
 */
using System.Numerics;
using GoldMine.Game.Currency;
using GoldMine.Game.Mine;
using GoldMine.Game.UI;
using GoldMine.Game.Workers;
using GoldMine.Platform;
using GoldMine.Platform.Services;
using GoldMine.Tests.Scenes;

namespace GoldMine.Tests.UI;

/// <summary>The windows, buttons and camera inside the real game scene.</summary>
public class GameSceneWindowTests
{
    [Fact]
    public void The_upgrade_button_hidden_at_a_top_level_producer_comes_back_for_a_shaft_below_its_top()
    {
        // The storage starts at int.MaxValue, which has the window hide the button, and the 1M of
        // gold lets the shaft's upgrade be paid, so that Interactable is true at the end. Since
        // one window serves both producers, hiding for the first must be undone when it opens for
        // the second.
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("1M", storage: (int.MaxValue, false, "0"), shafts: [(1, false, "0")]));
        var window = mine.Game.levelUpController!;

        mine.TapLevelButton(mine.Storage);
        Assert.False(window.upgradeButton!.GameObject.ActiveSelf);
        mine.Host.TapAtWindow(mine.Host.WindowPositionOf(window.closeButton!.GameObject));

        // The player's next click, past the double-click time of the one that closed the window.
        mine.Host.StepSeconds(0.5f);
        mine.TapLevelButton(mine.Shafts[0]);
        Assert.True(window.IsOpen);
        Assert.True(window.upgradeButton.GameObject.ActiveSelf);
        Assert.True(window.upgradeButton.button!.Interactable);
    }

    [Theory]
    [InlineData("shaft")]
    [InlineData("elevator")]
    [InlineData("storage")]
    public void Each_kind_of_producer_levels_up_through_the_window_paying_its_price_hiring_its_crew_and_saving(string kind)
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0", shafts: [(1, false, "0")]));
        ProductionController producer = kind switch
        {
            "shaft" => mine.Shafts[0],
            "elevator" => mine.Elevator,
            _ => mine.Storage,
        };
        var next = producer.Config.GetLevelConfig(2);
        // Seven more than the price: the remainder of 7 checked below shows that exactly the price
        // was taken.
        GameController.AddGold(next.Price + new CurrencyType(7));
        var window = mine.Game.levelUpController!;

        mine.TapLevelButton(producer);
        Assert.Equal(next.Price.ToString(), window.updatePrice!.Content);
        mine.Host.TapAtWindow(mine.Host.WindowPositionOf(window.upgradeButton!.button!.GameObject));

        Assert.False(window.IsOpen);
        Assert.Equal(2, producer.GetLevel());
        Assert.Equal(new CurrencyType(7), mine.Player.Gold);
        Assert.Equal(next.WorkersCount, producer.Workers.Count);
        Assert.Equal("2", producer.LevelButton!.levelIndicator!.Content);
        // Read straight after the tap without asking for a save, so the purchase itself must have
        // led to gold and level being written.
        var saved = mine.StoredRecord;
        Assert.Equal("7", saved.gold);
        Assert.Equal(2, kind switch
        {
            "shaft" => saved.shafts[0].Level,
            "elevator" => saved.elevator.Level,
            _ => saved.storage.Level,
        });
    }

    [Fact]
    public void While_the_window_is_open_its_button_follows_the_players_gold()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0", shafts: [(1, false, "0")]));
        var shaft = mine.Shafts[0];
        var price = shaft.GetUpdatePrice();
        mine.TapLevelButton(shaft);
        var window = mine.Game.levelUpController!;
        var button = window.upgradeButton!;
        Assert.False(button.button!.Interactable);

        GameController.AddGold(price);
        // A frame passes so that the open window can look at the gold again; it was opened with
        // none and showed the button disabled.
        mine.Host.Step();
        Assert.True(window.IsOpen);
        Assert.True(button.button.Interactable);
        Assert.Same(button.enabledImage, button.button.GetComponent<GoldMine.Platform.UI.Image>()!.OverrideSprite);
        Assert.Equal(price.ToString(), window.updatePrice!.Content);

        GameController.WithdrawGold(new CurrencyType(1));
        mine.Host.Step();
        Assert.False(button.button.Interactable);

        // Bought once the gold is there, without closing and reopening.
        GameController.AddGold(new CurrencyType(1));
        mine.Host.Step();
        mine.Host.TapAtWindow(mine.Host.WindowPositionOf(button.button.GameObject));
        Assert.Equal(2, shaft.GetLevel());
    }

    [Fact]
    public void While_the_window_is_open_a_tap_on_an_idle_miner_does_not_reach_it_and_a_drag_does_not_scroll()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0", shafts: [(1, false, "0")]));
        var miner = mine.Shafts[0].Workers[0].GetComponent<WorkerBehaviour>()!;
        var view = mine.Scene.MainCamera!.Transform;
        mine.TapLevelButton(mine.Storage);

        // The miner then stands below the window, where only the backdrop covers it.
        view.Position = new Vector3(0, 1.5f, -10);
        // Makes sure the miner stands below the window; otherwise the tap could miss for a reason
        // that has nothing to do with the backdrop.
        Assert.InRange(mine.Host.WindowPositionOf(miner.GameObject).Y, 840, 950);
        var before = view.Position;

        mine.Host.Tap(miner.Name);
        mine.Host.Drag(new Vector2(270, 900), new Vector2(270, 100));
        mine.Host.Step(30);

        Assert.Equal(0, miner.state);
        Assert.Equal(before, view.Position);

        mine.Game.levelUpController!.HandleClose();
        // The same tap now starts the miner, which shows that it was the open window that held
        // back the first one.
        mine.Host.Tap(miner.Name);
        Assert.NotEqual(0, miner.state);
    }

    [Fact]
    public void A_slow_drag_that_starts_on_a_level_button_scrolls_the_mine_without_opening_the_window()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.SaveWithShafts("0", 3));
        var window = mine.Game.levelUpController!;
        var badge = mine.Shafts[1].LevelButton!.GameObject;
        var from = mine.Host.Engine.Viewport.WindowToCanvas(mine.Host.WindowPositionOf(badge));
        var view = mine.Scene.MainCamera!.Transform;

        // The mine follows the finger, so after a slow drag the button is under the pointer again at the release.
        mine.Host.PointerTo(from);
        mine.Host.PointerPress();
        mine.Host.Step();
        for (var i = 1; i <= 20; i++)
        {
            mine.Host.PointerTo(from - new Vector2(0, 10 * i));
            mine.Host.Step(3);
        }

        // The pointer stays down while the view catches up. The button must then be back within 20
        // pixels of it, or the release would miss the button anyway and the test would show
        // nothing about drags.
        mine.Host.Step(120);
        var under = mine.Host.Engine.Viewport.WindowToCanvas(mine.Host.WindowPositionOf(badge));
        Assert.True(Vector2.Distance(under, from - new Vector2(0, 200)) < 20, $"the button ended at {under}");
        mine.Host.PointerRelease();
        mine.Host.Step();

        Assert.True(view.Position.Y < -1.5f, $"the view stands at {view.Position.Y}");
        Assert.False(window.IsOpen);
        mine.TapLevelButton(mine.Shafts[1]);
        Assert.True(window.IsOpen);
    }

    [Fact]
    public void Escape_on_the_desktop_closes_the_open_window_and_keeps_the_game_running()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("10", shafts: [(1, false, "0")]), platform: RuntimePlatform.Desktop);
        mine.TapLevelButton(mine.Shafts[0]);
        var window = mine.Game.levelUpController!;
        Assert.True(window.IsOpen);

        // One press closes the window together with its backdrop and panel mode, and is used up by
        // that: it must not go on to become a request to quit.
        mine.Host.PressEscape();

        Assert.False(window.IsOpen);
        Assert.False(mine.BackdropShown);
        Assert.False(GameController.PanelModeOn);
        Assert.False(mine.Host.Engine.QuitRequested);
    }

    [Fact]
    public void The_game_sets_the_bottom_of_the_ground_as_the_lowest_view_and_the_wheel_stops_there()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.SaveWithShafts("0", 3));
        var camera = mine.Game.cameraController!;
        Assert.Same(mine.Scene.MainCamera!.GameObject, camera.GameObject);
        var bottom = camera.ScreenEnd;
        // -100 is the controller's default bottom, so a value above it shows that the game has set
        // its own.
        Assert.True(bottom < -5 && bottom > -100, $"bottom {bottom}");

        // 60 notches of two units ask for 120, more than the depth, which is under 100, so the
        // target must run into the limit.
        for (var i = 0; i < 60; i++)
        {
            mine.Host.ScrollWheel(-1);
            mine.Host.Step();
        }

        Assert.Equal(bottom, camera.TargetPosition.Y, 3);
        mine.Host.StepUntil(() => !camera.IsMoving, 10, "the view stopping");
        // The target is the bottom itself, but easing may end up to StopDistance above it.
        Assert.InRange(camera.Transform.Position.Y, bottom, bottom + CameraController.StopDistance);

        mine.Host.ScrollWheel(1000);
        mine.Host.Step();
        Assert.Equal(0f, camera.TargetPosition.Y);
    }

    [Fact]
    public void In_Polish_the_window_shows_the_producer_and_its_rows_in_Polish()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0", shafts: [(1, false, "0")]), language: SystemLanguage.Polish);
        mine.TapLevelButton(mine.Shafts[0]);
        var window = mine.Game.levelUpController!;

        Assert.Equal("Szyb kopalni", window.title!.Content);
        // Compares the whole list, so a missing, extra or reordered row fails too.
        Assert.Equal(
            ["Górnicy", "Szybkość chodu", "Szybkość wydobycia", "Szybkość załadunku", "Urobek górnika"],
            window.Stats.Select(s => s!.statName!.Content));
    }

    [Fact]
    public void The_new_shaft_sign_shows_the_next_price_greys_out_without_the_gold_and_buys_with_it()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.SaveWithShafts("0", 1));
        var sign = mine.Scene.FindObjectOfType<NewShaftButtonBehaviour>()!;
        var price = mine.Game.GetNewShaftPrice();
        Assert.Equal(price.ToString(), sign.price!.Content);
        Assert.False(sign.button!.Interactable);

        GameController.AddGold(price);
        // Checked without a frame in between: adding the gold has to refresh the sign by itself,
        // whereas the level window is given a frame first.
        Assert.True(sign.button.Interactable);
        // The height is noted before the purchase, since buying moves the sign down.
        var y = sign.Transform.Position.Y;
        mine.Host.TapAtWindow(mine.Host.WindowPositionOf(sign.button.GameObject));

        Assert.Equal(2, mine.Shafts.Count);
        Assert.True(sign.Transform.Position.Y < y);
    }
}
