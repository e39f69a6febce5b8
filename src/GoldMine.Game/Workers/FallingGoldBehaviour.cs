using System.Numerics;
using GoldMine.Platform;
using GoldMine.Platform.Physics;

namespace GoldMine.Game.Workers;

/// <summary>
/// A handful of gold dropping from the elevator into a cart: it falls until it reaches its end zone and
/// then removes itself.
/// </summary>
public sealed class FallingGoldBehaviour : Component
{
    public const string EndZoneName = "FallingGoldTrigger";

    /// <summary>Longest life in seconds: an effect that never reaches its zone must not pile up.</summary>
    public const float MaxLifetime = 30f;

    /// <summary>Falling speed in world units per second.</summary>
    public int speed;

    private float age;

    public override void Update()
    {
        var dt = Time.DeltaTime;
        Transform.Translate(new Vector3(0, -speed * dt, 0));
        age += dt;
        if (age >= MaxLifetime)
        {
            GameObject.Destroy(GameObject);
        }
    }

    public override void OnTriggerEnter2D(BoxCollider2D other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.Name == EndZoneName)
        {
            GameObject.Destroy(GameObject);
        }
    }
}
