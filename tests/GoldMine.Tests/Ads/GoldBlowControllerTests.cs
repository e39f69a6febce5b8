/*
 * Checks that the coin burst stays still until GoldBlowController.Play is called, and that the
 * static Instance follows the loaded scene. Start builds a small headless scene with a controller
 * and a particle system, in either order of creation, and the tests step its frames and count
 * living coins.
 */
using GoldMine.Game.Ads;
using GoldMine.Platform;
using GoldMine.Platform.Headless;
using GoldMine.Platform.Rendering;

namespace GoldMine.Tests.Ads;

public class GoldBlowControllerTests
{
    /// <summary>
    /// The system goes through the local "made" because a lambda cannot capture an out parameter.
    /// </summary>
    private static HeadlessHost Start(out ParticleSystem coins, bool controllerFirst = false)
    {
        ParticleSystem? made = null;
        var host = new HeadlessHost(new EngineServices());
        host.Engine.RegisterScene(0, scene =>
        {
            // The creation calls run in the order the components were added.
            var controllerObject = scene.CreateObject("GoldBlowController");
            var coinsObject = scene.CreateObject("GoldBlow");
            var controller = controllerFirst ? controllerObject.AddComponent<GoldBlowController>() : null;
            made = coinsObject.AddComponent<ParticleSystem>();
            made.BurstCount = 12;
            made.Lifetime = 1f;

            // Even a system set to play on creation must stay still until a payout.
            made.PlayOnAwake = true;
            // Adds the controller only if it was not added first, so both orders end with exactly
            // one.
            controller ??= controllerObject.AddComponent<GoldBlowController>();
            controller.goldParticleSystem = made;
        });
        host.Engine.LoadScene(0);
        coins = made!;
        return host;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_burst_plays_at_start_and_play_bursts_the_scene_coins_which_then_fall_away(bool controllerFirst)
    {
        var host = Start(out var coins, controllerFirst);
        host.Step(5);
        Assert.False(coins.IsPlaying);
        Assert.Equal(0, coins.AliveCount);

        GoldBlowController.Play();
        host.Step();
        Assert.Equal(12, coins.AliveCount);

        // The coins live 1 s, so after 1.5 s none may be left.
        host.StepSeconds(1.5f);
        Assert.Equal(0, coins.AliveCount);
    }

    [Fact]
    public void A_reloaded_scene_publishes_its_own_controller_and_play_without_one_does_nothing()
    {
        var host = Start(out _);
        var first = GoldBlowController.Instance;
        host.Engine.LoadScene(0);
        Assert.NotNull(GoldBlowController.Instance);
        Assert.NotSame(first, GoldBlowController.Instance);

        // An empty scene replaces the one with the controller, so Instance must become null and
        // Play must return without throwing.
        host.Engine.RegisterScene(1, _ => { });
        host.Engine.LoadScene(1);
        Assert.Null(GoldBlowController.Instance);
        GoldBlowController.Play();
    }
}
