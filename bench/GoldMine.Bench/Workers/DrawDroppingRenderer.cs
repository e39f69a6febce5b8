/*
 * Wraps another renderer and leaves out chosen kinds of draw, forwarding the rest unchanged.
 * Comparing a frame's time with and without a kind shows what that kind costs. Clears, clips,
 * measuring and layer begin and end are passed on whatever is dropped, so layout and begin/end
 * pairs stay intact.
 */
using System.Numerics;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;

namespace GoldMine.Bench.Workers;

/// <summary>
/// Passes every draw on except the kinds named ("text", "sprites", "fill", "layer"), so a run can tell what
/// share of a frame's cost each kind of draw carries.
/// </summary>
internal sealed class DrawDroppingRenderer(IRenderer inner, IReadOnlySet<string> dropped) : IRenderer
{
    /// <summary>
    /// The names the constructor looks for; any other name in the set has no effect.
    /// </summary>
    public static readonly string[] Kinds = ["text", "sprites", "fill", "layer"];

    /// <summary>
    /// Looked up once at construction, so later changes to the set are not seen and a draw costs
    /// only a flag test.
    /// </summary>
    private readonly bool text = dropped.Contains("text");
    private readonly bool sprites = dropped.Contains("sprites");
    private readonly bool fill = dropped.Contains("fill");
    private readonly bool layer = dropped.Contains("layer");

    public Vector2 WindowSize => inner.WindowSize;

    public void Clear(Color color) => inner.Clear(color);

    public void DrawTexture(Texture texture, RectF source, RectF dest, float rotationDegrees, Color tint, bool flipX)
    {
        if (!sprites)
        {
            inner.DrawTexture(texture, source, dest, rotationDegrees, tint, flipX);
        }
    }

    public void FillRect(RectF rect, Color color)
    {
        if (!fill)
        {
            inner.FillRect(rect, color);
        }
    }

    public void ClearRect(RectF rect, Color color) => inner.ClearRect(rect, color);

    public void DrawText(string text, Vector2 position, float fontSize, Color color)
    {
        // The parameter hides the field of the same name, hence the qualifier.
        if (!this.text)
        {
            inner.DrawText(text, position, fontSize, color);
        }
    }

    public void DrawTextOutlined(string text, Vector2 position, float fontSize, Color color, Color outlineColor, float outlineWidth)
    {
        if (!this.text)
        {
            inner.DrawTextOutlined(text, position, fontSize, color, outlineColor, outlineWidth);
        }
    }

    public Vector2 MeasureText(string text, float fontSize) => inner.MeasureText(text, fontSize);

    public void BeginClip(RectF rect) => inner.BeginClip(rect);

    public void EndClip() => inner.EndClip();

    public void BeginLayer(RenderLayer layer) => inner.BeginLayer(layer);

    public void EndLayer() => inner.EndLayer();

    public void DrawLayer(RenderLayer layer)
    {
        // Only showing the layer is skipped; filling it through BeginLayer and EndLayer still
        // costs time.
        if (!this.layer)
        {
            inner.DrawLayer(layer);
        }
    }
}
