using GoldMine.Game.Mine;
using GoldMine.Platform;
using GoldMine.Platform.Services;
using GoldMine.Platform.UI;

namespace GoldMine.Game.UI;

/// <summary>
/// Opens a window by itself a few frames after the game scene starts, as the player's click would, so a
/// window run (<c>goldmine --open levelup --frames N --screenshot PATH</c>) can show it without scripted clicks.
/// The request is taken by the next game scene only; a reset does not open it again.
/// </summary>
public sealed class StartupWindowOpener : Component
{
    private static readonly EngineSlot<string> Request = new();

    /// <summary>The level-up window of the first shaft (of the storage while the mine has no shaft).</summary>
    public const string LevelUpWindow = "levelup";

    /// <summary>The home view with the villa.</summary>
    public const string HomeView = "home";

    /// <summary>The options window.</summary>
    public const string OptionsWindow = "options";

    /// <summary>The hire window of the first vacant manager (a shaft's before the elevator's and the storage's).</summary>
    public const string HireWindow = "hire";

    /// <summary>The backups window over the options window.</summary>
    public const string BackupsWindow = "backups";

    /// <summary>The windows that can be asked for.</summary>
    /// <summary>The same level-up window showing its ten-level step.</summary>
    public const string LevelUpTenWindow = "levelup-x10";

    /// <summary>The same level-up window showing the most levels the gold pays for.</summary>
    public const string LevelUpMaxWindow = "levelup-max";

    public static readonly IReadOnlyList<string> Windows = [LevelUpWindow, LevelUpTenWindow, LevelUpMaxWindow, HomeView, OptionsWindow, HireWindow, BackupsWindow];

    /// <summary>Frames to wait: the producers are set up in the first frame, the level buttons filled after it.</summary>
    public const int DelayFrames = 3;

    private readonly List<LevelUpButtonBehaviour> buttons = [];
    private int frames;

    /// <summary>What the next game scene opens, or null.</summary>
    public static string? Requested { get => Request.Value; set => Request.Value = value; }

    public string window = "";

    /// <summary>Hands the pending request (if any) to a new opener in <paramref name="scene"/>.</summary>
    public static void TakeRequest(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (Requested is not { } wanted)
        {
            return;
        }

        Requested = null;
        scene.CreateObject("StartupWindowOpener").AddComponent<StartupWindowOpener>().window = wanted;
    }

    public override void Update()
    {
        if (++frames < DelayFrames)
        {
            return;
        }

        if (window == LevelUpWindow)
        {
            ClickLevelButton();
        }
        else if (window is LevelUpTenWindow or LevelUpMaxWindow)
        {
            ClickLevelButton();
            GameObject.Scene?.FindObjectOfType<LevelUpController>(includeInactive: true)?.SelectStep(window == LevelUpTenWindow ? LevelUpStep.Ten : LevelUpStep.Max);
        }
        else if (window == HomeView && GameObject.Scene?.FindObjectOfType<Villa.EnvironmentBehaviour>() is { } environment)
        {
            environment.OnVisitHome();
        }
        else if (window == OptionsWindow && GameObject.Scene?.FindObjectOfType<Options.OptionsController>(includeInactive: true) is { } options)
        {
            options.OnOpen();
        }
        else if (window == BackupsWindow
            && GameObject.Scene?.FindObjectOfType<Options.OptionsController>(includeInactive: true) is { } under
            && GameObject.Scene.FindObjectOfType<Options.BackupsController>(includeInactive: true) is { } backups)
        {
            under.OnOpen();
            backups.OnOpen();
        }
        else if (window == HireWindow)
        {
            TapVacantManager();
        }
        else
        {
            Engine.Running.Log.Warning($"startup window: no window called '{window}'");
        }

        GameObject.Destroy(GameObject);
    }

    private void TapVacantManager()
    {
        if (GameObject.Scene is { } scene && ManagerBehaviour.FirstVacant(scene) is { } figure)
        {
            figure.OnPointerClick();
            return;
        }

        Engine.Running.Log.Warning("startup window: every manager is hired, so no hire window opens");
    }

    private void ClickLevelButton()
    {
        buttons.Clear();
        GameObject.Scene?.FindObjectsOfType(buttons);
        var chosen = buttons.Find(static b => b.GameObject.GetComponentInParent<ShaftController>() is not null)
            ?? buttons.Find(static b => b.GameObject.GetComponentInParent<StorageController>() is not null)
            ?? (buttons.Count > 0 ? buttons[0] : null);
        var button = chosen?.button ?? chosen?.GetComponentInChildren<Button>();
        if (button is null)
        {
            Engine.Running.Log.Warning("startup window: the scene has no level button to open the level-up window with");
            return;
        }

        button.OnClick.Invoke();
    }
}
