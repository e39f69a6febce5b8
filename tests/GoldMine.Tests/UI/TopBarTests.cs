using System.Numerics;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Tests.Scenes;

namespace GoldMine.Tests.UI;

/// <summary>The bar at the top of the screen hides the mine's labels and signs that scroll under it.</summary>
public sealed class TopBarTests
{
    [Fact]
    public void Every_label_that_scrolls_under_the_bar_is_covered_by_it()
    {
        // Shafts with and without managers: row numbers, stored amounts, level badges and hire signs all scroll.
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0", shafts: [(1, false, "0"), (1, true, "0"), (1, false, "0")]));
        var camera = mine.Scene.MainCamera!;
        var bar = mine.Scene.Find("TopBar")!.GetComponent<GoldMine.Platform.UI.Image>()!;
        var barRect = bar.GetCanvasRect();
        var start = camera.Transform.Position;
        var under = new List<string>();

        // From the surface down past the third row, a quarter of a unit at a time.
        for (var down = 0f; down <= 12f; down += 0.25f)
        {
            camera.Transform.Position = start - new Vector3(0, down, 0);
            var draws = new DrawRecorder(mine.Host.Renderer.WindowSize);
            mine.Host.Engine.Render(draws);

            var cover = draws.Items.FindIndex(d => d.Text is null && d.Rect == barRect);
            Assert.True(cover >= 0, "the bar was not drawn");
            var hidden = draws.Items.Take(cover).Where(d => d.Text is not null && d.Rect.Overlaps(barRect)).ToList();
            under.AddRange(hidden.Select(d => d.Text!));
            if (hidden.Count > 0)
            {
                Assert.True(draws.Items[cover].Alpha == 255, $"'{hidden[0].Text}' shows through the bar {down} units down");
            }
        }

        Assert.NotEmpty(under);
    }

    private sealed record Draw(RectF Rect, byte Alpha, string? Text);

    /// <summary>Keeps every fill and text in drawing order, with where it lands in the window.</summary>
    private sealed class DrawRecorder(Vector2 windowSize) : IRenderer
    {
        public List<Draw> Items { get; } = [];

        public Vector2 WindowSize => windowSize;

        public void Clear(Color color) { }

        public void DrawTexture(Texture texture, RectF source, RectF dest, float rotationDegrees, Color tint, bool flipX) { }

        public void FillRect(RectF rect, Color color) => Items.Add(new Draw(rect, color.A, null));

        public void ClearRect(RectF rect, Color color) { }

        public void DrawText(string text, Vector2 position, float fontSize, Color color)
        {
            var size = MeasureText(text, fontSize);
            Items.Add(new Draw(new RectF(position.X, position.Y, size.X, size.Y), color.A, text));
        }

        public Vector2 MeasureText(string text, float fontSize) => new((text?.Length ?? 0) * fontSize * 0.55f, fontSize);

        public void BeginClip(RectF rect) { }

        public void EndClip() { }

        public void BeginLayer(RenderLayer layer) { }

        public void EndLayer() { }

        public void DrawLayer(RenderLayer layer) { }
    }
}
