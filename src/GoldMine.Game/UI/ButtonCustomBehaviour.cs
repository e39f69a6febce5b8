using GoldMine.Game.Localization;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.UI;

namespace GoldMine.Game.UI;

/// <summary>
/// A button with an enabled and a disabled look. While disabled it can show the animated waiting caption:
/// the localized "Connecting" followed by zero to three dots, one more each second of the game clock.
/// Windows with a video button call <see cref="SetEnabled"/> every frame; the look changes only when the
/// state does, the caption is written each time.
/// </summary>
public class ButtonCustomBehaviour : Component
{
    /// <summary>The id of the waiting caption's text.</summary>
    public const string ConnectingTextId = "Connecting";

    private static readonly string[] Dots = ["", ".", "..", "..."];

    public Sprite? enabledImage;
    public Sprite? disabledImage;
    public Button? button;

    /// <summary>The caption when enabled; when empty, the caption is never touched.</summary>
    public string textForButton = "";

    /// <summary>The caption's text control, if the button has one.</summary>
    public Text? buttonTextObject;

    private bool currentlyEnabled = true;
    private LocalizationController? localizationController;
    private string lastWaitingBase = "";
    private int lastWaitingDots = -1;
    private string lastWaitingText = "";

    /// <summary>The state last applied.</summary>
    public bool CurrentlyEnabled => currentlyEnabled;

    public override void Start() => localizationController = LocalizationController.Instance;

    public void SetEnabled(bool enabled)
    {
        if (enabled != currentlyEnabled)
        {
            if (button is not null)
            {
                button.Interactable = enabled;
                if (button.GetComponent<Image>() is { } image)
                {
                    image.OverrideSprite = enabled ? enabledImage : disabledImage;
                }
            }

            currentlyEnabled = enabled;
        }

        if (string.IsNullOrEmpty(textForButton) || buttonTextObject is null)
        {
            return;
        }

        buttonTextObject.Content = enabled ? EnabledCaption() : WaitingCaption();
    }

    private string EnabledCaption()
    {
        var localized = buttonTextObject!.GetComponent<LocalizedText>();
        return localized is null ? textForButton : Texts()?.GetText(localized.localizationTextId) ?? "";
    }

    /// <summary>"Connecting" and (whole seconds of the game clock mod 4) dots; the text is built only when it changes.</summary>
    private string WaitingCaption()
    {
        var waiting = Texts()?.GetText(ConnectingTextId) ?? "";
        var dots = (int)Time.GameTime % 4;
        if (dots != lastWaitingDots || !ReferenceEquals(waiting, lastWaitingBase))
        {
            lastWaitingBase = waiting;
            lastWaitingDots = dots;
            lastWaitingText = waiting + Dots[dots];
        }

        return lastWaitingText;
    }

    // Before its first frame the button may already be set (a window filled as it opens).
    private LocalizationController? Texts() => localizationController ??= LocalizationController.Instance;
}
