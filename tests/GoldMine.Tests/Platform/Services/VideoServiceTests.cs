using GoldMine.Platform.Services;

namespace GoldMine.Tests.Platform.Services;

public class VideoServiceTests
{
    // Quarter seconds add up exactly in floats, so frame counts in these tests are exact.
    private const float Frame = 0.25f;
    private const string Placement = "rewardedVideo";

    private readonly List<ShowResult> results = [];

    private static void Run(DemoVideoService service, float seconds)
    {
        for (var time = 0f; time < seconds; time += Frame)
        {
            service.Tick(Frame);
        }
    }

    private static DemoVideoService ReadyDemo()
    {
        var service = new DemoVideoService(readyDelay: 1.5f, clipLength: 5f, skipAfter: 1f);
        service.Initialize("0", testMode: true);
        Run(service, 1.5f);
        Assert.True(service.IsReady(Placement));
        return service;
    }

    [Fact]
    public void Demo_becomes_ready_after_the_delay_and_never_before_initialising()
    {
        var service = new DemoVideoService(readyDelay: 1.5f);
        Run(service, 10f);
        Assert.False(service.IsReady(Placement));

        service.Initialize("0", testMode: true);
        Run(service, 1.25f);
        Assert.False(service.IsReady(Placement));
        Assert.Equal(0.25f, service.ReadyIn);

        service.Tick(Frame);
        Assert.True(service.IsReady(Placement));

        service.Initialize("0", testMode: true);
        Assert.True(service.IsReady(Placement));
    }

    [Fact]
    public void Demo_plays_to_the_end_and_reports_Finished_once_on_the_last_tick()
    {
        var service = ReadyDemo();

        service.Show(Placement, results.Add);
        Run(service, 4.75f);

        Assert.True(service.IsShowing);
        Assert.Equal(Placement, service.Placement);
        Assert.Equal(0.25f, service.Remaining);
        Assert.Equal(0.95f, service.Progress);
        Assert.Empty(results);

        service.Tick(Frame);
        Assert.Equal([ShowResult.Finished], results);
        Assert.False(service.IsShowing);
        Assert.False(service.IsReady(Placement));

        Run(service, 1.5f);
        Assert.True(service.IsReady(Placement));
        Assert.Equal([ShowResult.Finished], results);
    }

    [Fact]
    public void Demo_can_be_skipped_only_after_the_first_second()
    {
        var service = ReadyDemo();
        service.Show(Placement, results.Add);
        service.Tick(0.5f);

        Assert.False(service.CanSkip);
        Assert.False(service.Skip());
        service.Tick(0.5f);
        Assert.True(service.Skip());

        Assert.False(service.IsShowing);
        Assert.Empty(results);
        service.Tick(Frame);
        Assert.Equal([ShowResult.Skipped], results);
    }

    [Fact]
    public void Demo_fails_on_request_and_when_shown_while_not_ready()
    {
        var uninitialised = new DemoVideoService();
        uninitialised.Show(Placement, results.Add);
        Assert.Empty(results);
        uninitialised.Tick(Frame);
        Assert.Equal([ShowResult.Failed], results);

        var service = ReadyDemo();
        service.Show(Placement, results.Add);
        service.Show(Placement, results.Add);
        service.Tick(Frame);
        Assert.Equal([ShowResult.Failed, ShowResult.Failed], results);
        Assert.True(service.IsShowing);

        Assert.True(service.Fail());
        service.Tick(Frame);
        Assert.Equal([ShowResult.Failed, ShowResult.Failed, ShowResult.Failed], results);
        Assert.False(service.Fail());
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-3f)]
    [InlineData(float.PositiveInfinity)]
    public void Demo_ignores_frame_times_that_are_not_real_durations(float delta)
    {
        var service = ReadyDemo();
        service.Show(Placement, results.Add);

        service.Tick(delta);

        Assert.True(service.IsShowing);
        Assert.Equal(0f, service.Progress);
    }

    [Fact]
    public void Scripted_results_arrive_only_when_delivered()
    {
        var service = new ScriptedVideoService();
        service.Initialize("1234", testMode: true);
        service.Enqueue(ShowResult.Skipped);

        service.Show(Placement, results.Add);
        service.Show(Placement, results.Add);
        Assert.Empty(results);
        Assert.Equal(2, service.DeliverPending());

        service.Ready = false;
        Assert.False(service.IsReady(Placement));
        service.Show(Placement, results.Add);
        service.DeliverPending();

        Assert.Equal([ShowResult.Skipped, ShowResult.Finished, ShowResult.Failed], results);
        Assert.Equal([Placement, Placement, Placement], service.ShownPlacements);
        Assert.Equal(("1234", true), (service.GameId, service.TestMode));
    }

    [Fact]
    public void Scripted_service_is_not_ready_before_initialising()
    {
        var service = new ScriptedVideoService();

        Assert.False(service.IsReady(Placement));
        service.Show(Placement, results.Add);
        service.DeliverPending();
        Assert.Equal([ShowResult.Failed], results);
    }
}
