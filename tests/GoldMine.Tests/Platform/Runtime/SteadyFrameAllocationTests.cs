using System.Numerics;
using GoldMine.Platform;
using GoldMine.Platform.Physics;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.Rendering.Redraw;
using GoldMine.Platform.UI;

namespace GoldMine.Tests.Platform.Runtime;

/// <summary>A frame that changes nothing but positions must not feed the garbage collector.</summary>
/// <remarks>
/// Run with no other test beside it: alongside the parallel suite this thread can be charged bytes (3200 in one
/// run) that a run on its own never shows, and a count of zero must mean the frames alone.
/// </remarks>
[Collection(QuietProcess.Name)]
public class SteadyFrameAllocationTests
{
    [Fact]
    public void Stepping_and_drawing_a_scene_of_sorted_sprites_labels_and_moving_bodies_allocates_nothing()
    {
        var enters = 0;
        var host = TestHost.Start(scene => Build(scene, () => enters++));
        host.Step(10);
        host.Render();

        // Over one full swing of the drifters (about 2.1 s), bodies enter and leave zones.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 130; frame++)
        {
            host.Step();
            host.Render();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(enters > 0, "no body entered a zone");
        Assert.True(host.Engine.LastRenderStats.SpritesDrawn > 0);
    }

    [Fact]
    public void Drawing_only_what_changed_allocates_nothing_once_its_buffers_have_grown()
    {
        var host = TestHost.Start(scene => Build(scene, () => { }));
        var redraw = new PartialRedraw(host.Renderer);
        for (var frame = 0; frame < 10; frame++)
        {
            host.Step();
            host.Engine.Render(redraw.BeginFrame());
            redraw.EndFrame(1 / 60.0);
        }

        // Long enough for the periodic full frame to come round; the drifters' damage sometimes covers half the window.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 130; frame++)
        {
            host.Step();
            host.Engine.Render(redraw.BeginFrame());
            redraw.EndFrame(1 / 60.0);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(redraw.PartFrames > 20 && redraw.FullFrames > 1, $"{redraw.PartFrames} frames in part, {redraw.FullFrames} in full");
    }

    private static readonly Sprite White = new(new Texture("white", 2, 2, Enumerable.Repeat((byte)255, 16).ToArray()), pixelsPerUnit: 2);

    private static void Build(Scene scene, Action onEnter)
    {
        scene.CreateObject("Main Camera").AddComponent<Camera>();
        for (var i = 0; i < 40; i++)
        {
            var go = scene.CreateObject($"s{i}");
            go.Transform.LocalPosition = new Vector3((i % 5) - 2, (i / 5) - 4, i % 3);
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = White;
            r.SortingOrder = i % 4;
            go.AddComponent<BoxCollider2D>().IsTrigger = i % 4 == 0;
            if (i % 4 != 0)
            {
                go.AddComponent<Drifter>().OnEnter = onEnter;
            }
        }

        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        for (var i = 0; i < 10; i++)
        {
            var text = scene.CreateObject($"label {i}", canvas.Transform).AddComponent<Text>();
            text.Content = $"label {i}";
            text.SetRect(10, 10 + (i * 30), 200, 28);
        }
    }

    /// <summary>Moves back and forth across its neighbours' zones.</summary>
    private sealed class Drifter : GoldMine.Platform.Component
    {
        private float t;

        public Action? OnEnter { get; set; }

        public override void OnTriggerEnter2D(BoxCollider2D other) => OnEnter?.Invoke();

        public override void Update()
        {
            t += GoldMine.Platform.Time.DeltaTime;
            Transform.LocalPosition += new Vector3(MathF.Sin(t * 3) * 0.06f, 0, 0);
        }
    }
}
