/*
 * Checks when a request to AdsController pays its reward, is declined or leaves a log line. A
 * headless scene holds the controller and a scripted video service stands behind it: Activate
 * starts a show, and the result reaches the controller only when the test calls DeliverPending.
 * Some tests also call HandleShowResult directly, to play a result that arrives after the request
 * has been settled.
 */
using GoldMine.Game.Ads;
using GoldMine.Platform;
using GoldMine.Platform.Headless;
using GoldMine.Platform.Services;

namespace GoldMine.Tests.Ads;

public class AdsControllerTests
{
    private readonly ScriptedVideoService video = new();
    private readonly CapturingLog log = new();
    private readonly AdsController ads;
    private int rewards;

    /// <summary>
    /// The video service and log must be in the host before the scene loads, because the controller
    /// initialises the service while it is being created. The instance is new for every test case,
    /// so the counters start at zero.
    /// </summary>
    public AdsControllerTests()
    {
        var host = new HeadlessHost(new EngineServices { Video = video, Log = log });
        host.Engine.RegisterScene(0, scene => scene.CreateObject("Ads").AddComponent<AdsController>());
        host.Engine.LoadScene(0);
        ads = host.Scene.FindObjectOfType<AdsController>()!;
    }

    [Fact]
    public void Creation_initialises_the_service_once_with_the_scene_game_id_in_test_mode()
    {
        Assert.Equal(1, video.InitializeCount);
        Assert.Equal("0", video.GameId);
        Assert.True(video.TestMode);
    }

    /// <summary>
    /// Columns are the video's result, the rewards expected, and the level and text of the log
    /// line; a null level means that nothing may be logged.
    /// </summary>
    public static TheoryData<ShowResult, int, LogLevel?, string?> Results => new()
    {
        { ShowResult.Finished, 1, null, null },
        { ShowResult.Skipped, 0, LogLevel.Warning, "Video was skipped - Do NOT reward the player" },
        { ShowResult.Failed, 0, LogLevel.Error, "Video failed to show" },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void Only_a_video_watched_to_the_end_pays_and_the_others_leave_one_log_line(
        ShowResult result, int expectedRewards, LogLevel? level, string? line)
    {
        video.Enqueue(result);
        ads.Activate(() => rewards++);

        // The result comes from the frame loop, never from inside the show call.
        Assert.Equal(0, rewards);
        Assert.Equal([AdsController.RewardedPlacement], video.ShownPlacements);
        video.DeliverPending();

        Assert.Equal(expectedRewards, rewards);
        if (level is { } l)
        {
            Assert.Equal(line, Assert.Single(log.Entries).Message);
            Assert.Equal(l, log.Entries[0].Level);
        }
        else
        {
            Assert.Empty(log.Entries);
        }
    }

    [Fact]
    public void With_no_video_ready_nothing_is_shown_and_nothing_is_paid()
    {
        video.Ready = false;
        Assert.False(ads.IsAdReady());

        ads.Activate(() => rewards++);
        // Delivered although nothing should be waiting: a show started by mistake would pay here
        // and be caught.
        video.DeliverPending();

        Assert.Empty(video.ShownPlacements);
        Assert.Equal(0, rewards);
    }

    [Fact]
    public void With_videos_switched_off_the_reward_is_paid_inside_the_request_without_a_video()
    {
        // The service stays not ready throughout, so the changes in IsAdReady come from the switch
        // alone.
        video.Ready = false;
        ads.SetShowAds(false);

        Assert.True(ads.IsAdReady());
        ads.Activate(() => rewards++);

        Assert.Equal(1, rewards);
        Assert.Empty(video.ShownPlacements);

        ads.SetShowAds(true);
        Assert.False(ads.IsAdReady());
    }

    [Fact]
    public void A_skipped_request_can_be_tried_again_and_the_finished_one_pays_once()
    {
        // One scripted result is used up per show, in this order, so the three rounds are skipped,
        // failed and finished.
        video.Enqueue(ShowResult.Skipped, ShowResult.Failed, ShowResult.Finished);
        for (var i = 0; i < 3; i++)
        {
            ads.Activate(() => rewards++);
            video.DeliverPending();
        }

        Assert.Equal(1, rewards);
        Assert.Equal(1, log.Count(LogLevel.Warning));
        Assert.Equal(1, log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_newer_request_replaces_the_older_and_a_repeated_result_does_not_pay_twice()
    {
        var paid = new List<string>();
        ads.Activate(() => paid.Add("first"));
        ads.Activate(() => paid.Add("second"));

        // Two shows, two Finished results: the latest request is paid, and only once.
        Assert.Equal(2, video.DeliverPending());
        // A third Finished arrives when no request is open any more; the reward must have been
        // cleared when it was paid.
        ads.HandleShowResult(ShowResult.Finished);

        Assert.Equal(["second"], paid);
    }

    [Theory]
    [InlineData(ShowResult.Finished, true, 1, 0)]
    [InlineData(ShowResult.Skipped, true, 0, 1)]
    [InlineData(ShowResult.Failed, true, 0, 1)]
    [InlineData(ShowResult.Finished, false, 0, 1)]
    public void A_request_that_ends_without_a_reward_is_told_so_once(ShowResult result, bool ready, int expectedRewards, int expectedDeclines)
    {
        var declines = 0;
        video.Ready = ready;
        // In the row without a ready video this result stays unused: no show starts, and the one
        // decline comes from the request itself.
        video.Enqueue(result);

        ads.Activate(() => rewards++, () => declines++);
        video.DeliverPending();
        // A late extra result must neither add a second decline nor decline a request that has
        // already been paid.
        ads.HandleShowResult(ShowResult.Skipped);

        Assert.Equal(expectedRewards, rewards);
        Assert.Equal(expectedDeclines, declines);
    }
}
