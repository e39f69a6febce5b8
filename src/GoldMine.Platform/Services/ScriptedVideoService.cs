namespace GoldMine.Platform.Services;

/// <summary>
/// A rewarded-video service for tests. Each show takes the next scripted result (or
/// <see cref="DefaultResult"/>); a show while not ready or not initialised fails. Results are not
/// delivered inside <see cref="Show"/>: like the real service, they arrive later from the frame loop,
/// here when the test (or the headless host) calls <see cref="DeliverPending"/>.
/// </summary>
public sealed class ScriptedVideoService : IRewardedVideoService
{
    private readonly Queue<ShowResult> scripted = new();
    private readonly List<(Action<ShowResult> Callback, ShowResult Result)> pending = [];
    private readonly List<string> shownPlacements = [];

    public bool IsInitialized { get; private set; }

    public string? GameId { get; private set; }

    public bool TestMode { get; private set; }

    public int InitializeCount { get; private set; }

    /// <summary>Whether a video is ready once initialised; tests switch it to exercise the disabled buttons.</summary>
    public bool Ready { get; set; } = true;

    /// <summary>The result of shows beyond the scripted ones.</summary>
    public ShowResult DefaultResult { get; set; } = ShowResult.Finished;

    /// <summary>The placement of every <see cref="Show"/> call, ready or not, in call order.</summary>
    public IReadOnlyList<string> ShownPlacements => shownPlacements;

    public int PendingCount => pending.Count;

    public void Initialize(string gameId, bool testMode)
    {
        ArgumentNullException.ThrowIfNull(gameId);
        GameId = gameId;
        TestMode = testMode;
        IsInitialized = true;
        InitializeCount++;
    }

    public bool IsReady(string placementId)
    {
        ArgumentNullException.ThrowIfNull(placementId);
        return IsInitialized && Ready;
    }

    /// <summary>Scripts the results of the next shows, in order.</summary>
    public void Enqueue(params ShowResult[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        foreach (var result in results)
        {
            scripted.Enqueue(result);
        }
    }

    public void Show(string placementId, Action<ShowResult> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        var ready = IsReady(placementId);
        shownPlacements.Add(placementId);
        var result = !ready ? ShowResult.Failed : scripted.TryDequeue(out var next) ? next : DefaultResult;
        pending.Add((onResult, result));
    }

    /// <summary>Runs the callbacks of every show so far, in order; returns how many ran.</summary>
    public int DeliverPending()
    {
        var batch = pending.ToArray();
        pending.Clear();
        foreach (var (callback, result) in batch)
        {
            callback(result);
        }

        return batch.Length;
    }
}
