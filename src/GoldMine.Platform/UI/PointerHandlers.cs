using System.Numerics;

namespace GoldMine.Platform.UI;

/// <summary>Where a pointer event happened, in the coordinates its receiver needs.</summary>
/// <param name="CanvasPosition">In the receiving element's canvas pixels (world canvases too); for world
/// objects, canvas pixels of the screen frame.</param>
/// <param name="WorldPosition">The world point under the pointer (through the main camera).</param>
public readonly record struct PointerEvent(Vector2 CanvasPosition, Vector3 WorldPosition);

/// <summary>Receives a tap: the pointer pressed and released over the same object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick();
}

/// <summary>
/// A world object that takes taps only at times (a busy worker does not): while it says no, a tap goes to
/// the object behind it instead.
/// </summary>
public interface ITapTarget
{
    bool TakesTapNow { get; }
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}

/// <summary>Receives the pointer every frame while it is held after pressing on this object.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEvent e);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}
