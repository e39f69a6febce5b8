using GoldMine.Game.Player;
using GoldMine.Platform;

namespace GoldMine.Game.Villa;

/// <summary>
/// Switches between the mine view and the home view and shows the buttons that belong to each. The game
/// always starts in the mine view, with the villa at the saved level.
/// </summary>
public class EnvironmentBehaviour : Component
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

    /// <summary>The home view is shown.</summary>
    public bool AtHome => villaController?.GameObject.ActiveSelf ?? false;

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
    }

    public void OnExitHome()
    {
        bonusButton?.SetActive(true);
        exitHomeButton?.SetActive(false);
        visitHomeButton?.SetActive(true);
        villaLevelDownButton?.SetActive(false);
        villaLevelUpButton?.SetActive(false);
        villaController?.Hide();
    }
}
