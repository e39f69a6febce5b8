/*
 * Checks coroutines against game time and frame count. Repeater and FrameCounter start an endless
 * coroutine from Start and record when it resumes, and the tests step the host by seconds or by
 * frames and read those records. The loops have no exit of their own, so a coroutine ends only
 * with its object.
 */
using System.Collections;
using GoldMine.Platform;

namespace GoldMine.Tests.Platform.Runtime;

public class TimedTaskTests
{
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    public void A_ten_second_task_over_35_seconds_of_game_time_runs_three_times(float frameTime)
    {
        Repeater? repeater = null;
        var host = TestHost.Start(scene => repeater = scene.CreateObject("saver").AddComponent<Repeater>());
        host.FrameTime = frameTime;
        host.StepSeconds(35);
        // Runs fall due at 10, 20 and 30 s; the fourth would need 40.
        Assert.Equal(3, repeater!.Runs);
        // A wait ends on a frame, which may fall slightly off the exact second, hence the
        // rounding.
        Assert.Equal([10f, 20f, 30f], repeater.RunTimes.Select(t => MathF.Round(t)));
    }

    [Fact]
    public void A_task_stops_with_its_object()
    {
        Repeater? repeater = null;
        var host = TestHost.Start(scene => repeater = scene.CreateObject("saver").AddComponent<Repeater>());
        host.FrameTime = 0.5f;
        host.StepSeconds(11);
        Assert.Equal(1, repeater!.Runs);
        GameObject.Destroy(repeater.GameObject);
        // Without the destruction, these 30 s would bring further runs at about 20, 30 and 40 s.
        host.StepSeconds(30);
        Assert.Equal(1, repeater.Runs);
    }

    [Fact]
    public void Yielding_null_resumes_on_the_next_frame()
    {
        FrameCounter? counter = null;
        var host = TestHost.Start(scene => counter = scene.CreateObject("c").AddComponent<FrameCounter>());
        host.Step(4);
        // Start runs in the first frame and records 1 before the first yield; each null then costs
        // exactly one frame.
        Assert.Equal([1L, 2L, 3L, 4L], counter!.Frames);
    }

    private sealed class Repeater : Component
    {
        public int Runs { get; private set; }
        public List<float> RunTimes { get; } = [];

        public override void Start() => StartCoroutine(Repeat(10f));

        private IEnumerator Repeat(float interval)
        {
            while (true)
            {
                yield return new WaitForSeconds(interval);
                Runs++;
                RunTimes.Add(Time.GameTime);
            }
        }
    }

    private sealed class FrameCounter : Component
    {
        public List<long> Frames { get; } = [];

        public override void Start() => StartCoroutine(Count());

        private IEnumerator Count()
        {
            while (true)
            {
                Frames.Add(Time.FrameCount);
                yield return null;
            }
        }
    }
}
