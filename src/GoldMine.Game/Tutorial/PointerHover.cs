using System.Numerics;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;

namespace GoldMine.Game.Tutorial;

/// <summary>
/// Brings the pointer's picture down to just over the top of the figure it hangs from, and lets it bob
/// gently there so the eye finds it among the busy figures. The pointer itself stays where it was put;
/// only its picture moves, and its tip never sinks below the rest place.
/// </summary>
/// <remarks>
/// The figures differ in height (a cart is lower than a miner, the crane's cage higher), so one fixed lift
/// would leave the tip far above some and inside others.
/// </remarks>
public class PointerHover : Component
{
    /// <summary>The part that moves: the picture, its tip at its local origin.</summary>
    public Transform? moving;

    /// <summary>How far over the figure's highest drawn point the tip rests, in world units.</summary>
    public float gap = 0.1f;

    /// <summary>Highest rise above the rest place, in world units.</summary>
    public float height = 0.12f;

    /// <summary>The way it rises: along the arrow, away from its tip (a unit vector).</summary>
    public Vector3 direction = Vector3.UnitY;

    /// <summary>Rises and falls per second.</summary>
    public float frequency = 1.2f;

    private Vector3 rest;
    private bool settled;

    /// <summary>Where the tip rests, relative to the pointer.</summary>
    public Vector3 Rest => rest;

    public override void Start() => Settle();

    /// <summary>
    /// Puts the picture at its rest place over the figure. Whoever places the pointer calls it at once, so not
    /// even one frame shows the picture where the lift alone left it; later calls change nothing.
    /// </summary>
    public void Settle()
    {
        if (settled || moving is null)
        {
            return;
        }

        settled = true;
        rest = moving.LocalPosition;
        if (FigureTop() is { } top)
        {
            rest.Y = top + gap - Transform.Position.Y;
        }

        moving.LocalPosition = rest;
    }

    public override void Update()
    {
        if (moving is null)
        {
            return;
        }

        var phase = MathF.Sin(Time.GameTime * frequency * MathF.Tau);
        moving.LocalPosition = rest + (direction * (height * 0.5f * (1 + phase)));
    }

    /// <summary>The highest world y any picture of the figure reaches, leaving out the pointer's own; null without pictures.</summary>
    private float? FigureTop()
    {
        if (Transform.Parent is not { } figure)
        {
            return null;
        }

        var pictures = new List<SpriteRenderer>();
        figure.GameObject.GetComponentsInChildren(pictures);
        float? top = null;
        foreach (var picture in pictures)
        {
            if (picture.Sprite is not null && !IsOwn(picture.Transform))
            {
                var bounds = picture.WorldBounds;
                var upper = MathF.Max(bounds.Y, bounds.Y + bounds.Height);
                top = top is { } t ? MathF.Max(t, upper) : upper;
            }
        }

        return top;
    }

    private bool IsOwn(Transform t)
    {
        for (var at = t; at is not null; at = at.Parent)
        {
            if (at == Transform)
            {
                return true;
            }
        }

        return false;
    }
}
