using System.Numerics;
using GoldMine.Platform.Rendering;

namespace GoldMine.Platform.UI;

/// <summary>
/// The root of a UI tree. A screen canvas spans the reference frame (540 × 960 canvas pixels, top-left
/// origin, y down). A world canvas is a <see cref="Size"/> pixel frame centred on its object's world position,
/// <see cref="PixelsPerUnit"/> canvas pixels to the world unit. Children place themselves in canvas pixels.
/// </summary>
public sealed class Canvas : Component
{
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.Screen;

    /// <summary>Screen canvases draw in rising order over the world; world canvases sort with the sprites.</summary>
    public int SortingOrder { get; set; }

    /// <summary>World canvases only: the frame's size in canvas pixels.</summary>
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>World canvases only.</summary>
    public float PixelsPerUnit { get; set; } = 100f;

    /// <summary>The frame's size in canvas pixels.</summary>
    public Vector2 FrameSize => RenderMode == CanvasRenderMode.Screen
        ? Engine.Current?.ReferenceResolution ?? new Vector2(540, 960)
        : Size;

    /// <summary>How canvas pixels of this canvas map to window pixels under the given camera and viewport.</summary>
    public CanvasMapping GetMapping(Camera? camera, Viewport viewport)
    {
        if (RenderMode == CanvasRenderMode.Screen || camera is null)
        {
            return new CanvasMapping(viewport.Offset, viewport.Scale);
        }

        var p = Transform.Position;
        var topLeft = new Vector3(p.X - (Size.X / 2 / PixelsPerUnit), p.Y + (Size.Y / 2 / PixelsPerUnit), p.Z);
        var screen = camera.WorldToScreenPoint(topLeft);
        return new CanvasMapping(viewport.CanvasToWindow(screen), viewport.Scale * camera.PixelsPerUnit / PixelsPerUnit);
    }

    internal override void OnAttached(Scene scene) => scene.Canvases.Add(this);
}

/// <summary>window = Origin + canvas × Scale.</summary>
public readonly record struct CanvasMapping(Vector2 Origin, float Scale)
{
    public Vector2 ToWindow(Vector2 canvas) => Origin + (canvas * Scale);

    public RectF ToWindow(in RectF r) => new(Origin.X + (r.X * Scale), Origin.Y + (r.Y * Scale), r.Width * Scale, r.Height * Scale);

    public Vector2 ToCanvas(Vector2 window) => (window - Origin) / Scale;
}
