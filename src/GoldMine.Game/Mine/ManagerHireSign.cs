using GoldMine.Game.Tutorial;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;

namespace GoldMine.Game.Mine;

/// <summary>
/// The small "Hire" sign over a vacant manager figure, so the player sees that the grey figure can be
/// tapped; a tap on the sign is a tap on the figure. It follows the figure's animator: once the "hired"
/// parameter is set, the sign goes away. While the new-mine guidance points at the figure, its pointer
/// hangs where the sign stands and says the same, so the sign steps aside until the pointer is gone.
/// </summary>
public sealed class ManagerHireSign : Component
{
    /// <summary>The sign's object, a child of the figure.</summary>
    public GameObject? sign;

    private Animator? anim;

    public override void Awake() => anim = GetComponent<Animator>();

    /// <summary>What the sign's face does when tapped: the same as a tap on the figure.</summary>
    public void TapFigure() => GetComponent<ManagerBehaviour>()?.OnPointerClick();

    public override void Update()
    {
        anim ??= GetComponent<Animator>();
        if (sign is null)
        {
            return;
        }

        var hired = anim?.GetBool(ManagerBehaviour.HiredParameter) == true;
        var shown = !hired && GetComponentInChildren<PointerHover>(includeInactive: true) is null;
        if (sign.ActiveSelf != shown)
        {
            sign.SetActive(shown);
        }
    }
}
