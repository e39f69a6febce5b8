/*
 * These tests play the hiring of a manager from the tap on the figure to the saved record, in a
 * booted game scene. A tap opens the window, its button starts a rewarded video, and the manager
 * is hired only when the scripted video service delivers a finished result. Tests therefore call
 * DeliverPending after the button press and can look at the state in between. The helpers below
 * translate a post name into its producer, its growing amount and its saved flag.
 */
using GoldMine.Game.Ads;
using GoldMine.Game.Currency;
using GoldMine.Game.Localization;
using GoldMine.Game.Mine;
using GoldMine.Game.Player;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.Services;
using GoldMine.Platform.UI;
using GoldMine.Tests.Scenes;

namespace GoldMine.Tests.Managers;

/// <summary>The hire window of the real game scene, opened by tapping the manager figures as the player does.</summary>
public sealed class HireWindowTests
{
    public static TheoryData<string> Posts => ManagerPosts.Each;

    /// <summary>
    /// Opening the window must have no effect beyond showing it: the producer is still without a
    /// manager and no video has been started.
    /// </summary>
    [Theory]
    [MemberData(nameof(Posts))]
    public void Tapping_a_vacant_manager_opens_the_hire_window_over_the_backdrop_showing_the_candidate_and_the_producer(string post)
    {
        var mine = BootMine();
        var producer = Producer(mine, post);

        TapManager(mine, producer);

        var window = Window(mine);
        Assert.True(window.IsOpen);
        Assert.True(mine.BackdropShown);
        Assert.True(GameController.PanelModeOn);
        Assert.Same(producer.manager!.managerSprite, window.managerImage!.Sprite);
        Assert.Equal(LocalizationController.Instance!.GetText(producer.ProducerName), window.producerTitle!.targetText!.Content);
        // A missing id gives an empty string on both sides of the comparison above, so this makes
        // sure that a name is really shown.
        Assert.NotEqual("", window.producerTitle.targetText.Content);
        Assert.False(producer.HasManager());
        Assert.Empty(Video(mine).ShownPlacements);
    }

    [Theory]
    [MemberData(nameof(Posts))]
    public void A_finished_video_hires_saves_closes_the_window_and_the_producer_then_runs_by_itself(string post)
    {
        var mine = BootMine();
        var producer = Producer(mine, post);
        // Work returns a function, so calling it again later reads the current amount. The value
        // taken now is the baseline for both the idle and the working check.
        var work = Work(mine, post);
        var before = work();

        // Without a manager nobody taps the workers, so nothing moves.
        mine.Host.StepSeconds(20);
        Assert.Equal(before, work());

        TapManager(mine, producer);
        mine.Host.Tap("HireButton");
        Assert.Equal([AdsController.RewardedPlacement], Video(mine).ShownPlacements);
        // The video has been requested but has not ended, so the manager must not be there yet.
        // The hire hangs on the delivered result, not on the press.
        Assert.False(producer.HasManager());
        Assert.Equal(1, Video(mine).DeliverPending());

        Assert.True(producer.HasManager());
        AssertHiredLook(producer.manager!);
        // The flag is read from the stored record, not from the running scene, which proves that
        // the hire was saved without a separate save step.
        Assert.True(ManagerOf(mine.StoredRecord, post));
        Assert.False(Window(mine).IsOpen);
        Assert.False(mine.BackdropShown);
        Assert.False(GameController.PanelModeOn);

        // The growth is awaited, for up to 60, instead of being checked after a fixed time,
        // because the producers need different times for a round.
        mine.Host.StepUntil(() => work() > before, 60, $"the {post} working without taps");
    }

