using System.Numerics;

namespace GoldMine.Platform.Rendering;

public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>
/// What a backend must draw. Every coordinate is in window pixels (top-left origin, y down); the scene
/// renderer has already applied the camera, the canvas scaling and the letterbox.
/// </summary>
public interface IRenderer
{
    /// <summary>Window size in pixels.</summary>
    Vector2 WindowSize { get; }

    void Clear(Color color);

    /// <summary>Draws <paramref name="source"/> of a texture into <paramref name="dest"/>, rotated about the
    /// destination's centre by <paramref name="rotationDegrees"/> (clockwise on screen), tinted.</summary>
    void DrawTexture(Texture texture, RectF source, RectF dest, float rotationDegrees, Color tint, bool flipX);

    void FillRect(RectF rect, Color color);

    /// <summary>Sets every pixel of a rectangle (within the current clip) to a colour, replacing what was there.
    /// Unlike <see cref="FillRect"/> nothing is blended, which a software rasterizer does far faster.</summary>
    void ClearRect(RectF rect, Color color);

    /// <summary>Draws one line of text with its top-left corner at <paramref name="position"/>.</summary>
    void DrawText(string text, Vector2 position, float fontSize, Color color);

    /// <summary>Draws one line of text with an outline <paramref name="outlineWidth"/> pixels wide round its letters. A
    /// backend without an outline of its own draws the outline colour four times, offset diagonally, under the text.</summary>
    void DrawTextOutlined(string text, Vector2 position, float fontSize, Color color, Color outlineColor, float outlineWidth) =>
        TextOutline.DrawWithCopies(this, text, position, fontSize, color, outlineColor, outlineWidth);

    /// <summary>The size of one line of text at this font size.</summary>
    Vector2 MeasureText(string text, float fontSize);

    /// <summary>Clips later draws to a rectangle until <see cref="EndClip"/>.</summary>
    void BeginClip(RectF rect);
    void EndClip();

    /// <summary>Starts keeping a layer: the draws until <see cref="EndLayer"/> go to the window as usual, and
    /// <see cref="EndLayer"/> then keeps a copy of the whole window in the layer. Not inside a clip or another layer.</summary>
    void BeginLayer(RenderLayer layer);
    void EndLayer();

    /// <summary>Copies a layer's pixels to the same window pixels (within the current clip), replacing what was
    /// there rather than blending.</summary>
    void DrawLayer(RenderLayer layer);
}
