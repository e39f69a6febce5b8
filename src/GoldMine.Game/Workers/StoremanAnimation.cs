using GoldMine.Platform.Rendering;

namespace GoldMine.Game.Workers;

/// <summary>
/// Plays the storeman's "State": strides while the cart drives (states 1 and 3) and always faces the cart,
/// so after each change of sides it pushes from behind.
/// </summary>
public sealed class StoremanAnimation : FigureAnimation
{
    public const float StrideSeconds = 0.2f;

    public Sprite? pushSprite;
    public Sprite? strideSprite;

    protected override void Animate(Animator animator, SpriteRenderer sprite, float time)
    {
        ArgumentNullException.ThrowIfNull(animator);
        ArgumentNullException.ThrowIfNull(sprite);
        var state = animator.GetInteger(StoremanBehaviour.StateParameter);
        var stride = state is 1 or 3 && OddStep(time, StrideSeconds);
        sprite.Sprite = (stride ? strideSprite : pushSprite) ?? sprite.Sprite;

        // The art faces +x: mirrored while standing right of the cart.
        if (Transform.Parent is { } cart)
        {
            sprite.FlipX = Transform.Position.X > cart.Position.X;
        }
    }
}
