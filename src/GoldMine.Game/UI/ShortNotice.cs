using System.Globalization;
using GoldMine.Game.Art;
using GoldMine.Game.Localization;
using GoldMine.Platform;
using GoldMine.Platform.UI;

namespace GoldMine.Game.UI;

/// <summary>
/// A line of text near the bottom of the screen that tells the player why nothing happened (a skipped video
/// pays nothing, the browser could not be opened). It draws over the windows, lets every tap through and
/// goes away by itself after a few seconds.
/// </summary>
public sealed class ShortNotice : Component
{
    private static readonly EngineSlot<ShortNotice> RunningInstance = new();

    public const string ObjectName = "ShortNotice";

    /// <summary>Seconds of game time a notice stays up.</summary>
    public const float ShowSeconds = 4f;

    /// <summary>Drawn over the windows' canvas.</summary>
    public const int CanvasOrder = 150;

    /// <summary>The panel that shows and hides.</summary>
    public GameObject? panel;

    public Text? message;

    private double hideAt;

    /// <summary>The notice of the running scene, or null when it has none.</summary>
    public static ShortNotice? Instance { get => RunningInstance.Value; private set => RunningInstance.Value = value; }

    public bool IsShowing => panel is { ActiveSelf: true };

    /// <summary>The text shown now (or last).</summary>
    public string Message => message?.Content ?? "";

    /// <summary>Builds the notice on a canvas of its own in <paramref name="scene"/>, hidden.</summary>
    public static ShortNotice Create(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var holder = scene.CreateObject("NoticeCanvas");
        var canvas = holder.AddComponent<Canvas>();
        canvas.SortingOrder = CanvasOrder;
        var face = UiParts.Panel(holder.Transform, ObjectName, new RectF(30, 800, 480, 104), GameArt.Shared.Panel, 0.5f);
        var text = UiParts.Label(face.Transform, "ShortNoticeText", new RectF(20, 12, 440, 80), 24, UiParts.InkColor);
        text.Wrap = true;
        face.GameObject.SetActive(false);
        var notice = holder.AddComponent<ShortNotice>();
        notice.panel = face.GameObject;
        notice.message = text;
        return notice;
    }

    /// <summary>
    /// Shows the localized text <paramref name="textId"/> (or <paramref name="fallback"/> when the language
    /// lacks it), with <paramref name="args"/> put in its "{0}" places, in the running scene's notice.
    /// </summary>
    public static void Show(string textId, string fallback, params object[] args)
    {
        ArgumentNullException.ThrowIfNull(textId);
        ArgumentNullException.ThrowIfNull(fallback);
        if (Instance is not { IsDestroyed: false } notice || notice.GameObject.Scene != Engine.Current?.ActiveScene)
        {
            return;
        }

        var text = LocalizationController.Instance?.GetText(textId) is { Length: > 0 } localized ? localized : fallback;
        notice.ShowText(args.Length == 0 ? text : Fill(text, fallback, args));
    }

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    public override void Update()
    {
        if (IsShowing && Time.GameTime >= hideAt)
        {
            panel!.SetActive(false);
        }
    }

    private void ShowText(string text)
    {
        if (message is not null)
        {
            message.Content = text;
        }

        hideAt = Time.GameTime + ShowSeconds;
        panel?.SetActive(true);
    }

    // A translation with broken "{n}" places falls back to the built-in text rather than failing.
    private static string Fill(string text, string fallback, object[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            return string.Format(CultureInfo.InvariantCulture, fallback, args);
        }
    }
}
