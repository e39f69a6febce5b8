using System.Collections;
using GoldMine.Game.Currency;
using GoldMine.Game.Mine;
using GoldMine.Platform;
using GoldMine.Platform.Services;

namespace GoldMine.Game.Player;

/// <summary>
/// Owns the player's persistence: loads the saved game on creation (or builds the initial one), saves it
/// every 10 seconds of game time and whenever the game asks, and reads and writes the game's other
/// preferences (tutorial stage, music switch, preferred language).
/// </summary>
/// <remarks>
/// A stored record that cannot be read is never thrown away: its text is kept under a key of its own,
/// the game goes on from the preference file's backup or from a new game, and <see cref="LoadProblem"/>
/// tells the scene what happened so the player can be told.
/// </remarks>
public class PlayerController : Component
{
    public const string tutorialStageKey = "tutorialStage";
    public const string musicPrefKey = "musinOn";
    public const string languagePrefKey = "language";

    /// <summary>The sound effects' switch (1 on, 0 off; absent means on), kept apart from the music's.</summary>
    public const string soundsPrefKey = "soundsOn";
    public const string initDataFile = "playerdata.json";

    /// <summary>Unreadable save texts are kept under this prefix plus the UTC time they were found.</summary>
    public const string unreadableSavePrefix = "playerData.unreadable.";

    // Which recovery of the preference file has been reported, so a scene reload does not repeat it.
    private static readonly EngineSlot<PreferencesRecovery> ReportedRecovery = new();
    private static readonly EngineSlot<Player> Active = new();
    private static readonly EngineSlot<PlayerController> RunningInstance = new();
    private static readonly EngineSlot<PlayerLoadProblem> Problem = new();
    private static readonly EngineSlot<OfflineOffer> Offer = new();

    private readonly string saveKey = SaveRecordText.PreferenceKey;
    private readonly float saveGameInterval = 10f;

