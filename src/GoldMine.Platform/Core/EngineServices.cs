using GoldMine.Platform.Audio;
using GoldMine.Platform.Services;

namespace GoldMine.Platform;

/// <summary>What the machine provides to the engine. Hosts fill in what they have; the rest stays unset.</summary>
public sealed class EngineServices
{
    private readonly IPreferences? preferences;
    private readonly IPackedFiles? packedFiles;
    private readonly IRewardedVideoService? video;

    public IPreferences Preferences
    {
        get => preferences ?? throw new InvalidOperationException("no preference store is configured");
        init => preferences = value;
    }

    public IPackedFiles PackedFiles
    {
        get => packedFiles ?? throw new InvalidOperationException("no packed-file reader is configured");
        init => packedFiles = value;
    }

    public IRewardedVideoService Video
    {
        get => video ?? throw new InvalidOperationException("no rewarded-video service is configured");
        init => video = value;
    }

    public ILog Log { get; init; } = NullLog.Instance;
    public IRandom Random { get; init; } = new DefaultRandom(Environment.TickCount);
    public IAudioBackend Audio { get; init; } = SilentAudio.Instance;
    public Func<DateTime> UtcNow { get; init; } = () => DateTime.UtcNow;
    public RuntimePlatform Platform { get; init; } = RuntimePlatform.Headless;
    public string Version { get; init; } = "0.1.0";
    public SystemLanguage Language { get; init; } = SystemLanguage.English;

    /// <summary>Opens a web page, true when a browser was started; hosts pass a safe opener. Unset: the request is logged and dropped.</summary>
    public Func<string, bool>? OpenUrl { get; init; }

    /// <summary>
    /// Seconds within which a second press belongs to the same double click (the common desktop default;
    /// hosts that can read the system's setting pass it).
    /// </summary>
    public float DoubleClickSeconds { get; init; } = 0.5f;

    /// <summary>Where timed copies of the preferences go; unset: the game keeps none.</summary>
    public SaveBackups? Backups { get; init; }

    /// <summary>The file the game exports its save to and imports one from; unset: neither is offered.</summary>
    public string? SaveExchangeFile { get; init; }

    /// <summary>Switches the window between full screen and its own size; unset on hosts without a window.</summary>
    public Action? ToggleFullScreen { get; init; }

    /// <summary>Shortest time a background scene load takes, so a loading screen is seen rather than flashed.</summary>
    public float MinimumSceneLoadSeconds { get; init; }

    /// <summary>
    /// How far work the host started off the main thread for the scenes (painting pictures) has come, 0 to 1, 1 when
    /// done. A background scene load shows it as its progress and builds the scene only once it is done. Unset: nothing to wait for.
    /// </summary>
    public Func<float>? LoadPreparation { get; init; }

    private sealed class NullLog : ILog
    {
        public static readonly NullLog Instance = new();

        public void Write(LogLevel level, string message)
        {
        }
    }

    private sealed class DefaultRandom(int seed) : IRandom
    {
        private readonly Random random = new(seed);

        public float Range(float min, float max) => min + ((max - min) * (float)random.NextDouble());

        public int Range(int min, int max) => max <= min ? min : random.Next(min, max);
    }
}
