/*
 * Starts the game on broken data or with a part that throws, then checks that the failure scene is
 * shown and that stored preferences have not changed. One theory damages a copy of the packed
 * files and compares the preference folder on disk. Another throws from the build, Awake or Start
 * phase through an extra builder or the Breaker component. In both, the game is then put through
 * the events that would save a running mine, before the stored state is compared. The last tests
 * cover an engine with no failure scene and the text of the report.
 */
using System.Text;
using GoldMine.Game.Mine;
using GoldMine.Game.NewGame;
using GoldMine.Game.Player;
using GoldMine.Game.Scenes;
using GoldMine.Platform;
using GoldMine.Platform.Headless;
using GoldMine.Platform.Services;
using GoldMine.Tests.Platform.Services;

namespace GoldMine.Tests.Scenes;

/// <summary>
/// A game scene that cannot start never becomes a mine: the failure scene explains why, and the saved game
/// stays exactly as it was, whatever the player does meanwhile.
/// </summary>
public sealed class StartFailureTests : IDisposable
{
    private readonly TempFolder folder = new();

    /// <summary>
    /// Left: the damage that Break does. Right: the place the failure screen must name. A file that
    /// is missing or cannot be decoded has no position inside it, so its place is just "file".
    /// </summary>
    public static TheoryData<string, string> BrokenDataFiles => new()
    {
        { "truncated", "JSON syntax" },
        { "missing", "file" },
        { "price as a number", "storage.levels[0].price" },
        { "not UTF-8", "file" },
    };

    public void Dispose() => folder.Dispose();

    [Theory]
    [MemberData(nameof(BrokenDataFiles))]
    public void A_data_file_that_does_not_load_shows_why_and_leaves_the_preference_file_byte_for_byte(string breakage, string place)
    {
        // The damage goes into a copy under the temporary folder, so the packed files that other
        // tests read stay whole.
        var assets = CopyAssets();
        Break(Path.Combine(assets, "datamodel.json"), breakage);
        var data = Path.Combine(folder.Path, "data");
        var log = new CapturingLog();
        var stored = new JsonFilePreferences(data, log);
        stored.SetString("playerData", SaveRecordText.Write(AdvancedSave()));
        stored.SetInt(PlayerController.tutorialStageKey, 1000);
        // The first store is closed before the snapshot, so the snapshot holds what is really on
        // disk and only the second store has the folder open during the game.
        stored.Dispose();
        var before = Snapshot(data);

        using var preferences = new JsonFilePreferences(data, log);
        var host = new HeadlessHost(new EngineServices
        {
            Preferences = preferences,
            PackedFiles = new FolderPackedFiles(assets),
            Log = log,
            Video = new ScriptedVideoService(),
        });
        host.Engine.RegisterScene(LoadingScene.Index, LoadingScene.Build);
        host.Engine.RegisterScene(GameScene.Index, GameScene.Build);
        // Without this, the failed start would be thrown to the host, as the test without a
        // failure scene shows.
        StartFailureScene.Install(host.Engine);
        host.Engine.LoadScene(LoadingScene.Index);
        host.StepSeconds(3);

        Assert.Equal(StartFailureScene.Index, host.Scene.Index);
        // No controller may stay reachable, since code that finds one would treat the mine as
        // running.
        Assert.Null(GameController.Instance);
        var details = host.Scene.Find("StartFailureDetails")!.GetComponent<GoldMine.Platform.UI.Text>()!.Content;
        Assert.Contains(Path.Combine(assets, "datamodel.json"), details, StringComparison.Ordinal);
        Assert.Contains($"Place: {place}", details, StringComparison.Ordinal);
        Assert.Contains("Reason: ", details, StringComparison.Ordinal);
        Assert.Contains("nothing has been saved", host.Scene.Find("StartFailureSaveKept")!.GetComponent<GoldMine.Platform.UI.Text>()!.Content, StringComparison.Ordinal);

        // Everything that saves in a running mine: the periodic save, leaving the window, closing it.
        host.StepSeconds(12);
        host.LoseFocus();
        host.RegainFocus();
        host.Engine.RequestQuit();
        host.Engine.Shutdown();

        // Saves are written in the background: any the game made would be on the disk after this.
        preferences.Save();
        Assert.Equal(before, Snapshot(data));
    }

    [Theory]
    [InlineData("build", false)]
    [InlineData("Awake", false)]
    [InlineData("Start", false)]
    [InlineData("build", true)]
    [InlineData("Awake", true)]
    [InlineData("Start", true)]
    public void A_part_that_fails_while_the_game_scene_starts_leaves_no_mine_that_saves(string phase, bool rethrowing)
    {
        // No frame runs during Boot, so the rethrow flag and the stored text below are both set or
        // read before this test's first step.
        var mine = GameSceneFixture.Boot(AdvancedSave(), frames: 0, alsoBuild: scene =>
        {
            if (phase == "build")
            {
                throw new InvalidOperationException("broken on purpose");
            }

            scene.CreateObject("Broken").AddComponent<Breaker>().Phase = phase;
        });
        // The outcome must be the same with either value: a failed start goes to the failure scene
        // and is not rethrown into the test.
        mine.Host.Engine.RethrowComponentExceptions = rethrowing;
        var before = mine.StoredText;

        // The failure shows in the first step. Losing focus, twelve seconds of play and quitting
        // then give every saving path its chance.
        mine.Host.Step();
        mine.Host.LoseFocus();
        mine.Host.StepSeconds(12);
        mine.Host.Engine.RequestQuit();
        mine.Host.Engine.Shutdown();

        Assert.Equal(StartFailureScene.Index, mine.Scene.Index);
        Assert.Null(GameController.Instance);
        Assert.Equal(before, mine.StoredText);
        var failure = mine.Host.Engine.LastStartFailure!;
        Assert.Equal(phase, failure.Phase);
        Assert.Equal("broken on purpose", failure.Error.Message);
    }

