using System.Numerics;
using GoldMine.Platform;

namespace GoldMine.Game.Tutorial;

/// <summary>
/// Lets the pointer's picture bob gently above where it hangs, so the eye finds it among the busy figures.
/// Only the moving part rises: its tip never sinks below the place the pointer was put.
/// </summary>
public class PointerBob : Component
{
    /// <summary>The part that moves; its rest place is its local position when the bobbing starts.</summary>
    public Transform? moving;

    /// <summary>Highest rise above the rest place, in world units.</summary>
    public float height = 0.12f;

    /// <summary>Rises and falls per second.</summary>
    public float frequency = 1.2f;

    private Vector3 rest;

    public override void Start() => rest = moving?.LocalPosition ?? Vector3.Zero;

    public override void Update()
    {
        if (moving is null)
        {
            return;
        }

        var phase = MathF.Sin(Time.GameTime * frequency * MathF.Tau);
        moving.LocalPosition = rest + new Vector3(0, height * 0.5f * (1 + phase), 0);
    }
}
