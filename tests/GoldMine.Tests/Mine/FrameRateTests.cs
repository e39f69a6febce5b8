using GoldMine.Tests.Scenes;
using Xunit.Abstractions;

namespace GoldMine.Tests.Mine;

/// <summary>Game time runs the same however many frames a second the window manages.</summary>
public sealed class FrameRateTests(ITestOutputHelper output)
{
    // Gold reaches the purse a cart load at a time; over ten minutes one load is under 1% of the sum, so
    // a load that lands just before or after the end at one rate does not decide the comparison.
    private const int Minutes = 10;

    [Fact]
    public void A_managed_mine_earns_the_same_gold_at_any_frame_rate()
    {
        // Top-level storage and elevator: their workers walk at nearly the top speed, where long frames hurt most.
        var save = GameSceneFixture.Save(
            "0",
            storage: (500, true, "0"),
            elevator: (500, true, "0"),
            shafts: [(300, true, "0"), (250, true, "0"), (200, true, "0")]);
        var rates = new[] { 10, 30, 60, 144 };
        var earned = rates.ToDictionary(fps => fps, fps => (double)Earn(save, fps));

        var reference = earned[60];
        Assert.True(reference > 0, "the mine earned nothing at 60 frames a second");
        var report = string.Join(", ", rates.Select(fps => $"{fps} fps: {earned[fps]:E4}"));
        output.WriteLine(report);
        Assert.All(rates, fps => Assert.True(Math.Abs(earned[fps] - reference) <= 0.01 * reference, report));
    }

    private static System.Numerics.BigInteger Earn(Game.Player.PlayerData save, int framesPerSecond)
    {
        var mine = GameSceneFixture.Boot(save);
        mine.Host.FrameTime = 1f / framesPerSecond;
        mine.Host.Step(Minutes * 60 * framesPerSecond);
        return mine.Player.Gold.Value;
    }
}
