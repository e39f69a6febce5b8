using GoldMine.Platform;
using GoldMine.Platform.Rendering;

namespace GoldMine.Game.Workers;

/// <summary>The figure riding the crane; it works the chest's lever while a chest is emptied.</summary>
public sealed class OperatorBehaviour : Component
{
    public const string CollectParameter = "collect";

    public Animator? anim;

    public override void Start() => anim = GetComponent<Animator>();

    public void StartCollecting() => Animator?.SetBool(CollectParameter, true);

    public void EndCollecting() => Animator?.SetBool(CollectParameter, false);

    // A crane may empty a chest before the figure's first frame: find the animator then.
    private Animator? Animator => anim ??= GetComponent<Animator>();
}
