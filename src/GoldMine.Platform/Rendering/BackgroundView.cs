using System.Numerics;

namespace GoldMine.Platform.Rendering;

/// <summary>Everything about the renderer, the camera and the window that changes where the background lands (another
/// renderer holds no copy of the layer).</summary>
internal readonly record struct BackgroundView(IRenderer Renderer, Vector3 CameraPosition, float PixelsPerUnit, Color Background, Viewport Viewport, Vector2 WindowSize);
