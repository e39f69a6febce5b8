using System.Numerics;

namespace GoldMine.Platform;

/// <summary>Per-frame pointer and key state derived from the host's raw input.</summary>
public sealed class PointerState
{
    public bool Down { get; private set; }
    public bool Held { get; private set; }
    public bool Up { get; private set; }
    public Vector2 Position { get; private set; }
    public float Wheel { get; private set; }
    public bool EscapeDown { get; private set; }
    public bool EscapeHeld { get; private set; }

    /// <summary>The other keys that went down this frame.</summary>
    public GameKeys KeysPressed { get; private set; }

    /// <summary>Where the current (or last) press began, in canvas pixels.</summary>
    public Vector2 PressPosition { get; private set; }

    /// <summary>The farthest the pointer has moved from <see cref="PressPosition"/> during this press.</summary>
    public float PressTravel { get; private set; }

    internal void Apply(in InputFrame frame, Viewport viewport)
    {
        var wasHeld = Held;
        Held = frame.PointerHeld;
        Down = Held && !wasHeld;
        Up = !Held && wasHeld;
        Position = viewport.WindowToCanvas(frame.PointerPosition);
        Wheel = frame.Wheel;
        EscapeDown = frame.EscapeDown;
        EscapeHeld = frame.EscapeHeld;
        KeysPressed = frame.KeysPressed;
        if (Down)
        {
            PressPosition = Position;
            PressTravel = 0;
        }
        else if (Held || Up)
        {
            PressTravel = MathF.Max(PressTravel, Vector2.Distance(PressPosition, Position));
        }
    }

    /// <summary>Clears the one-frame edges so a frame without fresh input does not repeat them.</summary>
    internal void ConsumeEdges()
    {
        Down = false;
        Up = false;
        Wheel = 0;
        EscapeDown = false;
        KeysPressed = GameKeys.None;
    }
}
