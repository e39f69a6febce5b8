using System.Numerics;
using System.Runtime.CompilerServices;

namespace GoldMine.Platform.Rendering.Redraw;

internal enum DrawCallKind : byte
{
    Clear,
    Texture,
    FillRect,
    ClearRect,
    Text,
    TextOutlined,
    BeginClip,
    EndClip,
    BeginLayer,
    EndLayer,
    DrawLayer,
}

/// <summary>
/// One renderer call as a frame made it, with everything that decides its pixels, the clip it was made in, and (once
/// known) the window pixels it can touch. Two calls that are <see cref="SameAs"/> put the same pixels in the same
/// places, given the same pixels under them.
/// </summary>
internal struct DrawCall
{
    public DrawCallKind Kind;

    /// <summary>The texture drawn, or the layer kept or put back.</summary>
    public object? Resource;
    public string? Text;

    /// <summary>The texture's source; the rectangle filled, cleared or clipped to.</summary>
    public RectF Rect;
    public RectF Dest;
    public Vector2 Position;

    /// <summary>The rotation in degrees, or the font size.</summary>
    public float Value;
    public float OutlineWidth;
    public Color Color;
    public Color OutlineColor;
    public bool FlipX;

    /// <summary>The clip in force when the call was made, all nested clips cut down to one; the window when none.</summary>
    public RectF Clip;
    public int Hash;

    /// <summary>Whole window pixels the call may change; empty for calls that change none.</summary>
    public PixelRect Bounds;
    public bool HasBounds;

    /// <summary>Calls that set state rather than pixels; a partial frame replays every one of them.</summary>
    public readonly bool IsStructural => Kind is DrawCallKind.BeginClip or DrawCallKind.EndClip or DrawCallKind.BeginLayer or DrawCallKind.EndLayer;

    public void Seal() =>
        Hash = HashCode.Combine(
            HashCode.Combine(Kind, Resource is null ? 0 : RuntimeHelpers.GetHashCode(Resource), Text is null ? 0 : string.GetHashCode(Text, StringComparison.Ordinal), Rect, Dest),
            Position, Value, OutlineWidth, Color, OutlineColor, FlipX, Clip);

    public readonly bool SameAs(in DrawCall other) =>
        Hash == other.Hash
        && Kind == other.Kind
        && ReferenceEquals(Resource, other.Resource)
        && Rect == other.Rect
        && Dest == other.Dest
        && Position == other.Position
        && Value.Equals(other.Value)
        && OutlineWidth.Equals(other.OutlineWidth)
        && Color == other.Color
        && OutlineColor == other.OutlineColor
        && FlipX == other.FlipX
        && Clip == other.Clip
        && string.Equals(Text, other.Text, StringComparison.Ordinal);

    public readonly void ReplayInto(IRenderer target)
    {
        switch (Kind)
        {
            case DrawCallKind.Clear:
                target.Clear(Color);
                break;
            case DrawCallKind.Texture:
                target.DrawTexture((Texture)Resource!, Rect, Dest, Value, Color, FlipX);
                break;
            case DrawCallKind.FillRect:
                target.FillRect(Rect, Color);
                break;
            case DrawCallKind.ClearRect:
                target.ClearRect(Rect, Color);
                break;
            case DrawCallKind.Text:
                target.DrawText(Text!, Position, Value, Color);
                break;
            case DrawCallKind.TextOutlined:
                target.DrawTextOutlined(Text!, Position, Value, Color, OutlineColor, OutlineWidth);
                break;
            case DrawCallKind.BeginClip:
                target.BeginClip(Rect);
                break;
            case DrawCallKind.EndClip:
                target.EndClip();
                break;
            case DrawCallKind.BeginLayer:
                target.BeginLayer((RenderLayer)Resource!);
                break;
            case DrawCallKind.EndLayer:
                target.EndLayer();
                break;
            case DrawCallKind.DrawLayer:
                target.DrawLayer((RenderLayer)Resource!);
                break;
        }
    }
}