    /// <summary>
    /// A skipped and a failed video differ only in the level and line of the log entry. In both
    /// cases the window closes, the vacancy stays and a second attempt can succeed.
    /// </summary>
    [Theory]
    [InlineData(ShowResult.Skipped, LogLevel.Warning, AdsController.SkippedLogLine)]
    [InlineData(ShowResult.Failed, LogLevel.Error, AdsController.FailedLogLine)]
    public void A_video_that_does_not_finish_hires_nobody_saves_nothing_and_the_figure_offers_the_hire_again(ShowResult result, LogLevel level, string line)
    {
        var mine = BootMine();
        var shaft = mine.Shafts[0];
        var stored = mine.StoredText;
        // The result is queued before the button is pressed. It applies to one video only, so the
        // second attempt further down finishes normally and hires.
        Video(mine).Enqueue(result);

        TapManager(mine, shaft);
        mine.Host.Tap("HireButton");
        Video(mine).DeliverPending();
        mine.Host.Step();

        Assert.False(shaft.HasManager());
        Assert.False(shaft.manager!.IsHired);
        Assert.False(shaft.manager.GetComponent<Animator>()!.GetBool(ManagerBehaviour.HiredParameter));
        // The whole stored text is compared, so any save after the failed video that changed a
        // value would be noticed, not only one to the manager flag.
        Assert.Equal(stored, mine.StoredText);
        Assert.True(mine.Log.Contains(level, line));
        Assert.False(Window(mine).IsOpen);
        Assert.False(GameController.PanelModeOn);

        // The player's next click, past the double-click time of the one that closed the window.
        mine.Host.StepSeconds(0.5f);
        TapManager(mine, shaft);
        Assert.True(Window(mine).IsOpen);
        mine.Host.Tap("HireButton");
        Video(mine).DeliverPending();
        Assert.True(shaft.HasManager());
    }

    [Fact]
    public void A_hired_manager_does_not_open_the_window_again()
    {
        var mine = BootMine();
        var storage = mine.Storage;
        TapManager(mine, storage);
        mine.Host.Tap("HireButton");
        Video(mine).DeliverPending();
        Assert.True(storage.HasManager());

        TapManager(mine, storage);

        Assert.False(Window(mine).IsOpen);
        Assert.False(GameController.PanelModeOn);
        // The one placement is the video of the first hire, so the second tap has not started
        // another.
        Assert.Single(Video(mine).ShownPlacements);
    }

    /// <summary>
    /// The other posts are checked as well, so a hire saved under the wrong producer fails here.
    /// The second game is booted from the first one's stored record alone, and its figure must look
    /// hired without a video.
    /// </summary>
    [Theory]
    [MemberData(nameof(Posts))]
    public void The_hire_survives_a_reload_and_the_figure_shows_hired_at_once(string post)
    {
        var first = BootMine();
        TapManager(first, Producer(first, post));
        first.Host.Tap("HireButton");
        Video(first).DeliverPending();
        var record = first.StoredRecord;
        foreach (var other in ManagerPosts.Names)
        {
            Assert.Equal(other == post, ManagerOf(record, other));
        }

        var again = GameSceneFixture.Boot(record);
        var producer = Producer(again, post);

        Assert.True(producer.HasManager());
        // No step is made after the second boot, so the hired look must already be in place when
        // the boot returns.
        AssertHiredLook(producer.manager!);
        TapManager(again, producer);
        Assert.False(Window(again).IsOpen);
    }

