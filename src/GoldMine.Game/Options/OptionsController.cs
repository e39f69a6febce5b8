using GoldMine.Game.Ads;
using GoldMine.Game.Feedback;
using GoldMine.Game.Localization;
using GoldMine.Game.Mine;
using GoldMine.Game.Player;
using GoldMine.Game.UI;
using GoldMine.Platform;
using GoldMine.Platform.Audio;
using GoldMine.Platform.Services;
using GoldMine.Platform.UI;

namespace GoldMine.Game.Options;

/// <summary>
/// The options window: music (stored), language (stored), videos and the camera's easing (this run only),
/// the version, the privacy policy, quitting, and a reset of the whole game behind a second tap.
/// </summary>
public class OptionsController : Component, IModalWindow
{
    public const string VersionPrefix = "ver.: ";

    public AdsController? adsController;
    public CameraController? cameraController;
    public AudioSource? mainAudioSource;
    public LocalizationController? localizationController;
    public GameObject? resetConfirmButton;
    public Text? resetText;
    public Slider? cameraSmoothSpeedSlider;
    public Text? cameraSmoothSpeedValue;
    public Slider? cameraSmoothFactorSlider;
    public Text? cameraSmoothFactorValue;
    public Toggle? adsToggle;
    public Toggle? audioToggle;

    /// <summary>The sound effects on or off, stored under a key of their own beside the music's.</summary>
    public Toggle? soundsToggle;
    public Text? buildNumber;
    public Dropdown? languageSelector;

    /// <summary>The maker's site; the policy page is its fixed path there.</summary>
    public string privacyPolicySite = PrivacyPolicyAddress.MakerSite;

    private readonly string resetTextFirst = "ResetGame";
    private readonly string resetTextSecond = "ForSure";
    private GameController? gameController;
    private bool confirmationAsked;

    /// <summary>The reset waits for its confirmation.</summary>
    public bool ConfirmationAsked => confirmationAsked;

    public bool IsOpen => GameObject.ActiveInHierarchy;

    public override void Awake()
    {
        gameController = GameController.Instance;

        // The music follows the stored setting from the first frame: the toggle's handler starts or stops it.
        if (audioToggle is not null)
        {
            var on = PlayerController.GetPrefMusicOn();
            audioToggle.SetIsOnWithoutNotify(!on);
            audioToggle.IsOn = on;
        }

        soundsToggle?.SetIsOnWithoutNotify(PlayerController.GetPrefSoundsOn());
        GameObject.SetActive(false);
        CleanResetConfirmation();
    }

    public void CloseWindow() => OnClose();

    /// <summary>The options button.</summary>
    public void OnOpen()
    {
        ModalWindows.Show(GameObject);
        if (cameraController is { } camera)
        {
            cameraSmoothSpeedSlider?.SetValueWithoutNotify(camera.speed);
            ShowNumber(cameraSmoothSpeedValue, camera.speed);
            cameraSmoothFactorSlider?.SetValueWithoutNotify(camera.smoothFactor);
            ShowNumber(cameraSmoothFactorValue, camera.smoothFactor);
        }

        adsToggle?.SetIsOnWithoutNotify(adsController?.showAds ?? true);
        if (buildNumber is not null)
        {
            buildNumber.Content = VersionPrefix + Engine.Running.App.Version;
        }

        // The texts of the language loaded after this window's creation.
        ShowText(resetText, confirmationAsked ? resetTextSecond : resetTextFirst);
        SelectActiveLanguage();
        WindowEscapeCloser.NoteOpened(this);
    }

    public void OnClose()
    {
        CleanResetConfirmation();
        languageSelector?.Close();
        ModalWindows.Hide(GameObject);
    }

    /// <summary>The reset button: the first tap asks for the confirmation, a second tap takes the question back.</summary>
    public void OnResetClick()
    {
        if (confirmationAsked)
        {
            CleanResetConfirmation();
            return;
        }

        resetConfirmButton?.SetActive(true);
        ShowText(resetText, resetTextSecond);
        confirmationAsked = true;
    }

    /// <summary>The confirmation button: a fresh game through the loading scene.</summary>
    public void OnResetConfirmed()
    {
        OnClose();
        var game = gameController ??= GameController.Instance
            ?? throw new InvalidOperationException("No game controller is running.");
        game.ResetGame();
    }

