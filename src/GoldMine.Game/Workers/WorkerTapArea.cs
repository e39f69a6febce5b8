using GoldMine.Platform;
using GoldMine.Platform.UI;

namespace GoldMine.Game.Workers;

/// <summary>
/// A larger area to tap a worker whose own collider is only a small sensor (the crane's floor) or a part of
/// its figure (the cart's pusher): a tap here is a tap on the worker it belongs to.
/// </summary>
public sealed class WorkerTapArea : Component, IPointerClickHandler, ITapTarget
{
    public bool TakesTapNow => Worker?.TakesTapNow ?? false;

    private WorkerBehaviour? Worker => Transform.Parent?.GameObject.GetComponentInParent<WorkerBehaviour>();

    public void OnPointerClick() => Worker?.OnPointerClick();
}
