using GoldMine.Platform;
using GoldMine.Platform.UI;

namespace GoldMine.Game.Workers;

/// <summary>
/// A larger area to tap a worker whose own collider is only a small sensor (the crane's floor): a tap here
/// is a tap on the worker above it.
/// </summary>
public sealed class WorkerTapArea : Component, IPointerClickHandler
{
    public void OnPointerClick() => Transform.Parent?.GameObject.GetComponent<WorkerBehaviour>()?.OnPointerClick();
}
