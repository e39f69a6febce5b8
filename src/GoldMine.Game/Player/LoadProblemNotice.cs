using GoldMine.Game.Art;
using GoldMine.Game.Localization;
using GoldMine.Game.UI;
using GoldMine.Platform;
using GoldMine.Platform.UI;

namespace GoldMine.Game.Player;

/// <summary>
/// A banner on the screen canvas that tells the player when the saved game could not be used as it was
/// (<see cref="PlayerController.LoadProblem"/>). It does not block the game; its button dismisses it.
/// Hidden from the first frame when there is nothing to tell.
/// </summary>
public class LoadProblemNotice : Component, ILanguageChangeObserver
{
    public const string ObjectName = "LoadProblemNotice";

    public Text? message;

    public Text? buttonCaption;

    public Button? dismissButton;

    /// <summary>The problem shown, taken from the player controller before the first frame.</summary>
    public PlayerLoadProblem? Problem { get; private set; }

    /// <summary>Builds the banner under the screen canvas, in the canvas's 540 x 960 reference frame.</summary>
    public static LoadProblemNotice Create(Scene scene, Transform screenCanvas)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(screenCanvas);
        var art = GameArt.Shared;
        var panel = UiParts.Panel(screenCanvas, ObjectName, new RectF(20, 130, 500, 200), art.Panel, 0.6f);

        // The banner's face catches taps, so a tap meant for the button's edge does not start a worker behind it.
        panel.RaycastTarget = true;

        var text = UiParts.Label(panel.Transform, "LoadProblemMessage", new RectF(26, 20, 448, 104), 22, UiParts.InkColor);
        text.Wrap = true;
        text.MinFontSize = 14;

        // Shown as it is only when the language file lacks the text.
        text.Content = "Your saved game could not be used as it was; the damaged data has been kept aside.";

        var buttonObject = UiParts.Child("LoadProblemDismiss", panel.Transform);
        var buttonImage = buttonObject.AddComponent<Image>();
        buttonImage.SetRect(175, 128, 150, 58);
        buttonImage.Sprite = art.Button(ButtonColor.Green);
        buttonImage.Type = ImageType.Sliced;
        buttonImage.BorderScale = 0.8f;
        var button = buttonObject.AddComponent<Button>();
        var caption = UiParts.Label(buttonObject.Transform, "LoadProblemDismissCaption", new RectF(10, 4, 130, 42), 26, UiParts.LightTextColor);
        caption.Content = "OK";

        var notice = panel.GameObject.AddComponent<LoadProblemNotice>();
        notice.message = text;
        notice.buttonCaption = caption;
        notice.dismissButton = button;
        return notice;
    }

    public override void Awake() => dismissButton?.OnClick.AddListener(Dismiss);

    public override void Start()
    {
        Problem = PlayerController.LoadProblem;
        if (Problem is null)
        {
            GameObject.SetActive(false);
            return;
        }

        UpdateTexts();
        LocalizationController.Instance?.RegisterLanguageChangeObserver(this);
    }

    public void Dismiss() => GameObject.SetActive(false);

    public void NotifyLanguageChange() => UpdateTexts();

    private void UpdateTexts()
    {
        if (Problem is null || LocalizationController.Instance is not { } localization)
        {
            return;
        }

        var text = localization.GetText(Problem.TextId);
        if (message is not null && text.Length > 0)
        {
            message.Content = text;
        }

        var ok = localization.GetText("Ok");
        if (buttonCaption is not null && ok.Length > 0)
        {
            buttonCaption.Content = ok;
        }
    }
}
