using GoldMine.Game.Localization;
using GoldMine.Game.Player;
using GoldMine.Platform;
using GoldMine.Platform.Headless;
using GoldMine.Platform.Services;

namespace GoldMine.Tests.Player;

/// <summary>
/// A headless scene with the player controller (and, when asked, the localization controller) over
/// test preferences and packed files. The UTC clock starts at <see cref="Start"/> and runs with game time.
/// </summary>
internal sealed class PlayerScene
{
    public static readonly DateTime DefaultStart = new(2026, 3, 14, 9, 26, 53, DateTimeKind.Utc);

    private PlayerScene(HeadlessHost host, IPreferences preferences, MemoryPackedFiles files, CapturingLog log, DateTime start)
    {
        Host = host;
        Preferences = preferences;
        Files = files;
        Log = log;
        Start = start;
    }

    public HeadlessHost Host { get; }
    public IPreferences Preferences { get; }
    public MemoryPackedFiles Files { get; }
    public CapturingLog Log { get; }
    public DateTime Start { get; }

    /// <summary>The record time of the scene's clock now.</summary>
    public int NowTimestamp => RecordTime.ToTimestamp(Start + TimeSpan.FromSeconds(Host.Engine.GameTime));

    public string StoredText => Preferences.GetString("playerData", "");

    public static PlayerScene Load(
        IPreferences? preferences = null,
        MemoryPackedFiles? files = null,
        SystemLanguage language = SystemLanguage.English,
        bool withLocalization = false,
        DateTime? start = null,
        Action<Scene>? extra = null)
    {
        var log = new CapturingLog();
        var prefs = preferences ?? new MemoryPreferences();
        var packed = files ?? new MemoryPackedFiles();
        var clockStart = start ?? DefaultStart;
        HeadlessHost? host = null;
        var services = new EngineServices
        {
            Preferences = prefs,
            PackedFiles = packed,
            Log = log,
            Language = language,
            UtcNow = () => clockStart + TimeSpan.FromSeconds(host?.Engine.GameTime ?? 0),
        };
        host = new HeadlessHost(services);
        host.Engine.RegisterScene(1, scene =>
        {
            scene.CreateObject("PlayerController").AddComponent<PlayerController>();
            if (withLocalization)
            {
                scene.CreateObject("LocalizationController").AddComponent<LocalizationController>();
            }

            extra?.Invoke(scene);
        });
        host.Engine.LoadScene(1);
        return new PlayerScene(host, prefs, packed, log, clockStart);
    }

    /// <summary>Loads the scene again (as a game reset does), with the same services.</summary>
    public void Reload() => Host.Engine.LoadScene(1);
}
