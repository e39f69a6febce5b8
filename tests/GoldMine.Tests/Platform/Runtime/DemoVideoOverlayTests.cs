/*
 * Plays the demo video service through its overlay in a headless host. The order matters: the
 * overlay is added to the engine, the service is initialized and stepped until ready, and Show
 * then starts the clip with a callback for the result. Stepping the host moves the clip's time on,
 * until it is skipped or runs out. The tests cover who receives the pointer, how often the result
 * is reported and what the countdown draws.
 */
using System.Numerics;
using GoldMine.Platform;
using GoldMine.Platform.Physics;
using GoldMine.Platform.Services;
using GoldMine.Platform.UI;

namespace GoldMine.Tests.Platform.Runtime;

public class DemoVideoOverlayTests
{
    [Fact]
    public void The_demo_video_takes_the_pointer_while_shown_and_its_skip_control_reports_skipped()
    {
        var video = new DemoVideoService(readyDelay: 0.5f, clipLength: 5f, skipAfter: 1f);
        var taps = 0;
        var host = TestHost.Start(
            scene =>
            {
                scene.CreateObject("Main Camera").AddComponent<GoldMine.Platform.Rendering.Camera>();
                var target = scene.CreateObject("target");
                target.AddComponent<BoxCollider2D>().Size = new Vector2(20, 20);
                // Counts only the taps that get past the overlay to the scene.
                target.AddComponent<TapCounter>().OnTap = () => taps++;
            },
            new EngineServices { Video = video });
        host.Engine.AddOverlay(new DemoVideoOverlay(video));
        video.Initialize("game", testMode: true);
        // Just over the 0.5 s delay, so the service must have become ready.
        host.StepSeconds(0.6f);
        Assert.True(video.IsReady("rewardedVideo"));

        var results = new List<ShowResult>();
        video.Show("rewardedVideo", results.Add);
        host.Step();
        host.Tap("target");
        Assert.Equal(0, taps);

        // Too early to skip: the press is swallowed and the clip goes on.
        host.TapAtCanvas(DemoVideoOverlay.SkipRect.Center);
        Assert.True(video.IsShowing);
        // Brings the clip past the 1 s after which it may be skipped, but well short of its 5 s
        // length, so the result can only come from the skip.
        host.StepSeconds(1);
        host.TapAtCanvas(DemoVideoOverlay.SkipRect.Center);
        host.Step();
        Assert.Equal([ShowResult.Skipped], results);
        Assert.False(video.IsShowing);

        // With the clip gone, the same tap that was swallowed before must reach the target again.
        host.Tap("target");
        Assert.Equal(1, taps);
    }

    [Fact]
    public void A_clip_watched_to_the_end_reports_finished_once()
    {
        var video = new DemoVideoService(readyDelay: 0f, clipLength: 2f, skipAfter: 1f);
        var host = TestHost.Start(_ => { }, new EngineServices { Video = video });
        host.Engine.AddOverlay(new DemoVideoOverlay(video));
        video.Initialize("game", testMode: true);
        host.Step();
        var results = new List<ShowResult>();
        video.Show("rewardedVideo", results.Add);
        host.Render();
        Assert.True(host.Renderer.TextDraws > 0);
        // Runs a second past the 2 s clip, so a result reported again on later frames would add a
        // second entry.
        host.StepSeconds(3);
        Assert.Equal([ShowResult.Finished], results);
    }

    [Fact]
    public void The_countdown_counts_whole_seconds_down_and_frames_within_a_second_draw_the_same_text()
    {
        var video = new DemoVideoService(readyDelay: 0f, clipLength: 3f, skipAfter: 1f);
        var host = TestHost.Start(_ => { }, new EngineServices { Video = video });
        host.Engine.AddOverlay(new DemoVideoOverlay(video));
        host.Renderer.DrawnTexts = [];
        video.Initialize("game", testMode: true);
        host.Step();
        video.Show("rewardedVideo", _ => { });

        var shown = new List<string>();
        // The frame limit ends the loop even if the clip never finishes.
        for (var frame = 0; frame < 150 && video.IsShowing; frame++)
        {
            host.Renderer.DrawnTexts.Clear();
            // Rendered before the step, so the very first frame is seen too. Part seconds round
            // up: the text starts at 3 and the last second reads 1, never 0.
            host.Render();
            shown.Add(host.Renderer.DrawnTexts.First(t => t.StartsWith("Reward in", StringComparison.Ordinal)));
            host.Step();
        }

        Assert.Equal(["Reward in 3 s", "Reward in 2 s", "Reward in 1 s"], shown.Distinct());

        // One string per second shown: the desktop's text cache keys on the instance, so a new one each frame is garbage.
        Assert.Equal(3, shown.Distinct(ReferenceEqualityComparer.Instance).Count());
    }

    private sealed class TapCounter : Component, IPointerClickHandler
    {
        public Action? OnTap { get; set; }

        public void OnPointerClick() => OnTap?.Invoke();
    }
}
