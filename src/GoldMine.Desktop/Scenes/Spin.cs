using GoldMine.Platform;

namespace GoldMine.Desktop.Scenes;

/// <summary>Turns its object at a steady rate, so a screenshot shows that frames were stepped.</summary>
internal sealed class Spin : Component
{
    public float DegreesPerSecond { get; set; } = 90;

    public override void Update() => Transform.LocalRotation += DegreesPerSecond * Engine.Running.DeltaTime;
}