    public void CleanResetConfirmation()
    {
        resetConfirmButton?.SetActive(false);
        ShowText(resetText, resetTextFirst);
        confirmationAsked = false;
    }

    public void OnCameraSmoothSpeedChange()
    {
        if (cameraController is null || cameraSmoothSpeedSlider is null)
        {
            return;
        }

        cameraController.speed = cameraSmoothSpeedSlider.Value;
        ShowNumber(cameraSmoothSpeedValue, cameraController.speed);
    }

    public void OnCameraSmoothFactorChange()
    {
        if (cameraController is null || cameraSmoothFactorSlider is null)
        {
            return;
        }

        cameraController.smoothFactor = cameraSmoothFactorSlider.Value;
        ShowNumber(cameraSmoothFactorValue, cameraController.smoothFactor);
    }

    public void OnAdsToggle()
    {
        if (adsToggle is not null)
        {
            adsController?.SetShowAds(adsToggle.IsOn);
        }
    }

    public void OnAudioToggle()
    {
        if (audioToggle is null)
        {
            return;
        }

        if (audioToggle.IsOn)
        {
            mainAudioSource?.Play();
        }
        else
        {
            mainAudioSource?.Stop();
        }

        PlayerController.SetPrefMusicOn(audioToggle.IsOn);
    }

    /// <summary>The music key: flips the toggle, whose handler plays or stops the music and stores the setting.</summary>
    public void SwitchMusic()
    {
        if (audioToggle is not null)
        {
            audioToggle.IsOn = !audioToggle.IsOn;
        }
    }

    public void OnSoundsToggle()
    {
        if (soundsToggle is null)
        {
            return;
        }

        if (FeedbackController.Instance is { } feedback)
        {
            feedback.SetSoundsOn(soundsToggle.IsOn);
        }
        else
        {
            PlayerController.SetPrefSoundsOn(soundsToggle.IsOn);
        }
    }

    public void OnLanguageSelect()
    {
        if (languageSelector is not { } list || list.Value < 0 || list.Value >= list.Options.Count)
        {
            return;
        }

        Localization()?.SelectLanguageByName(list.Options[list.Value].Label);
        ShowText(resetText, confirmationAsked ? resetTextSecond : resetTextFirst);
    }

    /// <summary>The notice shown with the address when no browser could be opened.</summary>
    public const string PrivacyNotOpenedTextId = "PrivacyNotOpened";

    /// <summary>Opens the maker's privacy-policy page; a site that is not a plain https address opens nothing.</summary>
    public void ShowPrivacyPolicy()
    {
        if (PrivacyPolicyAddress.TryBuild(privacyPolicySite, out var address, out var problem))
        {
            if (!Engine.Running.App.OpenUrl(address))
            {
                // Nothing visible happened: give the player the address to open by hand.
                ShortNotice.Show(PrivacyNotOpenedTextId, "No browser could be opened. The privacy policy is at {0}", address);
            }
        }
        else
        {
            Engine.Running.Log.Warning($"The privacy policy is not opened: {problem}.");
        }
    }

    public void QuitGame() => (gameController ?? GameController.Instance)?.QuitGame();

    private void SelectActiveLanguage()
    {
        if (languageSelector is not { } list || Localization() is not { } texts)
        {
            return;
        }

        // The languages are known once the localization controller has woken, after the window was made.
        if (list.Options.Count == 0)
        {
            foreach (var language in texts.Languages)
            {
                list.Options.Add(new DropdownOption(language.Name));
            }
        }

        var active = texts.GetActiveLanguageName();
        var index = list.Options.FindIndex(option => option.Label == active);
        if (index >= 0)
        {
            list.SetValueWithoutNotify(index);
        }
    }

    private LocalizationController? Localization() => localizationController ??= LocalizationController.Instance;

    private void ShowText(Text? target, string id)
    {
        if (target is not null && Localization() is { } texts)
        {
            target.Content = texts.GetText(id);
        }
    }

    private static void ShowNumber(Text? target, float value)
    {
        if (target is not null)
        {
            target.Content = OptionsNumber.Format(value);
        }
    }
}
