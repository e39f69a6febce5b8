using System.Numerics;

namespace GoldMine.Desktop.Hosting;

/// <summary>One frame of pointer and key input in window pixels (y down).</summary>
internal readonly record struct InputFrame(
    Vector2 WindowSize,
    Vector2 PointerPosition,
    bool PointerHeld,
    float Wheel,
    bool EscapeDown,
    bool EscapeHeld,
    bool PointerPresent);
