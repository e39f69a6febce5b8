using System.Numerics;
using GoldMine.Platform;

namespace GoldMine.Game.NewGame;

/// <summary>Turns the loading screen's coin about its upright axis, so a player sees the start is under way and not stuck.</summary>
public class CoinSpin : Component
{
    /// <summary>Seconds for the coin to turn from face-on to face-on again.</summary>
    public const float HalfTurnSeconds = 0.8f;

    // Edge-on, the coin keeps a sliver rather than vanishing.
    private const float ThinnestShare = 0.06f;

    private float clock;

    public override void Update()
    {
        clock = (clock + Time.DeltaTime) % (2 * HalfTurnSeconds);
        var width = MathF.Abs(MathF.Cos(clock * MathF.PI / HalfTurnSeconds));
        Transform.LocalScale = new Vector3(MathF.Max(width, ThinnestShare), 1, 1);
    }
}
