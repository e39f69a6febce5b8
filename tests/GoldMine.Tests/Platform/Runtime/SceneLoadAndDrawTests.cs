/*
 * Covers three things a scene does once it is loaded: switching to another scene in the
 * background, culling sprites and converting between screen and world points. The load test drives
 * a HeadlessHost directly, because it needs two registered scenes and its own timing, while the
 * other two use TestHost. Loading and drawing advance only through the Step and Render calls made
 * here.
 */
using System.Numerics;
using GoldMine.Platform;
using GoldMine.Platform.Headless;
using GoldMine.Platform.Rendering;

namespace GoldMine.Tests.Platform.Runtime;

public class SceneLoadAndDrawTests
{
    [Fact]
    public void A_background_load_reports_progress_then_switches_and_rebuilds_every_component()
    {
        // A minimum of 0.5 s at 0.1 s a frame spreads the load over several frames, so progress
        // can be seen below 0.9 first.
        var host = new HeadlessHost(new EngineServices { MinimumSceneLoadSeconds = 0.5f }) { FrameTime = 0.1f };
        var builds = 0;
        host.Engine.RegisterScene(0, s => s.CreateObject("loader"));
        host.Engine.RegisterScene(1, s =>
        {
            builds++;
            s.CreateObject("game");
        });
        host.Engine.LoadScene(0);

        var op = host.Engine.LoadSceneAsync(1);
        var seen = new List<float>();
        while (!op.IsDone)
        {
            host.Step();
            seen.Add(op.Progress);
            // Ends the loop with a failure at the 20th frame instead of hanging.
            Assert.True(seen.Count < 20, "the load never finished");
        }

        Assert.Equal(1, builds);
        Assert.NotNull(host.Scene.Find("game"));
        Assert.Null(host.Scene.Find("loader"));
        Assert.True(seen[0] < 0.9f);
        Assert.Equal(1f, seen[^1]);
        Assert.All(seen.Zip(seen.Skip(1)), p => Assert.True(p.Second >= p.First));
    }

    [Fact]
    public void Sprites_outside_the_camera_view_are_not_drawn()
    {
        // Four pixels of four bytes make the 16; at 2 pixels per unit the sprite is one unit
        // square.
        var texture = new Texture("white", 2, 2, Enumerable.Repeat((byte)255, 16).ToArray());
        var sprite = new Sprite(texture, pixelsPerUnit: 2);
        var host = TestHost.Start(scene =>
        {
            scene.CreateObject("Main Camera").AddComponent<Camera>();
            for (var i = 0; i < 10; i++)
            {
                var go = scene.CreateObject($"s{i}");
                go.Transform.LocalPosition = new Vector3(0, -i * 3, 0);
                go.AddComponent<SpriteRenderer>().Sprite = sprite;
            }
        });
        host.Step();
        host.Render();

        // The view spans y from -5 to 5: sprites at 0 and -3 show (the one at -6 reaches only -5.5).
        Assert.Equal(2, host.Engine.LastRenderStats.SpritesDrawn);
        Assert.Equal(8, host.Engine.LastRenderStats.SpritesCulled);
    }

    [Fact]
    public void Screen_to_world_conversion_round_trips_through_a_moved_camera()
    {
        var host = TestHost.Start(scene => scene.CreateObject("Main Camera").AddComponent<Camera>());
        var camera = host.Scene.MainCamera!;
        camera.Transform.LocalPosition = new Vector3(0, -7, -10);
        var world = camera.ScreenToWorldPoint(new Vector2(270, 0));
        // Screen y 0 is the top edge: the camera's -7 plus half the view height, 5, gives -2.
        Assert.Equal(-2f, world.Y, 4);
        Assert.Equal(new Vector2(100, 300), camera.WorldToScreenPoint(camera.ScreenToWorldPoint(new Vector2(100, 300))));
    }
}