    /// <summary>
    /// Readiness is followed while the window is open: the button becomes usable when the video
    /// does, without closing and reopening the window.
    /// </summary>
    [Fact]
    public void Without_a_ready_video_the_hire_button_waits_with_the_connecting_caption_and_pressing_does_nothing()
    {
        var mine = BootMine();
        Video(mine).Ready = false;
        TapManager(mine, mine.Elevator);
        mine.Host.Step();
        var window = Window(mine);
        var button = window.buttonCustomBehaviour!;

        Assert.False(button.CurrentlyEnabled);
        Assert.False(button.button!.Interactable);
        // Only the beginning is compared, so the caption may carry something after the waiting
        // text.
        Assert.StartsWith(LocalizationController.Instance!.GetText("Connecting"), button.buttonTextObject!.Content, StringComparison.Ordinal);
        Assert.Equal(HireManagerController.WaitingSignTint, window.videoSign!.Color);

        // The action is called directly, past the disabled button, so the window itself has to
        // refuse it when no video is ready.
        window.HandleAction();
        Assert.True(window.IsOpen);
        Assert.Empty(Video(mine).ShownPlacements);

        Video(mine).Ready = true;
        // The button takes over the new readiness during a step, so the caption, the tint and the
        // tap can only be checked after it.
        mine.Host.Step();
        Assert.True(button.CurrentlyEnabled);
        Assert.Equal(LocalizationController.Instance.GetText("Hire"), button.buttonTextObject.Content);
        Assert.Equal(Color.White, window.videoSign.Color);
        mine.Host.Tap("HireButton");
        Video(mine).DeliverPending();
        Assert.True(mine.Elevator.HasManager());
    }

    [Fact]
    public void With_videos_switched_off_a_press_hires_at_once()
    {
        var mine = BootMine();
        mine.Scene.FindObjectOfType<AdsController>()!.SetShowAds(false);
        // The video is made unavailable too, so the hire can come only from the switched-off
        // setting, which must take precedence over the waiting state.
        Video(mine).Ready = false;
        TapManager(mine, mine.Shafts[0]);
        mine.Host.Step();

        mine.Host.Tap("HireButton");

        Assert.Empty(Video(mine).ShownPlacements);
        Assert.True(mine.Shafts[0].HasManager());
        Assert.True(mine.StoredRecord.shafts[0].Manager);
        Assert.False(Window(mine).IsOpen);
    }

