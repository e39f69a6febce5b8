using System.Numerics;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.UI;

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

    /// <summary>The arrow picture, a child of <see cref="moving"/>; it leans to one side or the other.</summary>
    public Transform? arrow;

    /// <summary>How far the arrow leans from straight down, in degrees.</summary>
    public float tilt = 30f;

    /// <summary>The arrow's length from tip to tail, in world units.</summary>
    public float length = 0.8f;

    /// <summary>Half the arrow's width across its body, in world units.</summary>
    public float halfWidth = 0.28f;

    /// <summary>Rises and falls per second.</summary>
    public float frequency = 1.2f;

    private Vector3 rest;
    private bool settled;

    /// <summary>Where the tip rests, relative to the pointer.</summary>
    public Vector3 Rest => rest;

    /// <summary>Whether the arrow's tail points up and to the right (else up and to the left).</summary>
    public bool LeansRight { get; private set; } = true;

    /// <summary>The way it rises: along the arrow, away from its tip (a unit vector).</summary>
    public Vector3 Direction => Axis(LeansRight);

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

        // The labels and level buttons of the mine crowd the figures: the arrow leans to the side where it
        // covers less of them (to the right when both are as clear).
        var tip = Transform.Position + rest;
        LeansRight = CoveredArea(tip, leansRight: true) <= CoveredArea(tip, leansRight: false);
        if (arrow is not null)
        {
            arrow.LocalRotation = LeansRight ? -tilt : tilt;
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
        moving.LocalPosition = rest + (Direction * (height * 0.5f * (1 + phase)));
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

    private Vector3 Axis(bool leansRight)
    {
        var radians = tilt * MathF.PI / 180f;
        return new Vector3(leansRight ? MathF.Sin(radians) : -MathF.Sin(radians), MathF.Cos(radians), 0);
    }

    /// <summary>
    /// How much of the world's interface pictures (labels, level buttons) the arrow's body would cover, in
    /// square units: the box round the arrow from a little above its tip (which only touches what is under
    /// the figure's head) to its tail at the top of its bob. The figure's own labels do not count.
    /// </summary>
    private float CoveredArea(Vector3 tip, bool leansRight)
    {
        var axis = Axis(leansRight);
        var from = tip + (axis * (length * 0.3f));
        var to = tip + (axis * (length + height));
        var body = new RectF(
            MathF.Min(from.X, to.X) - halfWidth,
            MathF.Min(from.Y, to.Y),
            MathF.Abs(to.X - from.X) + (2 * halfWidth),
            MathF.Abs(to.Y - from.Y));
        var figure = Transform.Parent;
        var pictures = new List<Image>();
        GameObject.Scene?.FindObjectsOfType(pictures);
        var covered = 0f;
        foreach (var picture in pictures)
        {
            if ((figure is null || !IsUnder(picture.Transform, figure)) && WorldRect(picture) is { } rect)
            {
                covered += OverlapArea(body, rect);
            }
        }

        return covered;
    }

    /// <summary>Where an interface picture on a world canvas lies in the world (y up); null on a screen canvas.</summary>
    private static RectF? WorldRect(Image picture)
    {
        if (picture.Canvas is not { RenderMode: CanvasRenderMode.World } canvas)
        {
            return null;
        }

        var r = picture.GetCanvasRect();
        var ppu = canvas.PixelsPerUnit;
        var centre = canvas.Transform.Position;
        var left = centre.X - (canvas.Size.X / 2 / ppu) + (r.X / ppu);
        var top = centre.Y + (canvas.Size.Y / 2 / ppu) - (r.Y / ppu);
        return new RectF(left, top - (r.Height / ppu), r.Width / ppu, r.Height / ppu);
    }

    private static float OverlapArea(in RectF a, in RectF b)
    {
        var w = MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X);
        var h = MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }

    private bool IsOwn(Transform t) => IsUnder(t, Transform);

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var at = t; at is not null; at = at.Parent)
        {
            if (at == root)
            {
                return true;
            }
        }

        return false;
    }
}
