namespace GoldMine.Platform.Services;

public enum ShowResult
{
    Failed,
    Skipped,
    Finished,
}

/// <summary>A rewarded-video provider. Results are reported on the main thread, from the frame loop.</summary>
public interface IRewardedVideoService
{
    void Initialize(string gameId, bool testMode);
    bool IsInitialized { get; }
    bool IsReady(string placementId);

    /// <summary>Shows the video of a placement; <paramref name="onResult"/> runs once with the outcome.</summary>
    void Show(string placementId, Action<ShowResult> onResult);
}
