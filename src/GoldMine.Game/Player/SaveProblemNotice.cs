using GoldMine.Game.Art;
using GoldMine.Game.Localization;
using GoldMine.Game.UI;
using GoldMine.Platform;
using GoldMine.Platform.Services;
using GoldMine.Platform.UI;

namespace GoldMine.Game.Player;

/// <summary>
/// A banner on the screen canvas while the game's progress cannot be written to the disk (a read-only or
/// full data folder): it says so and names the file the game keeps trying to write. When a write works
/// again it says that instead, for a few seconds, and goes. It does not block play; its button hides it
/// until the next failing streak. The store keeps every change in memory and retries on its own.
/// </summary>
public class SaveProblemNotice : Component, ILanguageChangeObserver
{
    public const string ObjectName = "SaveProblemNotice";

    /// <summary>Stands for the file's path in the localized text.</summary>
    public const string PathPlaceholder = "{0}";

    /// <summary>Seconds of game time the "saving works again" message stays.</summary>
    public const float RecoveredSeconds = 6f;

    public GameObject? panel;

    public Text? message;

    public Text? buttonCaption;

    public Button? dismissButton;

    private float recoveredUntil;
    private bool dismissed;

    /// <summary>What the banner says now.</summary>
    public SaveNoticeState State { get; private set; }

    /// <summary>The file that could not be written, while <see cref="State"/> is <see cref="SaveNoticeState.Failing"/>.</summary>
    public string FailingPath { get; private set; } = "";

    /// <summary>Builds the banner under the screen canvas, in the canvas's 540 x 960 reference frame.</summary>
    public static SaveProblemNotice Create(Scene scene, Transform screenCanvas)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(screenCanvas);

        // The watcher stays active so it can notice a failure; only its banner is shown and hidden.
        var root = UiParts.Child(ObjectName, screenCanvas);
        var (face, text, button, caption) = UiParts.NoticeBanner(root.Transform, "SaveProblemPanel", "SaveProblem", 600);

        var notice = root.AddComponent<SaveProblemNotice>();
        notice.panel = face.GameObject;
        notice.message = text;
        notice.buttonCaption = caption;
        notice.dismissButton = button;
        return notice;
    }

    public override void Awake() => dismissButton?.OnClick.AddListener(Dismiss);

    public override void Start()
    {
        panel?.SetActive(false);
        LocalizationController.Instance?.RegisterLanguageChangeObserver(this);
        Update();
    }

    public override void Update()
    {
        var failure = Engine.Running.Preferences.WriteFailure;
        if (failure is not null)
        {
            if (State != SaveNoticeState.Failing || FailingPath != failure.Path)
            {
                State = SaveNoticeState.Failing;
                FailingPath = failure.Path;
                dismissed = false;
                Show();
            }

            return;
        }

        if (State == SaveNoticeState.Failing)
        {
            State = SaveNoticeState.Recovered;
            recoveredUntil = Time.GameTime + RecoveredSeconds;
            dismissed = false;
            Show();
        }
        else if (State == SaveNoticeState.Recovered && Time.GameTime >= recoveredUntil)
        {
            State = SaveNoticeState.Quiet;
            panel?.SetActive(false);
        }
    }

    /// <summary>Hides the banner; a new failing streak brings it back.</summary>
    public void Dismiss()
    {
        dismissed = true;
        panel?.SetActive(false);
    }

    public void NotifyLanguageChange() => UpdateTexts();

    private void Show()
    {
        UpdateTexts();
        panel?.SetActive(!dismissed);
    }

    private void UpdateTexts()
    {
        if (message is not null)
        {
            message.Content = State == SaveNoticeState.Failing
                ? Localized("SaveFailing", "Your progress cannot be saved! The game could not write {0} and keeps trying.").Replace(PathPlaceholder, FailingPath, StringComparison.Ordinal)
                : Localized("SaveWorksAgain", "Saving works again: your progress is safe.");
        }

        if (buttonCaption is not null)
        {
            buttonCaption.Content = Localized("Ok", "OK");
        }
    }

    /// <summary>The text of <paramref name="id"/>, or the English one when no language file has it (the player must be told).</summary>
    private static string Localized(string id, string fallback)
    {
        var text = LocalizationController.Instance?.GetText(id) ?? "";
        return text.Length > 0 ? text : fallback;
    }
}

/// <summary>What the cannot-save banner tells.</summary>
public enum SaveNoticeState
{
    /// <summary>Saving works; nothing shown.</summary>
    Quiet,

    /// <summary>The latest write failed; the game keeps trying.</summary>
    Failing,

    /// <summary>A write worked again after failing.</summary>
    Recovered,
}
