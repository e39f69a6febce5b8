using System.Numerics;

namespace GoldMine.Platform.Rendering.Redraw;

/// <summary>
/// Takes a frame's draws without drawing them, for <see cref="PartialRedraw"/> to compare with the frame before and
/// replay. Sizes and text measures come from the real renderer. Its buffers are reused, so a steady frame allocates
/// nothing.
/// </summary>
internal sealed class FrameRecorder : IRenderer
{
    private RectF[] clips = new RectF[16];
    private int clipDepth;
    private IRenderer target = null!;
    private ITextureResidency? residency;
    private RectF window;

    public DrawCall[] Calls { get; private set; } = new DrawCall[256];

    public int Count { get; private set; }

    /// <summary>A layer was kept this frame: its pixels come from this frame's draws in full.</summary>
    public bool KeptLayer { get; private set; }

    /// <summary>A texture not yet on the device was drawn: its upload may change what other calls show.</summary>
    public bool DrewNewTexture { get; private set; }

    public Vector2 WindowSize { get; private set; }

    /// <summary>Starts a frame for <paramref name="renderer"/>, filling <paramref name="empty"/> (cleared by the caller).</summary>
    public void Begin(IRenderer renderer, DrawCall[] empty)
    {
        target = renderer;
        residency = renderer as ITextureResidency;
        WindowSize = renderer.WindowSize;
        window = new RectF(0, 0, WindowSize.X, WindowSize.Y);
        Calls = empty;
        Count = 0;
        clipDepth = 0;
        KeptLayer = DrewNewTexture = false;
    }

    /// <summary>Whether the clips opened this frame were all closed.</summary>
    public bool Balanced => clipDepth == 0;

    public void Clear(Color color) => Add(new DrawCall { Kind = DrawCallKind.Clear, Color = color });

    public void DrawTexture(Texture texture, RectF source, RectF dest, float rotationDegrees, Color tint, bool flipX)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (residency is not null && !residency.IsOnDevice(texture))
        {
            DrewNewTexture = true;
        }

        Add(new DrawCall { Kind = DrawCallKind.Texture, Resource = texture, Rect = source, Dest = dest, Value = rotationDegrees, Color = tint, FlipX = flipX });
    }

    public void FillRect(RectF rect, Color color) => Add(new DrawCall { Kind = DrawCallKind.FillRect, Rect = rect, Color = color });

    public void ClearRect(RectF rect, Color color) => Add(new DrawCall { Kind = DrawCallKind.ClearRect, Rect = rect, Color = color });

    public void DrawText(string text, Vector2 position, float fontSize, Color color)
    {
        ArgumentNullException.ThrowIfNull(text);
        Add(new DrawCall { Kind = DrawCallKind.Text, Text = text, Position = position, Value = fontSize, Color = color });
    }

    public void DrawTextOutlined(string text, Vector2 position, float fontSize, Color color, Color outlineColor, float outlineWidth)
    {
        ArgumentNullException.ThrowIfNull(text);
        Add(new DrawCall
        {
            Kind = DrawCallKind.TextOutlined, Text = text, Position = position, Value = fontSize, Color = color,
            OutlineColor = outlineColor, OutlineWidth = outlineWidth,
        });
    }

    public Vector2 MeasureText(string text, float fontSize) => target.MeasureText(text, fontSize);

    /// <summary>Nests as the real renderers do: an inner clip is cut down to the outer one.</summary>
    public void BeginClip(RectF rect)
    {
        var clip = clipDepth > 0 ? clips[clipDepth - 1].Intersect(rect) : rect;
        Add(new DrawCall { Kind = DrawCallKind.BeginClip, Rect = rect });
        if (clipDepth == clips.Length)
        {
            Array.Resize(ref clips, clips.Length * 2);
        }

        clips[clipDepth++] = clip;
    }

    public void EndClip()
    {
        if (clipDepth == 0)
        {
            throw new InvalidOperationException("EndClip without BeginClip");
        }

        clipDepth--;
        Add(new DrawCall { Kind = DrawCallKind.EndClip });
    }

    public void BeginLayer(RenderLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        KeptLayer = true;
        Add(new DrawCall { Kind = DrawCallKind.BeginLayer, Resource = layer });
    }

    public void EndLayer() => Add(new DrawCall { Kind = DrawCallKind.EndLayer });

    public void DrawLayer(RenderLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        Add(new DrawCall { Kind = DrawCallKind.DrawLayer, Resource = layer });
    }

    private void Add(DrawCall call)
    {
        call.Clip = clipDepth > 0 ? clips[clipDepth - 1] : window;
        call.Seal();
        if (Count == Calls.Length)
        {
            var grown = new DrawCall[Calls.Length * 2];
            Array.Copy(Calls, grown, Count);
            Calls = grown;
        }

        Calls[Count++] = call;
    }
}
