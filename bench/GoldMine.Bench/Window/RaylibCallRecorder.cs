/*
 * Captures one frame as a flat list of raylib calls and can issue that list again without the
 * scene or the renderer's own logic. The engine renders into an instance as into any renderer;
 * each draw is converted with the real renderer's helpers and appended to Calls, while nothing is
 * drawn. Replay then walks an array of those calls. Clips are the one piece of state kept between
 * draws, because raylib holds a single scissor rectangle and nesting has to be worked out here.
 */
using System.Numerics;
using GoldMine.Desktop.Raylib;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using Rl = Raylib_cs.Raylib;

namespace GoldMine.Bench.Window;

/// <summary>
/// Stands in for <see cref="RaylibRenderer"/> for one frame and writes down the raylib calls it would make, with the
/// arguments converted the same way, so a plain loop can issue exactly those calls again.
/// </summary>
internal sealed unsafe class RaylibCallRecorder(RaylibRenderer renderer) : IRenderer
{
    /// <summary>
    /// Holds rectangles already cut to their parents, so the top entry alone is the clip in force.
    /// </summary>
    private readonly Stack<RectF> clips = new();

    /// <summary>
    /// Grows with each draw and is not emptied here, so one instance should record one frame.
    /// </summary>
    public List<RaylibCall> Calls { get; } = [];

    /// <summary>
    /// Comes from the real renderer, so the scene is laid out for the same window in both cases.
    /// </summary>
    public Vector2 WindowSize => renderer.WindowSize;

    /// <summary>Issues the recorded calls. Must run between BeginDrawing and EndDrawing, like the renderer.</summary>
    public static void Replay(RaylibCall[] calls, Raylib_cs.Font font)
    {
        // The recorded texture handles belong to the renderer that was wrapped, so it must still
        // be alive, and the font should be its font for the text to match.
        ArgumentNullException.ThrowIfNull(calls);
        for (var i = 0; i < calls.Length; i++)
        {
            // Taken by reference because the record is a large struct, and copying it for each
            // call would add cost to the loop used as the baseline.
            ref readonly var c = ref calls[i];
            switch (c.Kind)
            {
                case RaylibCallKind.Clear:
                    Rl.ClearBackground(c.Color);
                    break;
                case RaylibCallKind.Texture:
                    Rl.DrawTexturePro(c.Texture, c.Source, c.Dest, c.Point, c.Rotation, c.Color);
                    break;
                case RaylibCallKind.Rectangle:
                    Rl.DrawRectangleRec(c.Dest, c.Color);
                    break;
                case RaylibCallKind.Text:
                    fixed (byte* text = c.Text)
                    {
                        Rl.DrawTextEx(font, (sbyte*)text, c.Point, c.FontSize, c.Spacing, c.Color);
                    }

                    break;
                case RaylibCallKind.MeasureText:
                    fixed (byte* text = c.Text)
                    {
                        // The result is dropped; the call is repeated only so that its cost counts
                        // here too.
                        Rl.MeasureTextEx(font, (sbyte*)text, c.FontSize, c.Spacing);
                    }

                    break;
                case RaylibCallKind.BeginScissor:
                    Rl.BeginScissorMode(c.Scissor.X, c.Scissor.Y, c.Scissor.Width, c.Scissor.Height);
                    break;
                case RaylibCallKind.EndScissor:
                    Rl.EndScissorMode();
                    break;
            }
        }
    }

    public void Clear(Color color) => Calls.Add(new RaylibCall(RaylibCallKind.Clear, RaylibRenderer.ToRaylib(color)));

    public void DrawTexture(Texture texture, RectF source, RectF dest, float rotationDegrees, Color tint, bool flipX)
    {
        // The destination and origin go together: raylib rotates about the origin, so both must
        // come from the same conversion.
        var (dst, origin) = RaylibRenderer.CentredDest(dest);
        Calls.Add(new RaylibCall(
            RaylibCallKind.Texture,
            RaylibRenderer.ToRaylib(tint),
            renderer.GpuTextureOf(texture),
            RaylibRenderer.SourceRect(source, flipX),
            dst,
            origin,
            rotationDegrees));
    }

    public void FillRect(RectF rect, Color color) =>
        Calls.Add(new RaylibCall(RaylibCallKind.Rectangle, RaylibRenderer.ToRaylib(color), Dest: new(rect.X, rect.Y, rect.Width, rect.Height)));

    /// <summary>Written down as the renderer issues it: the clear clipped to the rectangle.</summary>
    public void ClearRect(RectF rect, Color color)
    {
        // Becomes three calls: a scissor, the clear, then either the parent's scissor or the end
        // of scissoring.
        BeginClip(rect);
        Clear(color);
        EndClip();
    }

    // The frames this records come from scenes without a cached background, so no layer is ever asked for.
    public void BeginLayer(RenderLayer layer) => throw new NotSupportedException("the recorder writes down window draws only");

    public void EndLayer() => throw new NotSupportedException("the recorder writes down window draws only");

    public void DrawLayer(RenderLayer layer) => throw new NotSupportedException("the recorder writes down window draws only");

    /// <summary>
    /// Spacing and UTF-8 bytes are resolved now, so replay does no string work.
    /// </summary>
    public void DrawText(string text, Vector2 position, float fontSize, Color color) =>
        Calls.Add(new RaylibCall(
            RaylibCallKind.Text, RaylibRenderer.ToRaylib(color), Point: position, FontSize: fontSize, Spacing: renderer.Spacing(fontSize), Text: renderer.Utf8Of(text)));

    public Vector2 MeasureText(string text, float fontSize)
    {
        Calls.Add(new RaylibCall(
            RaylibCallKind.MeasureText, default, FontSize: fontSize, Spacing: renderer.Spacing(fontSize), Text: renderer.Utf8Of(text)));
        // The real size is returned because the caller may place or wrap text by it; a made-up one
        // could change the draws that follow.
        return renderer.MeasureText(text, fontSize);
    }

    public void BeginClip(RectF rect)
    {
        // A child clip can only shrink its parent: 0..100 followed by 50..150 on an axis leaves
        // 50..100.
        var clip = clips.Count > 0 ? clips.Peek().Intersect(rect) : rect;
        clips.Push(clip);
        Calls.Add(new RaylibCall(RaylibCallKind.BeginScissor, default, Scissor: RaylibRenderer.ScissorPixels(clip)));
    }

    public void EndClip()
    {
        // Throws on an empty stack, so each call needs an earlier BeginClip. Ending a nested clip
        // sets the parent's scissor again, since raylib does not remember it; only the outermost
        // one ends scissoring.
        clips.Pop();
        Calls.Add(clips.Count > 0
            ? new RaylibCall(RaylibCallKind.BeginScissor, default, Scissor: RaylibRenderer.ScissorPixels(clips.Peek()))
            : new RaylibCall(RaylibCallKind.EndScissor, default));
    }
}
