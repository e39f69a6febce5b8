namespace GoldMine.Platform.Services;

/// <summary>
/// The desktop's stand-in for a rewarded-video network: our own short "demo video". It becomes ready
/// <see cref="ReadyDelay"/> seconds after <see cref="Initialize"/> and again after each show; a show
/// plays for <see cref="ClipLength"/> seconds and can be skipped once <see cref="SkipAfter"/> seconds
/// have played. The engine calls <see cref="Tick"/> once per frame; every result, including the Failed
/// of a show asked for while not ready, is reported from the next <see cref="Tick"/>, on the main thread
/// and never from inside the caller's own <see cref="Show"/>. The overlay that draws the clip reads
/// <see cref="IsShowing"/>, <see cref="Remaining"/>, <see cref="Progress"/> and <see cref="CanSkip"/>.
/// </summary>
public sealed class DemoVideoService : IRewardedVideoService
{
    private readonly List<(Action<ShowResult> Callback, ShowResult Result)> pending = [];
    private Action<ShowResult>? playing;
    private float untilReady;
    private float played;

    public DemoVideoService(float readyDelay = 1.5f, float clipLength = 5f, float skipAfter = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(readyDelay);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(clipLength);
        ArgumentOutOfRangeException.ThrowIfNegative(skipAfter);
        ReadyDelay = readyDelay;
        ClipLength = clipLength;
        SkipAfter = skipAfter;
    }

    public float ReadyDelay { get; }

    public float ClipLength { get; }

    public float SkipAfter { get; }

    public bool IsInitialized { get; private set; }

    public string? GameId { get; private set; }

    public bool IsShowing => playing is not null;

    /// <summary>The placement being shown, or null.</summary>
    public string? Placement { get; private set; }

    /// <summary>Seconds of the clip still to play; 0 when nothing is showing.</summary>
    public float Remaining => IsShowing ? Math.Max(0f, ClipLength - played) : 0f;

    /// <summary>How much of the clip has played, 0 to 1; 0 when nothing is showing.</summary>
    public float Progress => IsShowing ? Math.Clamp(played / ClipLength, 0f, 1f) : 0f;

    public bool CanSkip => IsShowing && played >= SkipAfter;

    /// <summary>Seconds until the next video is ready; 0 when ready or showing.</summary>
    public float ReadyIn => IsInitialized && !IsShowing ? Math.Max(0f, untilReady) : 0f;

    /// <summary>Starts the countdown to the first video. Calling it again (each scene load does) keeps the current state.</summary>
    public void Initialize(string gameId, bool testMode)
    {
        ArgumentNullException.ThrowIfNull(gameId);
        GameId = gameId;
        if (!IsInitialized)
        {
            IsInitialized = true;
            untilReady = ReadyDelay;
        }
    }

    /// <summary>Any placement can be shown; all share the one demo clip.</summary>
    public bool IsReady(string placementId)
    {
        ArgumentNullException.ThrowIfNull(placementId);
        return IsInitialized && !IsShowing && untilReady <= 0f;
    }

    public void Show(string placementId, Action<ShowResult> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        if (!IsReady(placementId))
        {
            pending.Add((onResult, ShowResult.Failed));
            return;
        }

        playing = onResult;
        Placement = placementId;
        played = 0f;
    }

    /// <summary>Ends the show as Skipped when skipping is allowed; returns whether it did.</summary>
    public bool Skip() => CanSkip && End(ShowResult.Skipped);

    /// <summary>Ends the show as Failed, as a real network does when a clip breaks; returns whether one was showing.</summary>
    public bool Fail() => IsShowing && End(ShowResult.Failed);

    /// <summary>Advances the clip and the readiness countdown by one frame and reports any results due.</summary>
    public void Tick(float deltaSeconds)
    {
        var delta = float.IsFinite(deltaSeconds) && deltaSeconds > 0f ? deltaSeconds : 0f;
        if (IsShowing)
        {
            played += delta;
            if (played >= ClipLength)
            {
                End(ShowResult.Finished);
            }
        }
        else if (IsInitialized && untilReady > 0f)
        {
            untilReady -= delta;
        }

        if (pending.Count == 0)
        {
            return;
        }

        var due = pending.ToArray();
        pending.Clear();
        foreach (var (callback, result) in due)
        {
            callback(result);
        }
    }

    private bool End(ShowResult result)
    {
        pending.Add((playing!, result));
        playing = null;
        Placement = null;
        played = 0f;
        untilReady = ReadyDelay;
        return true;
    }
}
