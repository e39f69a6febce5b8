using GoldMine.Game.Player;
using GoldMine.Game.UI;
using GoldMine.Platform;
using GoldMine.Platform.UI;

namespace GoldMine.Game.Villa;

/// <summary>
/// Switches between the mine view and the home view and shows the buttons that belong to each. The game
/// always starts in the mine view, with the villa at the saved level. The home view is not modal, but
/// Escape leaves it as it closes a window, once every window over it is closed; the mine behind it does
/// not scroll meanwhile.
/// </summary>
public class EnvironmentBehaviour : Component, IModalWindow
{
    public GameObject? exitHomeButton;
    public GameObject? visitHomeButton;

    /// <summary>Opens the bonus window; shown in the mine view only.</summary>
    public GameObject? bonusButton;

    /// <summary>The villa's upgrade button as the view switch sees it.</summary>
    public GameObject? villaLevelUpButton;

    /// <summary>Hidden in both views.</summary>
    public GameObject? villaLevelDownButton;

    public VillaController? villaController;

    /// <summary>The mine view's scrolling, paused while the home view covers the mine.</summary>
    public CameraController? cameraController;

    /// <summary>The home view is shown.</summary>
    public bool AtHome => villaController?.GameObject.ActiveSelf ?? false;

    bool IModalWindow.IsOpen => AtHome;

    void IModalWindow.CloseWindow() => OnExitHome();

    /// <summary>The home view's main button buys the next villa level.</summary>
    bool IModalWindow.PressMainButton() => ModalButton.Press(villaLevelUpButton?.GetComponent<Button>());

    public override void Start()
    {
        villaController?.SetLevel(PlayerController.ActivePlayer.VillaLevel);
        OnExitHome();
    }

    public void OnVisitHome()
    {
        bonusButton?.SetActive(false);
        exitHomeButton?.SetActive(true);
        visitHomeButton?.SetActive(false);
        villaLevelUpButton?.SetActive(true);
        villaController?.Show();
        if (cameraController is not null)
        {
            cameraController.Enabled = false;
        }
    }

    public void OnExitHome()
    {
        bonusButton?.SetActive(true);
        exitHomeButton?.SetActive(false);
        visitHomeButton?.SetActive(true);
        villaLevelDownButton?.SetActive(false);
        villaLevelUpButton?.SetActive(false);
        villaController?.Hide();
        if (cameraController is not null)
        {
            cameraController.Enabled = true;
        }
    }
}
