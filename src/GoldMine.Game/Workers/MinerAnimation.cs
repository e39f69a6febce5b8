using System.Numerics;
using GoldMine.Platform.Rendering;

namespace GoldMine.Game.Workers;

/// <summary>
/// Plays the miner's "State": steps (body and stride pictures in turn) while walking, swings the pick while
/// digging, and carries the sack on its back from the rock face to the chest. Mirrors with the body. The crew
/// dresses like its shaft: the look whose chest the shaft shows (a shaft's look changes with its level).
/// </summary>
public sealed class MinerAnimation : FigureAnimation
{
    public const float StrideSeconds = 0.2f;
    public const float SwingSeconds = 0.55f;

    public Sprite? bodySprite;
    public Sprite? strideSprite;
    public SpriteRenderer? pick;
    public SpriteRenderer? sack;

    /// <summary>Where the hand holds the pick, from the miner's pivot, facing +x.</summary>
    public Vector2 hand = new(0.11f, 0.28f);

    /// <summary>Where the sack sits on the back, from the miner's pivot, facing +x.</summary>
    public Vector2 back = new(-0.26f, 0.55f);

    /// <summary>The crew's looks, by the chest picture that marks each.</summary>
    public IReadOnlyList<MinerLook> looks = [];

    private Sprite? chestShown;
    private MinerBehaviour? miner;
    private ChestBehavior? chestSeen;
    private SpriteRenderer? chestLook;

    protected override void Animate(Animator animator, SpriteRenderer sprite, float time)
    {
        ArgumentNullException.ThrowIfNull(animator);
        ArgumentNullException.ThrowIfNull(sprite);
        var body = sprite;
        var clock = time;
        FollowShaftLook();
        var state = animator.GetInteger(MinerBehaviour.StateParameter);
        var walking = state is 1 or 3 or 5;
        var stride = walking && OddStep(clock, StrideSeconds);
        body.Sprite = (stride ? strideSprite : bodySprite) ?? body.Sprite;

        var facing = body.FlipX ? -1f : 1f;
        if (pick is not null)
        {
            // Raised behind the head, then a quick strike down toward the face.
            var phase = (clock % SwingSeconds) / SwingSeconds;
            var strike = phase < 0.7f ? phase / 0.7f : 1f - ((phase - 0.7f) / 0.3f);
            var angle = 40f - (110f * strike * strike);
            pick.FlipX = body.FlipX;
            pick.Transform.LocalPosition = new Vector3(hand.X * facing, hand.Y, -0.01f);
            pick.Transform.LocalRotation = angle * facing;
        }

        if (sack is not null)
        {
            var carrying = state is 3 or 4;
            if (sack.GameObject.ActiveSelf != carrying)
            {
                sack.GameObject.SetActive(carrying);
            }

            // Set down in front while loading; bouncing a little with each step while carried.
            var lift = state == 4 ? -0.3f : stride ? 0.03f : 0f;
            var side = state == 4 ? -back.X : back.X;
            sack.Transform.LocalPosition = new Vector3(side * facing, back.Y + lift, 0.01f);
        }
    }

    private void FollowShaftLook()
    {
        // Looked at in every step of every miner: the components are looked up again only when the chest changes.
        miner ??= GetComponent<MinerBehaviour>();
        if (!ReferenceEquals(miner?.Chest, chestSeen))
        {
            chestSeen = miner?.Chest;
            chestLook = chestSeen?.GetComponent<SpriteRenderer>();
        }

        var chest = chestLook?.Sprite;
        if (ReferenceEquals(chest, chestShown))
        {
            return;
        }

        chestShown = chest;
        foreach (var look in looks)
        {
            if (ReferenceEquals(look.Chest, chest))
            {
                bodySprite = look.Body;
                strideSprite = look.Stride;
                if (pick is not null)
                {
                    pick.Sprite = look.Pick;
                }

                return;
            }
        }
    }
}