    [Fact]
    public void The_video_hires_the_manager_it_was_started_for_even_if_the_window_was_opened_for_another_meanwhile()
    {
        var mine = BootMine();
        TapManager(mine, mine.Shafts[0]);
        mine.Host.Tap("HireButton");

        // BuyManager is called directly because the open window keeps the figures behind it from
        // being tapped. The window now belongs to the elevator while the shaft's video is still
        // pending.
        mine.Elevator.BuyManager();
        Assert.True(Window(mine).IsOpen);
        Video(mine).DeliverPending();

        // The result must go to the shaft, the producer at the time of the press. Looking up the
        // window's current producer on delivery would hire the elevator's manager instead.
        Assert.True(mine.Shafts[0].HasManager());
        Assert.False(mine.Elevator.HasManager());
        Assert.True(mine.StoredRecord.shafts[0].Manager);
        Assert.False(mine.StoredRecord.elevator.Manager);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_the_window_by_its_button_or_escape_hires_nobody(bool escape)
    {
        var mine = BootMine();
        var stored = mine.StoredText;
        TapManager(mine, mine.Storage);
        var window = Window(mine);

        if (escape)
        {
            mine.Host.PressEscape();
        }
        else
        {
            mine.Host.TapAtWindow(mine.Host.WindowPositionOf(window.closeButton!.GameObject));
        }

        // Delivering after the close would complete a video that had been started by mistake, so
        // the checks below would catch a late hire.
        Video(mine).DeliverPending();
        Assert.False(window.IsOpen);
        Assert.False(GameController.PanelModeOn);
        Assert.False(mine.Storage.HasManager());
        Assert.Empty(Video(mine).ShownPlacements);
        Assert.Equal(stored, mine.StoredText);
    }

    /// <summary>
    /// PanelModeOn is true for the bonus window as well, so it cannot tell which window is open.
    /// The two windows are therefore checked separately at the end.
    /// </summary>
    [Fact]
    public void A_figure_behind_another_open_window_cannot_be_tapped()
    {
        var mine = BootMine();
        mine.Host.Tap("BonusButton");
        Assert.True(GameController.PanelModeOn);

        TapManager(mine, mine.Shafts[0]);

        Assert.False(Window(mine).IsOpen);
        Assert.True(mine.Scene.FindObjectOfType<BonusController>()!.IsOpen);
    }

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Polish)]
    public void The_window_speaks_the_players_language(SystemLanguage language)
    {
        var mine = BootMine(language);
        TapManager(mine, mine.Shafts[0]);
        mine.Host.Step();
        var texts = LocalizationController.Instance!;
        var window = Window(mine);

        // Each pair gives the name of a child object and the id of its text. The producer's title
        // expects "MineShaft" because the window was opened from a shaft.
        foreach (var (name, id) in new[] { ("Title", "HireManager"), ("Info", "HireManagerInfo"), ("ProducerTitle", "MineShaft") })
        {
            var label = window.GameObject.Transform.Find(name)!.GameObject.GetComponent<Text>()!;
            // An id missing from the file would make both the lookup and the label empty, and the
            // comparison below would pass, so an empty text is ruled out first.
            Assert.NotEqual("", texts.GetText(id));
            Assert.Equal(texts.GetText(id), label.Content);
        }

        Assert.Equal(texts.GetText("Hire"), window.buttonCustomBehaviour!.buttonTextObject!.Content);
    }

    /// <summary>
    /// The managers start vacant and the purse starts at 0. The 500 at the shaft and at the
    /// elevator gives a post something to move when it is the only one hired.
    /// </summary>
    private static GameSceneFixture BootMine(SystemLanguage language = SystemLanguage.English) =>
        GameSceneFixture.Boot(GameSceneFixture.Save("0", elevator: (1, false, "500"), shafts: [(1, false, "500")]), language: language);

    private static HireManagerController Window(GameSceneFixture mine) => ManagerPosts.HireWindow(mine);

    private static ScriptedVideoService Video(GameSceneFixture mine) => ManagerPosts.Video(mine);

    private static ProductionController Producer(GameSceneFixture mine, string post) => ManagerPosts.Producer(mine, post);

    /// <summary>What grows once the producer works: gold at the shaft, in the elevator, or the player's purse.</summary>
    private static Func<CurrencyType> Work(GameSceneFixture mine, string post) => post switch
    {
        "shaft" => () => mine.Shafts[0].GetStoredGoldAmount(),
        "elevator" => () => mine.Elevator.GetStoredGoldAmount(),
        "storage" => () => mine.Player.Gold,
        _ => throw new ArgumentOutOfRangeException(nameof(post), post, "no such post"),
    };

    /// <summary>
    /// This reads the flag of the first shaft only, matching the single shaft of the save. An
    /// unknown post throws, so a mistyped name cannot pass as "not hired".
    /// </summary>
    private static bool ManagerOf(PlayerData record, string post) => post switch
    {
        "shaft" => record.shafts[0].Manager,
        "elevator" => record.elevator.Manager,
        "storage" => record.storage.Manager,
        _ => throw new ArgumentOutOfRangeException(nameof(post), post, "no such post"),
    };

    /// <summary>
    /// The tap goes to the figure's place in the window instead of calling the figure, so whatever
    /// lies over it can intercept the tap, as it would for the player.
    /// </summary>
    private static void TapManager(GameSceneFixture mine, ProductionController producer) =>
        mine.Host.TapAtWindow(mine.Host.WindowPositionOf(producer.manager!.GameObject));

    /// <summary>
    /// The flag, the animation and the picture are checked together, since each could lag behind
    /// the others. The null check comes first because two null sprites would count as the same.
    /// </summary>
    private static void AssertHiredLook(ManagerBehaviour figure)
    {
        Assert.True(figure.IsHired);
        Assert.True(figure.GetComponent<Animator>()!.GetBool(ManagerBehaviour.HiredParameter));
        Assert.NotNull(figure.managerSprite);
        Assert.Same(figure.managerSprite, figure.GetComponent<SpriteRenderer>()!.Sprite);
    }
}
