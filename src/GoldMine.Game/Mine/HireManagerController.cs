using GoldMine.Game.Ads;
using GoldMine.Game.Localization;
using GoldMine.Game.UI;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.UI;

namespace GoldMine.Game.Mine;

/// <summary>
/// The hire window: a manager costs one rewarded video watched to the end. The hire button is usable only
/// while a video is ready; pressing it starts the video and closes the window, and only a finished video
/// runs the hire the producer handed in.
/// </summary>
public class HireManagerController : ActionWindowController
{
    /// <summary>The rewarded-video wrapper; set in the scene.</summary>
    public AdsController? adsController;

    /// <summary>The window's hire button; set in the scene.</summary>
    public ButtonCustomBehaviour? buttonCustomBehaviour;

    /// <summary>The candidate's portrait, if the window has one.</summary>
    public Image? managerImage;

    /// <summary>The title of the producer the candidate would run, if the window shows it.</summary>
    public LocalizedText? producerTitle;

    /// <summary>The video sign on the hire button, faded while no video is ready, if the button has one.</summary>
    public Image? videoSign;

    /// <summary>The sign's tint while the button waits for a video: it fades with the greyed face.</summary>
    public static readonly Color WaitingSignTint = new(255, 255, 255, 110);

    public override void Update()
    {
        if (buttonCustomBehaviour is null || adsController is null)
        {
            return;
        }

        var ready = adsController.IsAdReady();
        buttonCustomBehaviour.SetEnabled(ready);
        if (videoSign is not null)
        {
            videoSign.Color = ready ? Color.White : WaitingSignTint;
        }
    }

    /// <summary>Shows who is hired and where, before the producer opens the window.</summary>
    public void ShowCandidate(Sprite? look, string producerTitleId)
    {
        ArgumentNullException.ThrowIfNull(producerTitleId);
        if (managerImage is not null && look is not null)
        {
            managerImage.Sprite = look;
        }

        if (producerTitle is not null)
        {
            producerTitle.localizationTextId = producerTitleId;
            producerTitle.localizationController ??= LocalizationController.Instance;
            producerTitle.targetText ??= producerTitle.GetComponent<Text>();
            producerTitle.UpdateText();
        }
    }

    /// <remarks>
    /// The hire is taken from the window when the button is pressed: should the window be opened for another
    /// producer while the video still plays, the finished video still hires the manager the player chose.
    /// The window closes before the video starts, so a reward granted at once (videos switched off) finds
    /// the game out of panel mode, as it does after a video.
    /// </remarks>
    public override void HandleAction()
    {
        var hire = activateClbk;
        if (hire is null || adsController is null || !adsController.IsAdReady())
        {
            return;
        }

        HandleClose();
        adsController.Activate(() => hire());
    }
}
