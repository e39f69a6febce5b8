using GoldMine.Game.UI;
using GoldMine.Platform;
using GoldMine.Platform.Services;

namespace GoldMine.Game.Ads;

/// <summary>
/// The one wrapper of the rewarded-video service. A reward runs only after a video watched to the end,
/// or at once while videos are switched off; failed and skipped videos are logged and grant nothing.
/// </summary>
public class AdsController : Component
{
    /// <summary>The placement every reward is shown through.</summary>
    public const string RewardedPlacement = "rewardedVideo";

    public const string FailedLogLine = "Video failed to show";
    public const string SkippedLogLine = "Video was skipped - Do NOT reward the player";

    private ActivationCallback? callback;
    private ActivationCallback? notRewarded;
    private IRewardedVideoService? service;

    public AdsController() => options = new ShowOptions(HandleShowResult);

    /// <summary>A reward: runs once the video of its request has been watched to the end.</summary>
    public delegate void ActivationCallback();

    /// <summary>The game's id at the video service; set in the scene.</summary>
    public string googlePlayStoreGameId = "0";

    /// <summary>Carries the result handler to the service.</summary>
    public ShowOptions options;

    /// <summary>Videos on; when false every reward is granted at once. Not stored: every start begins with videos on.</summary>
    public bool showAds = true;

    private IRewardedVideoService Service => service ??= Engine.Running.Video;

    public override void Awake()
    {
        service = Engine.Running.Video;

        // Test mode stays on: the desktop's demo clip and the test service are the only networks we talk to.
        service.Initialize(googlePlayStoreGameId, testMode: true);
    }

    /// <summary>Whether a tap on a video button can start a video now (always, while videos are off).</summary>
    public bool IsAdReady() => !showAds || Service.IsReady(RewardedPlacement);

    /// <summary>
    /// Starts a reward request. The newest request replaces an older one still waiting for its result.
    /// With no video ready nothing happens: the caller's button should not have been enabled.
    /// </summary>
    public void Activate(ActivationCallback clbk) => Activate(clbk, null);

    /// <summary>
    /// Starts a reward request that also hears of its end without a reward: <paramref name="notRewardedClbk"/>
    /// runs after a failed or skipped video, or at once when no video is ready, so a caller that locked its
    /// button for the request can unlock it and let the player try again.
    /// </summary>
    public void Activate(ActivationCallback clbk, ActivationCallback? notRewardedClbk)
    {
        callback = clbk;
        notRewarded = notRewardedClbk;
        if (!showAds)
        {
            RunReward();
            return;
        }

        if (IsAdReady())
        {
            Service.Show(RewardedPlacement, options.ResultCallback);
            return;
        }

        RunNotRewarded();
    }

    /// <summary>The notice that tells the player a skipped video pays nothing.</summary>
    public const string SkippedTextId = "VideoSkipped";

    public void HandleShowResult(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Failed:
                Engine.Running.Log.Error(FailedLogLine);
                RunNotRewarded();
                break;
            case ShowResult.Skipped:
                Engine.Running.Log.Warning(SkippedLogLine);
                ShortNotice.Show(SkippedTextId, "No reward: the video was skipped");
                RunNotRewarded();
                break;
            case ShowResult.Finished:
                RunReward();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(result), result, "not a video result");
        }
    }

    /// <summary>The options window's ads switch writes here.</summary>
    public void SetShowAds(bool state) => showAds = state;

    /// <summary>Kept for the windows' symmetric open/close calls; there is nothing to undo.</summary>
    public void Deactivate()
    {
    }

    private void RunReward()
    {
        // A reward is paid once: a second result for the same request (or a stray one) must not pay again.
        var reward = callback;
        callback = null;
        notRewarded = null;
        reward?.Invoke();
    }

    private void RunNotRewarded()
    {
        // The request stays the latest one: a late Finished of the same video still pays it.
        var declined = notRewarded;
        notRewarded = null;
        declined?.Invoke();
    }
}
