/*
 * Boots two games with different saves in one process and steps them in turn. After each step the
 * static Instance properties and the active player must belong to the game just stepped.
 */
using GoldMine.Game.Feedback;
using GoldMine.Game.Localization;
using GoldMine.Game.Mine;
using GoldMine.Game.Player;
using GoldMine.Game.UI;

namespace GoldMine.Tests.Scenes;

/// <summary>Two games in one process: each engine resolves the game's running controllers and player to its own.</summary>
public sealed class TwoEnginesTests
{
    [Fact]
    public void Each_running_game_sees_its_own_controllers_and_player_whichever_was_started_last()
    {
        var first = GameSceneFixture.Boot(GameSceneFixture.SaveWithShafts("111", 1));
        var second = GameSceneFixture.Boot(GameSceneFixture.SaveWithShafts("222", 2));

        // The first game comes round twice. Its first turn shows that booting the second did not
        // take over for good, and its second turn shows that the lookups switch back after the
        // other game has run.
        foreach (var (mine, gold) in new[] { (first, "111"), (second, "222"), (first, "111") })
        {
            mine.Host.Step();
            Assert.Same(mine.Scene.FindObjectOfType<GameController>(), GameController.Instance);
            Assert.Same(mine.Scene.FindObjectOfType<PlayerController>(), PlayerController.Instance);
            Assert.Same(mine.Scene.FindObjectOfType<LocalizationController>(), LocalizationController.Instance);
            Assert.Same(mine.Scene.FindObjectOfType<WindowEscapeCloser>(), WindowEscapeCloser.Instance);
            Assert.Same(mine.Scene.FindObjectOfType<FeedbackController>(), FeedbackController.Instance);
            Assert.Equal(GameSceneFixture.Amount(gold), PlayerController.ActivePlayer.Gold);
        }
    }
}
