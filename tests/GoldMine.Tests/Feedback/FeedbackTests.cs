/*
 * Drives the booted game scene and checks what the player sees and hears of a delivery or a
 * purchase. Each test boots a mine from a prepared save, acts on it through taps or direct calls,
 * steps the host's time and then reads the label and burst pools of the FeedbackController. Sounds
 * are checked through RecordingAudio, which is handed to the boot and lists clip names in the
 * order they were asked for. The last test needs no scene and looks at the samples of the clips
 * themselves.
 */
using GoldMine.Game.Currency;
using GoldMine.Game.Feedback;
using GoldMine.Game.Player;
using GoldMine.Game.Workers;
using GoldMine.Platform.Audio;
using GoldMine.Tests.Scenes;

namespace GoldMine.Tests.Feedback;

/// <summary>The rising gold over the storage, the purchase bursts and the sound effects, on the real game scene.</summary>
public sealed class FeedbackTests
{
    /// <summary>
    /// Read anew at each use, so a test that boots a scene gets the controller that is current at
    /// that moment.
    /// </summary>
    private static FeedbackController Feedback => FeedbackController.Instance ?? throw new InvalidOperationException("no feedback controller");

    private static CartBehaviour Cart(GameSceneFixture mine) => mine.Storage.Workers[0].GetComponent<CartBehaviour>()!;

    /// <summary>
    /// A label counts as rising while its parent object is active. The parent is also what moves,
    /// which is why the tests read the parent's position.
    /// </summary>
    private static GoldMine.Platform.UI.Text[] Rising() => [.. Feedback.floatingTexts.Where(t => t.Transform.Parent!.GameObject.ActiveSelf)];

    /// <summary>
    /// Counts each root with its whole subtree, so an object added at any depth changes the total.
    /// </summary>
    private static int CountObjects(GameSceneFixture mine)
    {
        static int Count(GoldMine.Platform.Transform t) => 1 + t.Children.Sum(c => Count(c));
        return mine.Scene.RootObjects.Sum(o => Count(o.Transform));
    }

    [Fact]
    public void A_delivery_rises_from_the_storage_as_its_amount_and_is_gone_after_its_life()
    {
        // Less gold in the elevator than a cart takes: one delivery and no more.
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("100", elevator: (1, false, "7"), shafts: [(1, false, "0")]));
        Assert.Empty(Rising());

        Cart(mine).OnPointerClick();
        // The save starts with 100 gold, so anything above that means the 7 from the elevator has
        // been paid in.
        mine.Host.StepUntil(() => mine.Player.Gold > new CurrencyType(100), 60, "the cart delivers");

        var label = Assert.Single(Rising());
        Assert.Equal("+7", label.Content);
        var start = label.Transform.Parent!.Position.Y;
        mine.Host.StepSeconds(FeedbackController.FloatLife / 2);
        Assert.True(label.Transform.Parent!.Position.Y > start, "the label rises");
        // By now 0.5 + 0.75 = 1.25 lives have passed. The label is read through the reference kept
        // above, not through Rising.
        mine.Host.StepSeconds(FeedbackController.FloatLife * 0.75f);
        Assert.True(label.Color.A < 128, $"the label fades, alpha {label.Color.A}");

