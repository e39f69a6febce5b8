/*
 * Runs a small scene in a headless host and tells from the renderer's counters whether the
 * camera's background copy was made, put back or not used. StartMine builds the sky, rock and
 * worker and renders until the copy has just been made; Apply then makes one named change. The
 * layer and draw counters describe the latest Render only, so each assertion must follow the
 * render it is about. LayerRenders counts copies made and LayerDraws copies put back, and a frame
 * does at most one of the two here.
 */
using System.Numerics;
using GoldMine.Platform;
using GoldMine.Platform.Headless;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.UI;

namespace GoldMine.Tests.Platform.Runtime;

/// <summary>
/// The camera's kept background: sprites up to its order are drawn again only when something about them or the
/// view changes; otherwise the kept copy is put back and only the rest is drawn.
/// </summary>
public class BackgroundCacheTests
{
    /// <summary>
    /// Two pixels at two pixels per unit make a square one world unit wide. Sixteen bytes are 2 * 2
    /// pixels of four bytes each.
    /// </summary>
    private static readonly Sprite Square = new(new Texture("white", 2, 2, Enumerable.Repeat((byte)255, 16).ToArray()), pixelsPerUnit: 2);
    /// <summary>
    /// Holds the same pixel bytes as Square, so swapping the two changes which sprite is used but
    /// not how the picture looks.
    /// </summary>
    private static readonly Sprite OtherSquare = new(new Texture("grey", 2, 2, Enumerable.Repeat((byte)255, 16).ToArray()), pixelsPerUnit: 2);

