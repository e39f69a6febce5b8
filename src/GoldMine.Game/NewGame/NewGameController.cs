using GoldMine.Game.Ads;
using GoldMine.Game.Mine;
using GoldMine.Game.Player;
using GoldMine.Game.UI;
using GoldMine.Platform;

namespace GoldMine.Game.NewGame;

/// <summary>
/// The new-mine panel: a player without any shaft watches a video to get the first one. While a request is
/// under way further taps are ignored; a video that ends without a reward re-arms the button, so a new
/// player is never left in front of a button that does nothing.
/// </summary>
public class NewGameController : Component
{
    /// <summary>Plays the video; set in the scene.</summary>
    public AdsController? adsController;

    /// <summary>The get-new-mine button; set in the scene.</summary>
    public ButtonCustomBehaviour? buttonCustomBehaviour;

    private bool processingClick;

    /// <summary>Whether a request for the first shaft is under way.</summary>
    public bool ProcessingClick => processingClick;

    public override void Start()
    {
        if (PlayerController.ActivePlayer.ShaftsCount > 0)
        {
            HideNewGamePanel();
        }
    }

    public override void Update()
    {
        if (buttonCustomBehaviour is not null && adsController is not null)
        {
            buttonCustomBehaviour.SetEnabled(adsController.IsAdReady());
        }
    }

    public void OnGetNewMineClick()
    {
        if (processingClick || adsController is null)
        {
            return;
        }

        processingClick = true;
        adsController.Activate(StartNewGame, ReleaseClick);
    }

    public void StartNewGame()
    {
        // A late reward after the panel has done its work must not build a second row 1.
        if (GameController.Instance is { } game && game.shaftControllers.Count == 0)
        {
            game.BuildShaft(1, 0, 1, false);
            PlayerController.UpdatePlayerData();
        }

        HideNewGamePanel();
        processingClick = false;
    }

    public void HideNewGamePanel() => GameObject.SetActive(false);

    private void ReleaseClick() => processingClick = false;
}
