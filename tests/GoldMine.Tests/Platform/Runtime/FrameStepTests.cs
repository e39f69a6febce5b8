/*
 * Sets the host's frame time and checks through StepLog how the engine divides one frame.
 * StepLog's Update runs once per short step, so its list shows the number and length of steps, and
 * its sums show whether input was seen more than once.
 */
using System.Numerics;
using GoldMine.Platform;
using GoldMine.Platform.Physics;
using GoldMine.Platform.Rendering;

namespace GoldMine.Tests.Platform.Runtime;

/// <summary>A long frame is run as several short steps of game time; the frame's input acts once.</summary>
public class FrameStepTests
{
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(1f / 144f, 1)]
    [InlineData(1f / 120f, 1)]
    [InlineData(1f / 60f, 2)]
    [InlineData(1f / 30f, 4)]
    [InlineData(0.1f, 12)]
    public void A_frame_runs_in_equal_steps_no_longer_than_the_longest_step(float frameTime, int steps)
    {
        StepLog? log = null;
        var host = TestHost.Start(scene => log = scene.CreateObject("log").AddComponent<StepLog>());
        host.FrameTime = frameTime;
        var frames = host.Engine.FrameCount;

        host.Step();

        // The frame time is divided by the longest step and rounded up: 0.1 s in steps of 1/120 s
        // gives 12. A frame of zero length still runs one step.
        Assert.Equal(steps, log!.Steps.Count);
        Assert.All(log.Steps, dt => Assert.Equal(frameTime / steps, dt, 6));
        Assert.All(log.Steps, dt => Assert.True(dt <= Engine.MaxStepSeconds));
        Assert.Equal(frameTime, host.Engine.GameTime, 5);
        // However many steps ran, they count as one frame.
        Assert.Equal(frames + 1, host.Engine.FrameCount);
    }

    [Fact]
    public void A_tap_and_a_wheel_turn_in_a_long_frame_act_once()
    {
        StepLog? log = null;
        Clicker? clicker = null;
        var host = TestHost.Start(scene =>
        {
            scene.CreateObject("Main Camera").AddComponent<Camera>();
            var target = scene.CreateObject("target");
            target.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
            clicker = target.AddComponent<Clicker>();
            log = scene.CreateObject("log").AddComponent<StepLog>();
        });
        // Makes each frame run 12 steps, so input repeated in every step would give a wheel total
        // of 12 instead of 1.
        host.FrameTime = 0.1f;

        host.ScrollWheel(1);
        host.Tap("target");

        Assert.Equal(1, clicker!.Clicks);
        Assert.Equal(1, log!.Presses);
        Assert.Equal(1, log.Releases);
        Assert.Equal(1f, log.Wheel);
    }

    private sealed class StepLog : Component
    {
        public List<float> Steps { get; } = [];
        public int Presses { get; private set; }
        public int Releases { get; private set; }
        public float Wheel { get; private set; }

        public override void Update()
        {
            // Inside Update the delta is the length of the short step, not of the whole frame.
            Steps.Add(Time.DeltaTime);
            Presses += Input.PointerDown ? 1 : 0;
            Releases += Input.PointerUp ? 1 : 0;
            Wheel += Input.Wheel;
        }
    }
}
