using GoldMine.Platform.Rendering;

namespace GoldMine.Game.Workers;

/// <summary>Plays the operator's "collect" flag: it pulls the chest's lever again and again while set.</summary>
public sealed class OperatorAnimation : FigureAnimation
{
    public const float PullSeconds = 0.3f;

    public Sprite? standSprite;
    public Sprite? pullSprite;

    protected override void Animate(Animator animator, SpriteRenderer sprite, float time)
    {
        ArgumentNullException.ThrowIfNull(animator);
        ArgumentNullException.ThrowIfNull(sprite);
        var pulling = animator.GetBool(OperatorBehaviour.CollectParameter) && !OddStep(time, PullSeconds);
        sprite.Sprite = (pulling ? pullSprite : standSprite) ?? sprite.Sprite;
    }
}
