using GoldMine.Game.Currency;
using GoldMine.Game.Mine;
using GoldMine.Game.Player;
using GoldMine.Game.Scenes;
using GoldMine.Game.UI;
using GoldMine.Platform;
using GoldMine.Platform.Audio;
using GoldMine.Platform.Headless;
using GoldMine.Platform.Services;
using PlayerModel = GoldMine.Game.Player.Player;

namespace GoldMine.Tests.Scenes;

/// <summary>
/// The real game scene (scene 1) on the headless host, over in-memory preferences holding a prepared save
/// and the game's own Assets folder. The UTC clock starts at <see cref="Start"/> and runs with game time.
/// Tests that use it belong to the "Scenes" collection: the scene publishes static instances.
/// </summary>
internal sealed class GameSceneFixture
{
    public const string SaveKey = "playerData";

    public static readonly DateTime DefaultStart = new(2026, 5, 4, 10, 0, 0, DateTimeKind.Utc);

    private GameSceneFixture(HeadlessHost host, MemoryPreferences preferences, CapturingLog log, DateTime start)
    {
        Host = host;
        Preferences = preferences;
        Log = log;
        Start = start;
    }

    public HeadlessHost Host { get; }
    public MemoryPreferences Preferences { get; }
    public CapturingLog Log { get; }
    public DateTime Start { get; }

    public Scene Scene => Host.Scene;
    public GameController Game => GameController.Instance ?? throw new InvalidOperationException("the scene has no game controller");
    public PlayerModel Player => PlayerController.ActivePlayer;
    public StorageController Storage => Game.storageController!;
    public ElevatorController Elevator => Game.elevatorController!;
    public IReadOnlyList<ShaftController> Shafts => Game.shaftControllers;

    /// <summary>
    /// Moves the scene's UTC clock by this much on top of game time (a player away for hours, a clock set
    /// back) without stepping the frames in between.
    /// </summary>
    public TimeSpan ClockShift { get; set; }

    /// <summary>The record time of the scene's clock now.</summary>
    public int NowTimestamp => RecordTime.ToTimestamp(Start + TimeSpan.FromSeconds(Host.Engine.GameTime) + ClockShift);

    /// <summary>Whether any window's backdrop is showing.</summary>
    public bool BackdropShown => Scene.FindIncludingInactive("WindowsCanvas")!.Transform.Children
        .Any(static c => c.GameObject.ActiveSelf && c.GameObject.GetComponent<GoldMine.Game.UI.ModalBackdrop>() is not null);

    /// <summary>The save record text in the preferences now.</summary>
    public string StoredText => Preferences.GetString(SaveKey, "");

    /// <summary>The save record in the preferences now, read back.</summary>
    public PlayerData StoredRecord =>
        SaveRecordText.TryRead(StoredText, out var record, out var problem) ? record : throw new InvalidOperationException(problem);

