using GoldMine.Platform;
using GoldMine.Platform.Rendering;

namespace GoldMine.Game.Ads;

/// <summary>The burst of gold coins that celebrates a payout (a bonus, a doubled offline collection).</summary>
public class GoldBlowController : Component
{
    private static readonly EngineSlot<GoldBlowController> RunningInstance = new();

    /// <summary>The coins; set in the scene.</summary>
    public ParticleSystem? goldParticleSystem;

    /// <summary>The one burst controller of the scene.</summary>
    public static GoldBlowController? Instance { get => RunningInstance.Value; set => RunningInstance.Value = value; }

    public override void Awake()
    {
        Instance = this;

        // No burst may greet the player at start, whatever the particle system was set to, and whichever of
        // the two is created first: a system created later must not play, one created earlier loses its coins.
        if (goldParticleSystem is { } coins)
        {
            coins.PlayOnAwake = false;
            coins.Clear();
        }
    }

    public override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Plays the burst of the scene's controller; without one (a scene being torn down) nothing shows.</summary>
    public static void Play() => Instance?.goldParticleSystem?.Play();
}
