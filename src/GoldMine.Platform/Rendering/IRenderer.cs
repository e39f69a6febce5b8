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

    /// <summary>Draws one line of text with its top-left corner at <paramref name="position"/>.</summary>
    void DrawText(string text, Vector2 position, float fontSize, Color color);

    /// <summary>The size of one line of text at this font size.</summary>
    Vector2 MeasureText(string text, float fontSize);

    /// <summary>Clips later draws to a rectangle until <see cref="EndClip"/>.</summary>
    void BeginClip(RectF rect);
    void EndClip();
}
