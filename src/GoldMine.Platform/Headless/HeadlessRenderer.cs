using System.Numerics;
using GoldMine.Platform.Rendering;

namespace GoldMine.Platform.Headless;

/// <summary>
/// A renderer without a window: counts what it is asked to draw and measures text with a fixed advance
/// (0.55 of the font size per character), enough for layout decisions in tests.
/// </summary>
public sealed class HeadlessRenderer(Vector2 windowSize) : IRenderer
{
    public Vector2 WindowSize { get; set; } = windowSize;
    public int TextureDraws { get; private set; }
    public int TextDraws { get; private set; }
    public int RectFills { get; private set; }
    public int RectClears { get; private set; }

    /// <summary>How often a layer was kept afresh and how often it was put back.</summary>
    public int LayerRenders { get; private set; }
    public int LayerDraws { get; private set; }

    /// <summary>Keeps the texts drawn since the last <see cref="ResetCounts"/> when set.</summary>
    public List<string>? DrawnTexts { get; set; }

    /// <summary>Keeps the names of the textures drawn since the last <see cref="ResetCounts"/>, in drawing order, when set.</summary>
    public List<string>? DrawnTextures { get; set; }

    public void ResetCounts()
    {
        TextureDraws = TextDraws = RectFills = RectClears = LayerRenders = LayerDraws = 0;
        DrawnTexts?.Clear();
        DrawnTextures?.Clear();
    }

    public void Clear(Color color)
    {
    }

    public void DrawTexture(Texture texture, RectF source, RectF dest, float rotationDegrees, Color tint, bool flipX)
    {
        TextureDraws++;
        DrawnTextures?.Add(texture.Name);
    }

    public void FillRect(RectF rect, Color color) => RectFills++;

    public void ClearRect(RectF rect, Color color) => RectClears++;

    /// <summary>The draws while a layer is kept count like any others, so tests see what a cache redraw costs.</summary>
    public void BeginLayer(RenderLayer layer) => LayerRenders++;

    public void EndLayer()
    {
    }

    public void DrawLayer(RenderLayer layer) => LayerDraws++;

    public void DrawText(string text, Vector2 position, float fontSize, Color color)
    {
        TextDraws++;
        DrawnTexts?.Add(text);
    }

    public Vector2 MeasureText(string text, float fontSize) => new((text?.Length ?? 0) * fontSize * 0.55f, fontSize);

    public void BeginClip(RectF rect)
    {
    }

    public void EndClip()
    {
    }
}