        mine.Host.StepSeconds(FeedbackController.FloatLife);
        Assert.Empty(Rising());
        Assert.Equal(0, Feedback.LiveTexts);
    }

    [Fact]
    public void More_deliveries_than_labels_reuse_the_oldest_and_make_no_new_objects()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0", shafts: [(1, false, "0")]));
        var objects = CountObjects(mine);

        // Three deliveries more than there are labels, each with its own amount so its text can be
        // told apart. With 6 labels, for example, 1K to 9K are stored and 4K to 9K remain.
        for (var i = 1; i <= Feedback.floatingTexts.Length + 3; i++)
        {
            mine.Storage.Store(new CurrencyType(i * 1000));
            mine.Host.Step();
        }

        Assert.Equal(objects, CountObjects(mine));
        Assert.Equal(Feedback.floatingTexts.Length, Rising().Length);
        Assert.Contains(Rising(), t => t.Content == new CurrencyType((Feedback.floatingTexts.Length + 3) * 1000).ToString().Insert(0, "+"));
        Assert.DoesNotContain(Rising(), t => t.Content == "+1K");
    }

    [Theory]
    [InlineData("level")]
    [InlineData("shaft")]
    [InlineData("hire")]
    public void A_purchase_bursts_where_the_thing_bought_stands_and_the_burst_ends(string bought)
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("1M", shafts: [(1, false, "0")]));
        var shaft = mine.Shafts[0];
        Assert.DoesNotContain(Feedback.bursts, b => b.GameObject.ActiveSelf);

        System.Numerics.Vector3 place;
        switch (bought)
        {
            case "level":
                shaft.Upgrade();
                // A level bursts at the parent of the level button, a new shaft at the shaft's own
                // position and a hire at the manager.
                place = shaft.LevelButton!.GameObject.Transform.Parent!.Position;
                break;
            case "shaft":
                mine.Game.BuyShaft();
                Assert.Equal(2, mine.Shafts.Count);
                place = mine.Shafts[1].Transform.Position;
                break;
            default:
                // Hiring takes the player's path: tap the manager's place, tap the button, then
                // let the one pending video finish. Only after that does the shaft have its
                // manager.
                mine.Host.TapAtWindow(mine.Host.WindowPositionOf(shaft.manager!.GameObject));
                mine.Host.Tap("HireButton");
                Assert.Equal(1, GoldMine.Tests.Managers.ManagerPosts.Video(mine).DeliverPending());
                Assert.True(shaft.HasManager());
                place = shaft.manager.Transform.Position;
                break;
        }

        mine.Host.Step();
        var burst = Assert.Single(Feedback.bursts, b => b.GameObject.ActiveSelf);
        Assert.True(burst.AliveCount > 0);
        // Depth is left out of the comparison, since only the place on the screen plane matters.
        Assert.True(System.Numerics.Vector2.Distance(new(place.X, place.Y), new(burst.Transform.Position.X, burst.Transform.Position.Y)) < 0.01f, $"burst at {burst.Transform.Position}, bought at {place}");

        mine.Host.StepSeconds(2);
        Assert.DoesNotContain(Feedback.bursts, b => b.GameObject.ActiveSelf);
    }

    [Fact]
    public void Effects_play_by_default_and_the_sounds_toggle_silences_them_under_its_own_key()
    {
        var audio = new RecordingAudio();
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("1M", elevator: (1, false, "7"), shafts: [(1, false, "0")]), audio: audio);
        // The default of -1 tells a key that was never written from a stored 0 or 1.
        var musicBefore = mine.Preferences.GetInt(PlayerController.musicPrefKey, -1);

        Cart(mine).OnPointerClick();
        mine.Host.StepUntil(() => audio.OneShots.Contains("gold-landed"), 60, "the delivery clinks");
        mine.Shafts[0].Upgrade();
        // The order matters: the click on the cart, the gold arriving, then the upgrade.
        Assert.Equal(["tap", "gold-landed", "level-up"], audio.OneShots);

        mine.Host.Tap("OptionsButton");
        mine.Host.Tap("SoundsToggle");
        mine.Host.Tap("CloseButton");
        Assert.Equal(0, mine.Preferences.GetInt(PlayerController.soundsPrefKey, -1));
        Assert.Equal(musicBefore, mine.Preferences.GetInt(PlayerController.musicPrefKey, -1));
        Assert.Contains("music", audio.Loops);

        // Long past the gap that drops a sound repeated at once.
        mine.Host.StepSeconds(FeedbackController.SoundGap * 4);
        // These three actions are the ones that made the three sounds above, so a count still at 3
        // shows each of them is silenced.
        mine.Shafts[0].Upgrade();
        mine.Storage.Store(new CurrencyType(5));
        Cart(mine).OnPointerClick();
        Assert.Equal(3, audio.OneShots.Count);

        // The next start keeps them off, and the toggle says so.
        var quiet = new RecordingAudio();
        // The preference is set in prepare so that it is already there when the scene starts.
        var next = GameSceneFixture.Boot(GameSceneFixture.Save("1M", shafts: [(1, false, "0")]), audio: quiet, prepare: p => p.SetInt(PlayerController.soundsPrefKey, 0));
        next.Shafts[0].Upgrade();
        Assert.Empty(quiet.OneShots);
        Assert.False(next.Scene.FindObjectOfType<GoldMine.Game.Options.OptionsController>(includeInactive: true)!.soundsToggle!.IsOn);
        Assert.Contains("music", quiet.Loops);
    }

    [Fact]
    public void Five_deliveries_in_one_moment_make_one_clink()
    {
        var audio = new RecordingAudio();
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0", shafts: [(1, false, "0")]), audio: audio);

        // No step runs between the stores, so they share one moment and give one sound. The sixth,
        // two gaps later, gives the second.
        for (var i = 0; i < 5; i++)
        {
            mine.Storage.Store(new CurrencyType(10));
        }

        mine.Host.StepSeconds(FeedbackController.SoundGap * 2);
        mine.Storage.Store(new CurrencyType(10));

        Assert.Equal(["gold-landed", "gold-landed"], audio.OneShots);
    }

    [Fact]
    public void Every_effect_is_a_short_clip_that_starts_and_ends_in_silence()
    {
        var clips = SoundEffects.Create();

        Assert.Equal(Enum.GetValues<SoundEffect>().Length, clips.Length);
        // A clip that begins or ends away from zero is heard with a click, so both end samples
        // must be exactly 0. The peak has a lower bound too, so that a nearly silent clip fails.
        Assert.All(clips, c =>
        {
            Assert.InRange(c.Length, 0.05f, 1f);
            Assert.Equal(0f, c.Samples[0]);
            Assert.Equal(0f, c.Samples[^1]);
            Assert.InRange(c.Samples.Max(MathF.Abs), 0.3f, 0.51f);
        });
        Assert.Equal(clips.Length, clips.Select(c => c.Name).Distinct().Count());
    }

    /// <summary>An audio device that notes what it is asked to play.</summary>
    private sealed class RecordingAudio : IAudioBackend
    {
        /// <summary>
        /// Raised before it is returned, so voices are numbered from 1 and 0 is not handed out.
        /// </summary>
        private int next;

        public List<string> OneShots { get; } = [];

        public List<string> Loops { get; } = [];

        public bool IsAvailable => true;

        public int Play(AudioClip clip, bool loop, float volume)
        {
            (loop ? Loops : OneShots).Add(clip.Name);
            return ++next;
        }

        public void Stop(int voice)
        {
        }

        /// <summary>
        /// Every voice counts as finished at once, so a test has no playback to wait for.
        /// </summary>
        public bool IsPlaying(int voice) => false;

        public void Update()
        {
        }
    }
}
