using GoldMine.Game.Currency;
using GoldMine.Game.Player;
using GoldMine.Game.Simulation;
using GoldMine.Game.Workers;
using GoldMine.Tests.Scenes;
using Xunit.Abstractions;

namespace GoldMine.Tests.Workers;

/// <summary>
/// Two hours of play in the real game scene by a player who taps every idle worker and buys the cheapest
/// affordable level-up or shaft: at every frame the gold mined equals the gold held plus the gold spent.
/// </summary>
public class NothingIsLostTests(ITestOutputHelper output)
{
    private const float FrameTime = 1f / 30f;
    private const int Frames = (int)(2 * 60 * 60 / FrameTime);

    [Fact]
    public void Over_two_hours_of_busy_play_no_gold_is_lost_or_made_from_nothing()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.SaveWithShafts("0", 1), frames: 2);
        mine.Host.FrameTime = FrameTime;
        var player = new ScriptedPlayer(mine.Host.Scene);
        var ledger = GoldLedger.Open();
        try
        {
            for (var frame = 1; frame <= Frames; frame++)
            {
                player.Act();
                mine.Host.Step();
                if (!ledger.Check())
                {
                    Assert.Fail($"gold went missing at frame {frame} ({frame * FrameTime:0.0} s): expected {ledger.Expected}, difference {ledger.Difference()}");
                }
            }

            output.WriteLine($"2 h: mined {ledger.Mined}, spent {ledger.Spent}, gold {PlayerController.ActivePlayer.Gold}, shafts {mine.Game.shaftControllers.Count}, purchases {player.Purchases}, elevator level {mine.Elevator.GetLevel()}, storage level {mine.Storage.GetLevel()}");

            // The run really was busy: gold flowed, was spent, and the mine grew.
            Assert.True(ledger.Mined > new CurrencyType(0));
            Assert.True(ledger.Spent > new CurrencyType(0));
            Assert.True(mine.Game.shaftControllers.Count >= 3, $"only {mine.Game.shaftControllers.Count} shafts");
            Assert.True(mine.Elevator.GetLevel() > 1 && mine.Storage.GetLevel() > 1);
            Assert.True(player.Purchases > 20, $"only {player.Purchases} purchases");
        }
        finally
        {
            GoldLedger.Close();
        }
    }
}
