/*
 * Checks the loading scene: how loader progress turns into a bar value and a percent label, when
 * the game scene gets built and how the coin turns. The first test calls the conversion functions
 * directly. The others run a headless host at a tenth of a second per frame, load the loading
 * scene, and step it by hand while reading its bar, label or coin. A small scene registered at
 * index 1 shows whether the switch has happened.
 */
using GoldMine.Game.NewGame;
using GoldMine.Game.Scenes;
using GoldMine.Platform;
using GoldMine.Platform.Headless;
using GoldMine.Platform.Services;
using GoldMine.Platform.UI;

namespace GoldMine.Tests.NewGame;

public class GameLoaderTests
{
    /// <summary>
    /// 0.45 / 0.9 gives 0.5, and 0.899 / 0.9 gives 0.99889, which is cut to 99% rather than rounded
    /// up to 100%. A loader at 1 would give 1.11 and is held at 1; negative and NaN progress count
    /// as 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "0%")]
    [InlineData(0.45f, 0.5f, "50%")]
    [InlineData(0.09f, 0.1f, "10%")]
    [InlineData(0.3f, 0.3333333f, "33%")]
    [InlineData(0.899f, 0.9988889f, "99%")]
    [InlineData(0.9f, 1f, "100%")]
    [InlineData(1f, 1f, "100%")]
    [InlineData(-0.2f, 0f, "0%")]
    [InlineData(float.NaN, 0f, "0%")]
    public void The_bar_shows_the_loader_progress_over_nine_tenths_and_the_label_its_truncated_percent(
        float loaderProgress, float bar, string label)
    {
        var shown = GameLoader.ShownProgress(loaderProgress);

        Assert.Equal(bar, shown, 1e-5f);
        Assert.Equal(label, GameLoader.PercentText(shown));
    }

    [Fact]
    public void The_loading_scene_climbs_to_the_game_scene_and_switches_to_it_when_the_load_is_done()
    {
        var services = new EngineServices
        {
            MinimumSceneLoadSeconds = 1f,
            Preferences = new MemoryPreferences(),
            PackedFiles = new FolderPackedFiles(),
            Language = SystemLanguage.Polish,
        };
        var host = new HeadlessHost(services) { FrameTime = 0.1f };
        host.Engine.RegisterScene(LoadingScene.Index, LoadingScene.Build);
        host.Engine.RegisterScene(1, scene => scene.CreateObject("GameSceneMarker"));
        host.Engine.LoadScene(LoadingScene.Index);
        var bar = host.Scene.Find("LoadingProgressBar")!.GetComponent<Slider>()!;
        var percent = host.Scene.Find("LoadingPercentage")!.GetComponent<Text>()!;

        var seen = new List<string>();
        host.Step();
        // The text follows the Polish language set in the services, and is read after the first
        // frame.
        Assert.Equal("Wczytywanie...", host.Scene.Find("LoadingLabel")!.GetComponent<Text>()!.Content);
        // The label is read before each step, because the step that finishes the load replaces the
        // scene it belongs to.
        while (host.Engine.ActiveScene!.Index == LoadingScene.Index)
        {
            // Thirty frames are three seconds, well beyond the one-second minimum, so a stuck load
            // fails instead of looping forever.
            Assert.True(seen.Count < 30, "the loading scene never switched");
            seen.Add(percent.Content);
            Assert.InRange(bar.Value, 0f, 1f);
            host.Step();
        }

        Assert.NotNull(host.Scene.Find("GameSceneMarker"));

        // The label never goes back; the switch comes on the frame the load completes, so the last label
        // seen is one frame short of the end.
        var percents = seen.Select(s => int.Parse(s.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // Comparing with a sorted copy allows repeated labels but no step back.
        Assert.Equal(percents.Order(), percents);
        Assert.Contains(50, percents);
        Assert.InRange(percents[^1], 80, 100);
    }

    [Fact]
    public void The_game_scene_is_built_only_once_the_preparation_is_done_and_the_bar_follows_the_preparation_meanwhile()
    {
        var prepared = 0f;
        var builds = 0;
        var host = LoadingHost(new EngineServices
        {
            Preferences = new MemoryPreferences(),
            PackedFiles = new FolderPackedFiles(),
            LoadPreparation = () => prepared,
        }, scene =>
        {
            builds++;
            scene.CreateObject("GameSceneMarker");
        });
        var bar = host.Scene.Find("LoadingProgressBar")!.GetComponent<Slider>()!;
        var percent = host.Scene.Find("LoadingPercentage")!.GetComponent<Text>()!;

        host.Step();
        foreach (var (preparation, label) in new[] { (0f, "0%"), (0.25f, "25%"), (0.5f, "50%"), (0.99f, "99%") })
        {
            prepared = preparation;
            // Two frames pass for each value, so the check does not hang on the order in which
            // progress and bar are updated within a frame.
            host.Step();
            host.Step();
            Assert.Equal(LoadingScene.Index, host.Engine.ActiveScene!.Index);
            Assert.Equal(0, builds);
            Assert.Equal(label, percent.Content);
            Assert.Equal(preparation, bar.Value, 1e-5f);
        }

        prepared = 1f;
        // From 1 on, a single frame is enough to build the scene and switch to it.
        host.Step();
        Assert.Equal(1, builds);
        Assert.NotNull(host.Scene.Find("GameSceneMarker"));
    }

    [Fact]
    public void The_loading_coin_keeps_turning_from_frame_to_frame()
    {
        var host = LoadingHost(new EngineServices
        {
            Preferences = new MemoryPreferences(),
            PackedFiles = new FolderPackedFiles(),
            LoadPreparation = () => 0f,
        }, scene => { });
        var coin = host.Scene.Find("LoadingCoin")!.Transform;

        var widths = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            host.Step();
            widths.Add(coin.LocalScale.X);
        }

        Assert.All(widths, w => Assert.InRange(w, 0.01f, 1f));
        // Pairs each width with the next, so a coin that stands still for one frame fails; the
        // range above also rules out zero or mirrored widths.
        Assert.All(widths.Zip(widths.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.True(widths.Max() - widths.Min() > 0.5f, $"the coin's width only went from {widths.Min()} to {widths.Max()}");
    }

    private static HeadlessHost LoadingHost(EngineServices services, Action<Scene> buildGame)
    {
        var host = new HeadlessHost(services) { FrameTime = 0.1f };
        host.Engine.RegisterScene(LoadingScene.Index, LoadingScene.Build);
        host.Engine.RegisterScene(1, buildGame);
        // Loaded but not stepped, so callers can look up objects before the first frame.
        host.Engine.LoadScene(LoadingScene.Index);
        return host;
    }
}
