using System.Numerics;
using GoldMine.Platform.Rendering;

namespace GoldMine.Tests.Platform.Runtime;

/// <summary>
/// Which sprites reach the renderer. The default camera at the origin shows x from -2.8125 to 2.8125 and y from -5 to
/// 5; every sprite here is one unit square.
/// </summary>
public class ViewCullingTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0.5f, 0f, true)]
    [InlineData(3.2f, 0f, 0f, 0.5f, 0f, true)] // left edge at 2.7, inside
    [InlineData(3.4f, 0f, 0f, 0.5f, 0f, false)] // left edge at 2.9, beyond the right side
    [InlineData(-3.4f, 0f, 0f, 0.5f, 0f, false)]
    [InlineData(0f, 5.6f, 0f, 0.5f, 0f, false)]
    [InlineData(0f, -5.6f, 0f, 0.5f, 0f, false)]
    [InlineData(0f, 5.4f, 0f, 0.5f, 0f, true)] // lower edge at 4.9
    [InlineData(3.4f, 0f, 45f, 0.5f, 0f, true)] // turned, a corner reaches 2.69
    [InlineData(3.6f, 0f, 45f, 0.5f, 0f, false)] // turned, the nearest corner stays at 2.89
    [InlineData(3.4f, 0f, 180f, 0f, 0f, true)] // turned half round its bottom-left corner: it lies from 2.4 to 3.4
    [InlineData(-4.3f, 0f, 180f, 0f, 0f, false)] // the same turn carries it further out on the left
    [InlineData(10f, 0f, 0f, 0.5f, 10f, true)] // the camera moved to it
    [InlineData(0f, 0f, 0f, 0.5f, 10f, false)] // the camera moved away
    public void Only_sprites_that_reach_into_the_view_are_drawn(float x, float y, float rotation, float pivot, float cameraX, bool drawn)
    {
        var sprite = new Sprite(new Texture("white", 2, 2, Enumerable.Repeat((byte)255, 16).ToArray()), pixelsPerUnit: 2) { Pivot = new Vector2(pivot, pivot) };
        var host = TestHost.Start(scene =>
        {
            scene.CreateObject("Main Camera").AddComponent<Camera>().Transform.LocalPosition = new Vector3(cameraX, 0, -10);
            var go = scene.CreateObject("sprite");
            go.Transform.LocalPosition = new Vector3(x, y, 0);
            go.Transform.LocalRotation = rotation;
            go.AddComponent<SpriteRenderer>().Sprite = sprite;
        });
        host.Step();

        host.Render();

        var expected = drawn ? 1 : 0;
        Assert.Equal((expected, 1 - expected), (host.Engine.LastRenderStats.SpritesDrawn, host.Engine.LastRenderStats.SpritesCulled));
        Assert.Equal(expected, host.Renderer.TextureDraws);
    }

    [Fact]
    public void A_crowd_mostly_below_the_view_sends_only_the_visible_sprites_to_the_renderer()
    {
        var sprite = new Sprite(new Texture("white", 2, 2, Enumerable.Repeat((byte)255, 16).ToArray()), pixelsPerUnit: 2);
        var host = TestHost.Start(scene =>
        {
            scene.CreateObject("Main Camera").AddComponent<Camera>();
            for (var i = 0; i < 100; i++)
            {
                var go = scene.CreateObject($"s{i}");
                go.Transform.LocalPosition = new Vector3(0, 4 - i, 0);
                go.AddComponent<SpriteRenderer>().Sprite = sprite;
            }
        });
        host.Step();

        host.Render();

        // Centres from 4 down to -5 show (the one at -5 still covers -5 to -4.5): ten of them.
        Assert.Equal(10, host.Renderer.TextureDraws);
        Assert.Equal(new RenderStats(10, 90, 0, 0), host.Engine.LastRenderStats);
    }
}
