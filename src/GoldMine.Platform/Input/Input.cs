using System.Numerics;

namespace GoldMine.Platform;

/// <summary>
/// The primary pointer and the keys, as of the current frame. Positions are in canvas pixels of the
/// portrait reference frame (top-left origin, y down), whatever the window size.
/// </summary>
public static class Input
{
    public static bool PointerDown => Engine.Running.Pointer.Down;
    public static bool PointerHeld => Engine.Running.Pointer.Held;
    public static bool PointerUp => Engine.Running.Pointer.Up;
    public static Vector2 PointerPosition => Engine.Running.Pointer.Position;

    /// <summary>Wheel notches this frame; positive is away from the user.</summary>
    public static float Wheel => Engine.Running.Pointer.Wheel;

    public static bool EscapeDown => Engine.Running.Pointer.EscapeDown;
    public static bool EscapeHeld => Engine.Running.Pointer.EscapeHeld;

    /// <summary>Any of <paramref name="keys"/> went down this frame.</summary>
    public static bool KeyPressed(GameKeys keys) => (Engine.Running.Pointer.KeysPressed & keys) != 0;

    /// <summary>An overlay (the demo video) owns the pointer and the keys this frame: the scene should not act on them.</summary>
    public static bool CapturedByOverlay => Engine.Running.OverlayHasInput;
}