    [Fact]
    public void Without_a_failure_scene_a_scene_that_fails_to_start_is_thrown_to_the_host()
    {
        var host = new HeadlessHost(new EngineServices());
        // Even with rethrowing off, the error reaches the caller, because no failure scene is
        // installed to show it.
        host.Engine.RethrowComponentExceptions = false;
        host.Engine.RegisterScene(0, scene => scene.CreateObject("Broken").AddComponent<Breaker>().Phase = "Awake");

        var error = Assert.Throws<SceneStartException>(() => host.Engine.LoadScene(0));

        Assert.Equal("Breaker", error.Failure!.ComponentType);
        Assert.Null(host.Engine.ActiveScene);
    }

    [Fact]
    public void The_report_lists_the_first_problems_of_a_file_and_counts_the_rest()
    {
        // Two problems more than the report shows, numbered from 1. The first ShownProblems must
        // be listed and the last two only counted, hence "and 2 more" at the end.
        var problems = Enumerable.Range(1, StartFailureReport.ShownProblems + 2)
            .Select(i => new DataModel.DataProblem("datamodel.json", $"shafts.rows[{i}]", "broken", i, 3))
            .ToList();
        var failure = new SceneStartFailure(1, "Awake", "ConfigurationController", "ConfigurationController", new DataModel.GameDataException(problems));

        // The text lookup knows only the "more" line and returns an empty string for other ids, so
        // the File, Place and Reason labels must not depend on it.
        var text = StartFailureReport.Describe(failure, id => id == "StartFailedMore" ? "and {0} more" : "", "/game/Assets");

        Assert.Contains($"File: {Path.Combine("/game/Assets", "datamodel.json")}\nPlace: shafts.rows[1], line 1, column 3\nReason: broken", text, StringComparison.Ordinal);
        Assert.Contains($"shafts.rows[{StartFailureReport.ShownProblems}]", text, StringComparison.Ordinal);
        Assert.DoesNotContain($"shafts.rows[{StartFailureReport.ShownProblems + 1}]", text, StringComparison.Ordinal);
        Assert.EndsWith("and 2 more", text, StringComparison.Ordinal);
    }

    /// <summary>Storage and elevator at level 20 with managers and gold, three shafts.</summary>
    private static PlayerData AdvancedSave() => GameSceneFixture.Save(
        "123456",
        storage: (20, true, "500"),
        elevator: (20, true, "700"),
        (12, true, "40"),
        (8, true, "0"),
        (3, false, "9"));

    /// <summary>
    /// Maps each file name to its content as Base64, because strings compare by value where byte
    /// arrays would compare by reference. Ordinal sorting keeps the order independent of the file
    /// system. Subfolders are not read.
    /// </summary>
    private static SortedDictionary<string, string> Snapshot(string path) => new(
        Directory.GetFiles(path).ToDictionary(f => Path.GetFileName(f), f => Convert.ToBase64String(File.ReadAllBytes(f))),
        StringComparer.Ordinal);

    /// <summary>
    /// Damages the file in place. A breakage name without a case of its own falls to the default,
    /// which "not UTF-8" uses.
    /// </summary>
    private static void Break(string file, string breakage)
    {
        var bytes = File.ReadAllBytes(file);
        switch (breakage)
        {
            case "truncated":
                // Cuts the JSON off partway. The range throws if the file is shorter than 3000
                // bytes.
                File.WriteAllBytes(file, bytes[..3000]);
                break;
            case "missing":
                File.Delete(file);
                break;
            case "price as a number":
                // Turns one quoted price into a bare number: still valid JSON, but of the wrong
                // type. If the data no longer held this exact text, nothing would be broken and
                // the test would fail for lack of a failure scene.
                File.WriteAllText(file, Encoding.UTF8.GetString(bytes).Replace("\"price\": \"50\"", "\"price\": 50", StringComparison.Ordinal));
                break;
            default:
                var at = Array.IndexOf(bytes, (byte)'5');
                // The byte 0xFF never occurs in valid UTF-8, so decoding must fail wherever it
                // stands.
                bytes[at] = 0xFF;
                File.WriteAllBytes(file, bytes);
                break;
        }
    }

    /// <summary>
    /// Copies only the top level of the packed folder and returns the path of the copy.
    /// </summary>
    private string CopyAssets()
    {
        var source = new FolderPackedFiles().Root;
        var target = Path.Combine(folder.Path, "Assets");
        Directory.CreateDirectory(target);
        foreach (var file in Directory.GetFiles(source))
        {
            File.Copy(file, Path.Combine(target, Path.GetFileName(file)));
        }

        return target;
    }

    private sealed class Breaker : Component
    {
        /// <summary>
        /// Set after AddComponent has returned, so the "Awake" cases rely on Awake running later,
        /// when the scene starts, and not inside AddComponent. While it is empty, neither method
        /// throws.
        /// </summary>
        public string Phase { get; set; } = "";

        public override void Awake()
        {
            if (Phase == "Awake")
            {
                throw new InvalidOperationException("broken on purpose");
            }
        }

        public override void Start()
        {
            if (Phase == "Start")
            {
                throw new InvalidOperationException("broken on purpose");
            }
        }
    }
}
