/*
 * Runs the showcase scene for 180 frames, then checks its status text, the texts drawn and the
 * label after a button tap.
 */
using GoldMine.Game.Scenes;
using GoldMine.Platform.UI;

namespace GoldMine.Tests.Platform.Runtime;

public class ShowcaseSceneTests
{
    [Fact]
    public void The_showcase_runs_headless_its_worker_crosses_the_zone_and_its_texts_are_drawn()
    {
        var host = TestHost.Start(ShowcaseScene.Build);
        // Set before stepping, since texts are collected only while frames are drawn.
        host.RenderFrames = true;
        host.Renderer.DrawnTexts = [];
        host.Step(180);
        Assert.StartsWith("MiningTrigger: ", host.Scene.Find("Status")!.GetComponent<Text>()!.Content);
        Assert.Contains(host.Renderer.DrawnTexts, t => t == $"{ShowcaseScene.PolishSample} 1.5K");

        host.Tap("Button");
        Assert.Equal("Kliknięto 1×", host.Scene.Find("Label")!.GetComponent<Text>()!.Content);
    }
}
