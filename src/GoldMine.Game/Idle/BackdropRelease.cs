using GoldMine.Game.Mine;
using GoldMine.Platform;

namespace GoldMine.Game.Idle;

/// <summary>
/// Hides a closing window and, unless another window under the same backdrop is still showing, the backdrop
/// and the panel mode with it. The offline windows can open over a window the player already had open (a
/// return to the game with the level-up window up); closing them must hand that window back as it was.
/// </summary>
internal static class BackdropRelease
{
    public static void Close(GameObject window)
    {
        window.SetActive(false);
        var backdrop = window.Transform.Parent;
        if (backdrop is not null)
        {
            foreach (var child in backdrop.Children)
            {
                if (child.GameObject.ActiveSelf)
                {
                    return;
                }
            }

            backdrop.GameObject.SetActive(false);
        }

        GameController.PanelModeOn = false;
    }
}
