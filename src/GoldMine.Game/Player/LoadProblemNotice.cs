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
        var (panel, text, button, caption) = UiParts.NoticeBanner(screenCanvas, ObjectName, "LoadProblem", 130);

        // Shown as it is only when the language file lacks the text.
        text.Content = "Your saved game could not be used as it was; the damaged data has been kept aside.";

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
