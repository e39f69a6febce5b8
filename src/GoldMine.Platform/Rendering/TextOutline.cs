/*
 * Builds the outline from plain DrawText calls alone, five per call, so the renderer needs no
 * outline support of its own.
 */
using System.Numerics;

namespace GoldMine.Platform.Rendering;

/// <summary>An outline any backend can draw: the outline colour four times, offset diagonally, under the text.</summary>
public static class TextOutline
{
    public static void DrawWithCopies(IRenderer renderer, string text, Vector2 position, float fontSize, Color color, Color outlineColor, float outlineWidth)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        // Each copy shifts by outlineWidth on both axes, so a width of 2 lands about 2.83 away
        // diagonally.
        renderer.DrawText(text, position + new Vector2(-outlineWidth, -outlineWidth), fontSize, outlineColor);
        renderer.DrawText(text, position + new Vector2(outlineWidth, -outlineWidth), fontSize, outlineColor);
        renderer.DrawText(text, position + new Vector2(-outlineWidth, outlineWidth), fontSize, outlineColor);
        renderer.DrawText(text, position + new Vector2(outlineWidth, outlineWidth), fontSize, outlineColor);
        // Drawn last so the copies do not cover it.
        renderer.DrawText(text, position, fontSize, color);
    }
}