    /// <summary>The live player every other part of the game uses; set on the controller's creation.</summary>
    /// <exception cref="InvalidOperationException">No player controller has loaded a player yet.</exception>
    public static Player ActivePlayer
    {
        get => Active.Value ?? throw new InvalidOperationException("No player is loaded: the scene has no PlayerController.");
        set => Active.Value = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The controller of the running scene, or null before one is created.</summary>
    public static PlayerController? Instance { get => RunningInstance.Value; private set => RunningInstance.Value = value; }

    /// <summary>What went wrong with the saved game at this scene's load, or null when nothing did.</summary>
    public static PlayerLoadProblem? LoadProblem { get => Problem.Value; private set => Problem.Value = value; }

    /// <summary>
    /// Offline earnings shown to the player and not yet taken (read back with the record at load), kept in
    /// the preferences with every save so that a game killed while they are shown still has them.
    /// </summary>
    public static OfflineOffer? OfferInPlay { get => Offer.Value; private set => Offer.Value = value; }

    /// <summary>The preference key of the save record.</summary>
    public string SaveKey => saveKey;

    /// <summary>Seconds of game time between automatic saves.</summary>
    public float SaveGameInterval => saveGameInterval;

    private static IPreferences Preferences => Engine.Running.Preferences;

    private static ILog Log => Engine.Running.Log;

    public override void Awake()
    {
        Instance = this;
        LoadProblem = null;
        OfferInPlay = null;

        // Gold texts may use any suffix, and the initial record file may be read before the game
        // controller completes the suffix table; both steps are safe to repeat.
        CurrencyType.InitializeSufixes();
        Engine.Running.PackedFiles.Initialize();

        ReportPreferencesRecovery();
        ActivePlayer = LoadPlayer();
    }

    public override void Start() => StartCoroutine(SaveRepeater(saveGameInterval));

    public override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    /// <summary>The stored player; the initial one on a first start. An unreadable record is kept aside.</summary>
    public Player LoadPlayer()
    {
        if (!Preferences.HasKey(saveKey))
        {
            return ResetPlayer();
        }

        var text = StoredSaveText();
        if (SaveRecordText.TryRead(text, out var record, out var problem))
        {
            OfferInPlay = PendingOffer.Read(Preferences, text);
            return new Player(record);
        }

        return RecoverUnreadableSave(text, problem);
    }

    /// <summary>
    /// Builds the initial player (from the packed initial record file, else a fresh record), stores it
    /// and sets the tutorial stage to 0. <see cref="ActivePlayer"/> is left to the caller.
    /// </summary>
    public Player ResetPlayer()
    {
        var player = new Player(ReadInitialRecord());

        // A new game starts with nothing on offer.
        OfferInPlay = null;
        SavePlayer(player);
        SetTutorialStage(0);
        return player;
    }

    /// <summary>
    /// Stores <paramref name="player"/>'s record, with its live gold and the current time. For the active
    /// player the gold the carts are bringing to the storage is saved in the purse: it has left the elevator,
    /// and the next start has no cart that carries it.
    /// </summary>
    public void SavePlayer(Player player)
    {
        ArgumentNullException.ThrowIfNull(player);
        var record = player.GetData();
        if (ReferenceEquals(player, Active.Value) && OwnMine() is { MineBuilt: true, storageController: { } storage })
        {
            var onTheWay = storage.GetStoredOnWorkersGoldAmount();
            if (onTheWay > 0)
            {
                record.gold = (player.Gold + onTheWay).Describe();
            }
        }

        record.timestamp = RecordTime.Now;
        var text = SaveRecordText.Write(record);
        var offer = OfferInPlay;
        PendingOffer.BeforeRecordWrite(Preferences, Preferences.GetString(saveKey, ""), text, offer);
        Preferences.SetString(saveKey, text);
        PendingOffer.AfterRecordWrite(Preferences, offer);
    }

    /// <summary>
    /// Records what is on offer to the player now (null: nothing) and saves the whole mine with it, since the
    /// offer's gold has left the producers (or, once taken, reached the purse).
    /// </summary>
    public static void KeepOffer(OfflineOffer? offer)
    {
        OfferInPlay = offer is { IsEmpty: false } ? offer : null;
        if (Instance is not null)
        {
            UpdatePlayerData();
        }
    }

    /// <summary>
    /// Copies the live state of every producer into the active player's record and stores it: the
    /// storage, the elevator, and one state per built shaft in row order. Saved shafts beyond the rows
    /// that were built (a record with more shafts than the mine has rows) are kept as they were.
    /// Does nothing while the scene's mine has not been built from the record, or after a reset.
    /// </summary>
    public static void UpdatePlayerData()
    {
        var controller = Instance ?? throw new InvalidOperationException("No PlayerController is running.");
        var player = ActivePlayer;

        // Before the game controller has built the mine from the record, or after a reset, the producers are
        // not the player's: the record stays stored exactly as it was loaded (or as the reset stored it).
        var game = controller.OwnMine();
        if (game is { MineBuilt: false })
        {
            return;
        }

        if (game is not null)
        {
            if (game.storageController is { } storage)
            {
                player.Storage = new PlayerProductionState(storage);
            }

            if (game.elevatorController is { } elevator)
            {
                player.Elevator = new PlayerProductionState(elevator);
            }

            var built = game.shaftControllers;
            var saved = player.Shafts;
            var shafts = new List<PlayerProductionState>(Math.Max(built.Count, saved.Count));
            foreach (var shaft in built)
            {
                shafts.Add(new PlayerProductionState(shaft));
            }

            for (var i = built.Count; i < saved.Count; i++)
            {
                shafts.Add(saved[i]);
            }

            player.Shafts = shafts;
        }

        controller.SavePlayer(player);
    }

    // Only the mine of the controller's own scene: an instance left over from another engine's scene
    // (tests run several) must not be mistaken for it.
    private GameController? OwnMine() =>
        GameController.Instance is { } game && game.GameObject.Scene == GameObject.Scene ? game : null;

    /// <summary>The periodic save: one interval of game time after it starts, and every interval after.</summary>
    public IEnumerator SaveRepeater(float interval)
    {
        while (true)
        {
            yield return new WaitForSeconds(interval);
            UpdatePlayerData();
        }
    }

    public static int GetTutorialStage()
    {
        if (!Preferences.HasKey(tutorialStageKey))
        {
            SetTutorialStage(0);
        }

        return Preferences.GetInt(tutorialStageKey, 0);
    }

    public static void SetTutorialStage(int stage) => Preferences.SetInt(tutorialStageKey, stage);

    public static bool GetPrefMusicOn()
    {
        if (!Preferences.HasKey(musicPrefKey))
        {
            SetPrefMusicOn(true);
        }

        // A value of the wrong kind reads as the default, music on.
        return Preferences.GetInt(musicPrefKey, 1) != 0;
    }

    public static void SetPrefMusicOn(bool on) => Preferences.SetInt(musicPrefKey, on ? 1 : 0);

    /// <summary>Whether the sound effects play; a value of the wrong kind, or none, reads as on.</summary>
    public static bool GetPrefSoundsOn() => Preferences.GetInt(soundsPrefKey, 1) != 0;

    public static void SetPrefSoundsOn(bool on) => Preferences.SetInt(soundsPrefKey, on ? 1 : 0);

    public static bool HasPreferedLanguage() => Preferences.HasKey(languagePrefKey);

    public static string GetPreferedLanguage(string defaultForNotFound)
    {
        ArgumentNullException.ThrowIfNull(defaultForNotFound);
        if (!HasPreferedLanguage())
        {
            SetPreferedLanguage(defaultForNotFound);
        }

        return Preferences.GetString(languagePrefKey, defaultForNotFound);
    }

    public static void SetPreferedLanguage(string lang)
    {
        ArgumentNullException.ThrowIfNull(lang);
        Preferences.SetString(languagePrefKey, lang);
    }

    private PlayerData ReadInitialRecord()
    {
        var files = Engine.Running.PackedFiles;
        if (!files.Exists(initDataFile))
        {
            return new PlayerData();
        }

        string problem;
        try
        {
            if (SaveRecordText.TryRead(files.ReadAllText(initDataFile), out var record, out problem))
            {
                return record;
            }
        }
        catch (Exception exception) when (exception is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            problem = exception.Message;
        }

        Log.Error($"The initial record file \"{initDataFile}\" could not be read ({problem}); starting from a fresh record.");
        return new PlayerData();
    }

    private Player RecoverUnreadableSave(string text, string problem)
    {
        // The backup must be read before anything is written: each write of the desktop store turns
        // the current file into the new backup.
        var backupText = PreferencesBackup.TryReadString(Preferences, saveKey, out var backupPath);
        PlayerData? backupRecord = null;
        if (backupText is not null && backupText != text)
        {
            SaveRecordText.TryRead(backupText, out backupRecord, out _);
        }

        var keptAs = KeepAside(text);
        Player player;
        string outcomeText;
        PlayerLoadOutcome outcome;
        if (backupRecord is not null)
        {
            player = new Player(backupRecord);
            SavePlayer(player);
            outcome = PlayerLoadOutcome.SaveRestoredFromBackup;
            outcomeText = $"continuing from the backup \"{backupPath}\"";
        }
        else
        {
            player = ResetPlayer();
            outcome = PlayerLoadOutcome.SaveStartedFresh;
            outcomeText = "no usable backup, starting a new game";
        }

        var message = $"The saved game under \"{saveKey}\" could not be read ({problem}); "
            + $"its text is kept under \"{keptAs}\"; {outcomeText}.";
        Log.Error(message);
        LoadProblem = new PlayerLoadProblem(outcome, keptAs, message);
        return player;
    }

    /// <summary>The stored save as text; a number stored under the key by mistake is kept as its digits.</summary>
    private string StoredSaveText()
    {
        const string notText = "\u0000not a text\u0000";
        var text = Preferences.GetString(saveKey, notText);
        return text == notText
            ? Preferences.GetInt(saveKey).ToString(System.Globalization.CultureInfo.InvariantCulture)
            : text;
    }

    private static string KeepAside(string text)
    {
        var stem = unreadableSavePrefix + RecordTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var key = stem;
        for (var attempt = 2; Preferences.HasKey(key); attempt++)
        {
            key = $"{stem}-{attempt}";
        }

        Preferences.SetString(key, text);
        return key;
    }

    private static void ReportPreferencesRecovery()
    {
        if (Preferences is not JsonFilePreferences { Recovery: { } recovery } || ReferenceEquals(recovery, ReportedRecovery.Value))
        {
            return;
        }

        ReportedRecovery.Value = recovery;
        var outcome = recovery.StartedFrom == PreferencesSource.Backup
            ? PlayerLoadOutcome.PreferencesRestoredFromBackup
            : PlayerLoadOutcome.PreferencesStartedEmpty;
        LoadProblem = new PlayerLoadProblem(outcome, string.Join(", ", recovery.KeptAsidePaths), recovery.Message);
    }
}