    /// <summary>
    /// Boots scene 1 with <paramref name="save"/> stored under "playerData" (no save: a first start) and
    /// steps <paramref name="frames"/> frames, so every component has had its first frame. The loading
    /// scene (scene 0) is registered only when asked for, as a reset goes through it. <paramref name="seed"/>
    /// fixes the engine's random numbers; <paramref name="alsoBuild"/> adds objects to the game scene after its own;
    /// <paramref name="files"/> replaces the game's own Assets folder; <paramref name="audio"/> hears what the
    /// game plays (silent by default); <paramref name="openWindow"/> is the window the game opens by itself, as
    /// asked for on the command line.
    /// </summary>
    public static GameSceneFixture Boot(
        PlayerData? save = null,
        int frames = 1,
        SystemLanguage language = SystemLanguage.English,
        DateTime? start = null,
        Action<MemoryPreferences>? prepare = null,
        RuntimePlatform platform = RuntimePlatform.Headless,
        bool withLoadingScene = false,
        int seed = 1,
        Func<MemoryPreferences, IPreferences>? wrapPreferences = null,
        SaveBackups? backups = null,
        string? saveExchangeFile = null,
        Action? toggleFullScreen = null,
        Action<Scene>? alsoBuild = null,
        IPackedFiles? files = null,
        Func<string, bool>? openUrl = null,
        IAudioBackend? audio = null,
        string? openWindow = null)
    {
        var preferences = new MemoryPreferences();
        var clockStart = start ?? DefaultStart;
        if (save is not null)
        {
            preferences.SetString(SaveKey, SaveRecordText.Write(save));
        }

        // Past the guidance of a new mine, unless a test asks for it.
        preferences.SetInt(PlayerController.tutorialStageKey, 1000);
        prepare?.Invoke(preferences);

        var log = new CapturingLog();
        HeadlessHost? host = null;
        GameSceneFixture? fixture = null;
        var services = new EngineServices
        {
            Preferences = wrapPreferences?.Invoke(preferences) ?? preferences,
            OpenUrl = openUrl,
            PackedFiles = files ?? new FolderPackedFiles(),
            Log = log,
            Language = language,
            Video = new ScriptedVideoService(),
            Platform = platform,
            Backups = backups,
            SaveExchangeFile = saveExchangeFile,
            ToggleFullScreen = toggleFullScreen,
            Audio = audio ?? SilentAudio.Instance,

            // A fixed seed: the workers' random start positions decide what a tap at a figure hits, and a
            // test must hit the same thing on every run.
            Random = new SystemRandomSource(seed),
            UtcNow = () => clockStart + TimeSpan.FromSeconds(host?.Engine.GameTime ?? 0) + (fixture?.ClockShift ?? TimeSpan.Zero),
        };
        host = new HeadlessHost(services);
        StartupWindowOpener.Requested = openWindow;
        host.Engine.RegisterScene(GameScene.Index, scene =>
        {
            GameScene.Build(scene);
            alsoBuild?.Invoke(scene);
        });
        StartFailureScene.Install(host.Engine);
        if (withLoadingScene)
        {
            host.Engine.RegisterScene(LoadingScene.Index, LoadingScene.Build);
        }

        host.Engine.LoadScene(GameScene.Index);
        fixture = new GameSceneFixture(host, preferences, log, clockStart);
        host.Step(frames);
        return fixture;
    }

    /// <summary>
    /// Boots the game again on a copy of <paramref name="stored"/> (what a killed game left in its preference
    /// file) with the clock at <paramref name="at"/>.
    /// </summary>
    public static GameSceneFixture Restart(IReadOnlyDictionary<string, object> stored, DateTime at)
    {
        ArgumentNullException.ThrowIfNull(stored);
        return Boot(start: at, prepare: p =>
        {
            foreach (var key in p.Keys.ToList())
            {
                p.DeleteKey(key);
            }

            foreach (var (key, value) in stored)
            {
                if (value is string text)
                {
                    p.SetString(key, text);
                }
                else
                {
                    p.SetInt(key, (int)value);
                }
            }
        });
    }

    /// <summary>A save record made at <see cref="DefaultStart"/>: gold, storage and elevator states, one state per shaft.</summary>
    public static PlayerData Save(
        string gold,
        (int Level, bool Manager, string Gold)? storage = null,
        (int Level, bool Manager, string Gold)? elevator = null,
        params (int Level, bool Manager, string Gold)[] shafts)
    {
        var record = new PlayerData
        {
            timestamp = RecordTime.ToTimestamp(DefaultStart),
            gold = gold,
            storage = State(storage ?? (1, false, "0")),
            elevator = State(elevator ?? (1, false, "0")),
        };
        foreach (var shaft in shafts)
        {
            record.shafts.Add(State(shaft));
        }

        return record;
    }

    /// <summary>A save with <paramref name="count"/> shafts at level 1 without managers or gold.</summary>
    public static PlayerData SaveWithShafts(string gold, int count) =>
        Save(gold, shafts: Enumerable.Repeat((1, false, "0"), count).ToArray());

    /// <summary>Taps the level button of a producer, as the player does.</summary>
    public void TapLevelButton(ProductionController producer)
    {
        ArgumentNullException.ThrowIfNull(producer);
        var button = producer.LevelButton ?? throw new InvalidOperationException($"'{producer.Name}' has no level button");
        Host.TapAtWindow(Host.WindowPositionOf(button.GameObject));
    }

    public static CurrencyType Amount(string text) => new(text);

    private static PlayerProductionState State((int Level, bool Manager, string Gold) s) =>
        new() { Level = s.Level, Manager = s.Manager, gold = s.Gold };
}
