using System.Numerics;
using GoldMine.Platform;

namespace GoldMine.Game.Workers;

/// <summary>
/// The chest of one shaft: its miners fill it, the crane tips and empties it. Its heap of gold is shown
/// exactly while the shaft holds gold for the crane.
/// </summary>
public sealed class ChestBehavior : Component
{
    private const float TipDegrees = 30f;
    private static readonly Vector3 BackAxis = new(0, 0, -1);

    /// <summary>The heap drawn in the open chest.</summary>
    public GameObject? gold;

    public bool isFilled;

    public override void Awake() => gold?.SetActive(false);

    public void Fill()
    {
        gold?.SetActive(true);
        isFilled = true;
    }

    /// <summary>Takes the heap away without tipping the chest: its gold left by another way (the offline earnings).</summary>
    public void Empty()
    {
        gold?.SetActive(false);
        isFilled = false;
    }

    public void StartCollecting() => Transform.Rotate(BackAxis, -TipDegrees);

    public void EndCollecting()
    {
        Empty();
        Transform.Rotate(BackAxis, TipDegrees);
    }

    public bool IsFilled() => isFilled;
}
