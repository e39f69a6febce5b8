using System.Numerics;

namespace GoldMine.Platform;

/// <summary>The raw input of one frame as the host reads it from the machine.</summary>
/// <param name="WindowSize">The window's drawable size in pixels.</param>
/// <param name="PointerPosition">Primary pointer in window pixels (top-left origin, y down).</param>
/// <param name="PointerHeld">The primary button or first touch is down.</param>
/// <param name="Wheel">Mouse-wheel notches this frame; positive is away from the user.</param>
/// <param name="EscapeDown">Escape went down this frame.</param>
/// <param name="EscapeHeld">Escape is held.</param>
/// <param name="PointerPresent">The pointer is over the window.</param>
/// <param name="KeysPressed">The other keys that went down this frame (or repeated, for those held to scroll).</param>
public readonly record struct InputFrame(
    Vector2 WindowSize,
    Vector2 PointerPosition,
    bool PointerHeld,
    float Wheel = 0,
    bool EscapeDown = false,
    bool EscapeHeld = false,
    bool PointerPresent = true,
    GameKeys KeysPressed = GameKeys.None);
