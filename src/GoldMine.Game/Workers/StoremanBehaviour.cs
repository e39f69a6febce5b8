using GoldMine.Platform;
using GoldMine.Platform.Rendering;

namespace GoldMine.Game.Workers;

/// <summary>The figure that pushes a cart; it plays the cart's state.</summary>
public sealed class StoremanBehaviour : Component
{
    public const string StateParameter = "State";

    public Animator? anim;

    public override void Start() => anim = GetComponent<Animator>();

    public void SetState(int state)
    {
        // The cart may change state before this figure's first frame.
        anim ??= GetComponent<Animator>();
        anim?.SetInteger(StateParameter, state);
    }
}