    /// <summary>
    /// The flag says whether the copy must be made again. The worker's order of 10 lies above the
    /// limit of -10, so changes to it leave the copy valid; the rock at -50 is part of the copy.
    /// </summary>
    public static TheoryData<string, bool> Changes => new()
    {
        { "nothing", false },
        { "the worker walks", false },
        { "the worker changes its picture", false },
        { "the rock moves", true },
        { "the rock's parent moves", true },
        { "the rock turns", true },
        { "the rock grows", true },
        { "the rock scales", true },
        { "the rock changes its picture", true },
        { "the rock is tinted", true },
        { "the rock is mirrored", true },
        { "the rock is tiled", true },
        { "the rock is hidden", true },
        { "the rock's renderer is switched off", true },
        { "the rock turns transparent", true },
        { "a second rock appears", true },
        { "the rock sorts above the worker", true },
        { "the camera scrolls", true },
        { "the camera zooms", true },
        { "the background colour changes", true },
        { "the window is resized", true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_background_is_drawn_again_exactly_when_it_or_the_view_changed(string change, bool redrawn)
    {
        var (host, parts) = StartMine(maxOrder: -10);
        // StartMine ended on the frame that made the copy, so this render must put it back. That
        // proves a valid copy exists before the change is applied.
        host.Render();
        Assert.Equal((0, 1), (host.Renderer.LayerRenders, host.Renderer.LayerDraws));

        Apply(change, host, parts);
        host.Step();
        host.Render();

        // On the frame that makes the copy anew, LayerDraws stays 0; putting it back begins with
        // the next render.
        Assert.Equal(redrawn ? (1, 0) : (0, 1), (host.Renderer.LayerRenders, host.Renderer.LayerDraws));

        // Once drawn again it holds still until the next change.
        host.Render();
        Assert.Equal((0, 1), (host.Renderer.LayerRenders, host.Renderer.LayerDraws));
    }

    [Fact]
    public void A_scene_s_first_frames_are_drawn_whole_and_the_copy_is_made_on_the_frame_after()
    {
        // Builds its own scene because StartMine already renders past the first frames, which are
        // what is tested here.
        var host = TestHost.Start(scene =>
        {
            var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
            camera.Transform.LocalPosition = new Vector3(0, 0, -10);
            camera.CachedBackgroundMaxOrder = -10;
            Sprite(scene, "sky", -100, new Vector3(0, 2, 5));
            Sprite(scene, "worker", 10, Vector3.Zero);
        });
        host.Step();
        for (var frame = 0; frame < Engine.FirstFramesWithoutBackgroundCache; frame++)
        {
            host.Render();
            // Both sprites are drawn directly and no layer is touched, although the camera has a
            // background order set.
            Assert.Equal((2, 0, 0), (host.Renderer.TextureDraws, host.Renderer.LayerRenders, host.Renderer.LayerDraws));
        }

        host.Render();
        Assert.Equal((1, 0), (host.Renderer.LayerRenders, host.Renderer.LayerDraws));
        host.Render();
        // The sky now comes from the copy, which leaves the worker as the one texture drawn.
        Assert.Equal((1, 0, 1), (host.Renderer.TextureDraws, host.Renderer.LayerRenders, host.Renderer.LayerDraws));
    }

    [Fact]
    public void A_kept_frame_draws_only_what_lies_above_the_background()
    {
        var (host, _) = StartMine(maxOrder: -10);
        // Must be read before the next Render, which replaces the counters. It is 1 because the
        // last render in StartMine made the copy.
        var firstRenders = host.Renderer.LayerRenders;

        host.Render();

        // The sky and the rock come from the copy; the worker is drawn.
        Assert.Equal(1, firstRenders);
        // No rectangle is cleared on a kept frame, whereas a frame drawn without the cache clears
        // one.
        Assert.Equal((1, 1, 0), (host.Renderer.TextureDraws, host.Renderer.LayerDraws, host.Renderer.RectClears));
        // Unlike the renderer's counters, this one on the engine is not reset by a render: it is
        // still 1 after the kept frame.
        Assert.Equal(1, host.Engine.BackgroundRedraws);
    }

    [Fact]
    public void Without_a_background_order_everything_is_drawn_every_frame_and_no_copy_is_kept()
    {
        var (host, _) = StartMine(maxOrder: null);

        host.Render();

        // The three textures are the sky, the rock and the worker, drawn over one clear.
        Assert.Equal((3, 0, 0, 1), (host.Renderer.TextureDraws, host.Renderer.LayerRenders, host.Renderer.LayerDraws, host.Renderer.RectClears));
    }

    [Fact]
    public void Switched_off_in_the_engine_the_camera_order_is_ignored_and_switched_on_again_the_copy_is_made_afresh()
    {
        var (host, _) = StartMine(maxOrder: -10);
        // The camera keeps its order of -10, so the engine's switch alone must be enough to bypass
        // the copy.
        host.Engine.BackgroundCacheEnabled = false;
        host.Render();
        Assert.Equal((3, 0, 0), (host.Renderer.TextureDraws, host.Renderer.LayerRenders, host.Renderer.LayerDraws));

        host.Engine.BackgroundCacheEnabled = true;
        host.Render();

        // Nothing changed while it was off, yet the copy may be stale from an older frame: it is drawn again.
        Assert.Equal((3, 1, 0), (host.Renderer.TextureDraws, host.Renderer.LayerRenders, host.Renderer.LayerDraws));
    }

    [Fact]
    public void A_world_canvas_among_the_background_orders_ends_the_kept_part_so_the_drawing_order_holds()
    {
        // The canvas at -60 sorts between the sky at -100 and the rock at -50, all of them under
        // the camera's limit of -10.
        var (host, _) = StartMine(maxOrder: -10, canvasOrder: -60);

        host.Render();

        // Sky (-100) is kept; the canvas (-60) and everything after it, the rock (-50) too, are drawn live.
        Assert.Equal((0, 1), (host.Renderer.LayerRenders, host.Renderer.LayerDraws));
        // The rock and the worker; the canvas's box has no sprite and is counted as a rectangle
        // fill instead.
        Assert.Equal(2, host.Renderer.TextureDraws);
        Assert.Equal(1, host.Renderer.RectFills);
    }

    /// <summary>
    /// Returns a host whose last rendered frame made the copy, if maxOrder is set, so the caller's
    /// next Render is the first that can put it back. A null maxOrder leaves the camera without a
    /// kept background; a null canvasOrder leaves out the canvas.
    /// </summary>
    private static (HeadlessHost Host, MineParts Parts) StartMine(int? maxOrder, int? canvasOrder = null)
    {
        // Filled in by the scene callback, which has to run before this method returns its parts.
        MineParts? parts = null;
        var host = TestHost.Start(scene =>
        {
            var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
            camera.Transform.LocalPosition = new Vector3(0, 0, -10);
            camera.CachedBackgroundMaxOrder = maxOrder;
            var sky = Sprite(scene, "sky", -100, new Vector3(0, 2, 5));
            var holder = scene.CreateObject("rock holder");
            var rock = Sprite(scene, "rock", -50, Vector3.Zero);
            // The rock hangs under a holder at the origin, so moving the holder moves the rock in
            // the world while its own local position stays the same.
            rock.Transform.SetParent(holder.Transform, worldPositionStays: false);
            var worker = Sprite(scene, "worker", 10, new Vector3(0, -1, 0));
            // Matches any value that is not null, so an order of 0 would add a canvas too.
            if (canvasOrder is { } order)
            {
                var canvas = scene.CreateObject("label").AddComponent<Canvas>();
                canvas.RenderMode = CanvasRenderMode.World;
                canvas.SortingOrder = order;
                var image = new GameObject("box");
                image.Transform.SetParent(canvas.Transform, worldPositionStays: false);
                image.AddComponent<Image>().SetRect(0, 0, 20, 20);
            }

            parts = new MineParts(camera, sky, holder, rock, worker);
        });
        host.Step();
        // The bound is inclusive: the first frames are drawn whole, and the one extra render makes
        // the copy.
        for (var frame = 0; frame <= Engine.FirstFramesWithoutBackgroundCache; frame++)
        {
            host.Render();
        }

        return (host, parts!);
    }

    /// <summary>
    /// Adds a one-unit square to the scene. Apply uses it as well, to bring in a second rock after
    /// the scene has started.
    /// </summary>
    private static SpriteRenderer Sprite(Scene scene, string name, int order, Vector3 at)
    {
        var go = scene.CreateObject(name);
        go.Transform.LocalPosition = at;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = Square;
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>
    /// The names must match those in Changes. Each case alters one thing, so a failing row points
    /// to the property whose change was missed or wrongly counted.
    /// </summary>
    private static void Apply(string change, HeadlessHost host, MineParts p)
    {
        switch (change)
        {
            case "nothing":
                break;
            case "the worker walks":
                p.Worker.Transform.LocalPosition += new Vector3(0.01f, 0, 0);
                break;
            case "the worker changes its picture":
                p.Worker.Sprite = OtherSquare;
                break;
            case "the rock moves":
                // A hundredth of a unit is enough: the copy has to notice small moves, not just
                // those past some threshold.
                p.Rock.Transform.LocalPosition += new Vector3(0.01f, 0, 0);
                break;
            case "the rock's parent moves":
                p.Holder.Transform.LocalPosition += new Vector3(0, 0.01f, 0);
                break;
            case "the rock turns":
                p.Rock.Transform.LocalRotation = 5;
                break;
            case "the rock grows":
                p.Rock.Size = new Vector2(2, 1);
                break;
            case "the rock scales":
                p.Rock.Transform.LocalScale = new Vector3(1.5f, 1, 1);
                break;
            case "the rock changes its picture":
                p.Rock.Sprite = OtherSquare;
                break;
            case "the rock is tinted":
                p.Rock.Color = new Color(200, 100, 100);
                break;
            case "the rock is mirrored":
                p.Rock.FlipX = true;
                break;
            case "the rock is tiled":
                p.Rock.DrawMode = SpriteDrawMode.Tiled;
                break;
            case "the rock is hidden":
                p.Rock.GameObject.SetActive(false);
                break;
            case "the rock's renderer is switched off":
                p.Rock.Enabled = false;
                break;
            case "the rock turns transparent":
                // Replaces only the alpha and keeps the other channels, so the redraw can be due
                // to transparency alone.
                p.Rock.Color = p.Rock.Color with { A = 0 };
                break;
            case "a second rock appears":
                // Shares the first rock's order of -50, so it belongs to the kept part although no
                // existing sprite has changed.
                Sprite(host.Scene, "rock 2", -50, new Vector3(1, 0, 0));
                break;
            case "the rock sorts above the worker":
                // An order of 20 takes the rock out of the kept part and above the worker at 10,
                // so the old copy would still show it underneath.
                p.Rock.SortingOrder = 20;
                break;
            case "the camera scrolls":
                p.Camera.Transform.LocalPosition += new Vector3(0, -0.5f, 0);
                break;
            case "the camera zooms":
                p.Camera.OrthographicSize = 6;
                break;
            case "the background colour changes":
                p.Camera.Background = new Color(1, 2, 3);
                break;
            case "the window is resized":
                host.Renderer.WindowSize = new Vector2(700, 800);
                break;
            default:
                // A misspelt name fails here; falling through would make it pass as a change that
                // did nothing.
                throw new ArgumentException($"no such change: {change}");
        }
    }

    /// <summary>
    /// Holds references to the live scene objects, so what Apply sets on them is what the host
    /// draws next.
    /// </summary>
    private sealed record MineParts(Camera Camera, SpriteRenderer Sky, GameObject Holder, SpriteRenderer Rock, SpriteRenderer Worker);
}
