using GoldMine.Platform;

namespace GoldMine.Game.UI;

/// <summary>
/// The full-screen veil under the modal windows. It stays shown while the scene wakes, so every window
/// under it gets its creation call (and hides itself); before the first frame it hides itself too, unless
/// a window has already opened by then.
/// </summary>
public sealed class ModalBackdrop : Component
{
    public override void Start()
    {
        foreach (var child in Transform.Children)
        {
            if (child.GameObject.ActiveSelf)
            {
                return;
            }
        }

        GameObject.SetActive(false);
    }
}
