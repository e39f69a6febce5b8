using System.Numerics;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;

namespace GoldMine.Bench.Workers;

/// <summary>
/// Passes every draw on and counts the batches raylib would have to flush: a draw with another texture than
/// the one before (text draws with the font's, rectangles with the fill picture's page or else the blank
/// shapes texture), a clip or a layer ends a batch. Counts only while <see cref="Counting"/> is on, so it can stand
/// in every frame of a run (the kept background belongs to one renderer) and cost nothing until the frame to count.
/// </summary>
internal sealed class BatchCountingRenderer(IRenderer inner, Sprite? fillSprite = null) : IRenderer
{
    private static readonly object Font = new();
    private static readonly object Blank = new();
    private static readonly object Layer = new();
    private object? current;

    public bool Counting { get; set; }

    /// <summary>The texture text is drawn from when the backend put the glyphs on a picture page; null for the font's own.</summary>
    public Texture? TextTexture { get; set; }

    public int Draws { get; private set; }

    public int Batches { get; private set; }

    public HashSet<object> Textures { get; } = [];

    /// <summary>How many batches each kind of draw began: "font", "blank", "layer" or a texture's name.</summary>
    public Dictionary<string, int> BatchesBegunBy { get; } = [];

    /// <summary>Pixels covered by each kind of draw ("text", "fill", "layer" or a texture's name), overlaps counted each time.</summary>
    public Dictionary<string, double> PixelsBy { get; } = [];

    public Vector2 WindowSize => inner.WindowSize;

    public void Clear(Color color) => inner.Clear(color);

    public void DrawTexture(Texture texture, RectF source, RectF dest, float rotationDegrees, Color tint, bool flipX)
    {
        Use(texture);
        Cover(texture.Name, dest.Width * dest.Height);
        inner.DrawTexture(texture, source, dest, rotationDegrees, tint, flipX);
    }

    public void FillRect(RectF rect, Color color)
    {
        Use((object?)fillSprite?.Texture ?? Blank);
        Cover("fill", rect.Width * rect.Height);
        inner.FillRect(rect, color);
    }

    public void ClearRect(RectF rect, Color color)
    {
        Break();
        inner.ClearRect(rect, color);
    }

    public void DrawText(string text, Vector2 position, float fontSize, Color color)
    {
        Use((object?)TextTexture ?? Font);
        if (Counting)
        {
            var size = inner.MeasureText(text, fontSize);
            Cover("text", size.X * size.Y);
        }
        inner.DrawText(text, position, fontSize, color);
    }

    public void DrawTextOutlined(string text, Vector2 position, float fontSize, Color color, Color outlineColor, float outlineWidth)
    {
        Use((object?)TextTexture ?? Font);
        if (Counting)
        {
            var size = inner.MeasureText(text, fontSize);
            Cover("text", size.X * size.Y * 2);
        }

        inner.DrawTextOutlined(text, position, fontSize, color, outlineColor, outlineWidth);
    }

    public Vector2 MeasureText(string text, float fontSize) => inner.MeasureText(text, fontSize);

    public void BeginClip(RectF rect)
    {
        Break();
        inner.BeginClip(rect);
    }

    public void EndClip()
    {
        Break();
        inner.EndClip();
    }

    public void BeginLayer(RenderLayer layer)
    {
        Break();
        inner.BeginLayer(layer);
    }

    public void EndLayer()
    {
        Break();
        inner.EndLayer();
    }

    public void DrawLayer(RenderLayer layer)
    {
        Use(Layer);
        Cover("layer", WindowSize.X * WindowSize.Y);
        inner.DrawLayer(layer);
    }

    private void Use(object texture)
    {
        if (!Counting)
        {
            return;
        }

        Draws++;
        Textures.Add(texture);
        if (!ReferenceEquals(texture, current))
        {
            Batches++;
            var kind = texture switch
            {
                Texture t => t.Name,
                _ when texture == Font => "font",
                _ when texture == Blank => "blank",
                _ => "layer",
            };
            BatchesBegunBy[kind] = BatchesBegunBy.GetValueOrDefault(kind) + 1;
            current = texture;
        }
    }

    private void Break() => current = null;

    private void Cover(string kind, float pixels)
    {
        if (Counting)
        {
            PixelsBy[kind] = PixelsBy.GetValueOrDefault(kind) + pixels;
        }
    }
}
