/*
 * Checks that scene names and start choices lead to registered scenes with distinct indices. The
 * first test follows the whole path from the --scene option through SceneCatalog.IndexOf to a
 * loaded and stepped engine; the others compare the catalog's constants and registrations.
 * NewEngine does the registration, so it must run before a scene is loaded or looked up with
 * Contains.
 */
using GoldMine.Desktop.Startup;
using GoldMine.Platform;
using GoldMine.Platform.Services;

namespace GoldMine.Desktop.Tests.Startup;

public sealed class SceneCatalogTests
{
    [Theory]
    [InlineData("showcase", SceneCatalog.Showcase)]
    [InlineData("check", SceneCatalog.BackendCheck)]
    [InlineData("video", SceneCatalog.VideoCheck)]
    public void Every_scene_name_opens_its_own_registered_scene(string name, int index)
    {
        var log = new CapturingLog();
        var engine = NewEngine(log);

        // IndexOf and the engine write to the same log, so a message from either one makes the
        // empty-log check fail.
        engine.LoadScene(SceneCatalog.IndexOf(CommandLine.Parse(["--scene", name]).Scene, log));
        engine.Step(1 / 60f);

        Assert.Equal(index, engine.ActiveScene!.Index);
        Assert.Equal(0, engine.ComponentErrors);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void The_game_starts_in_its_loading_scene_and_the_game_scene_is_registered_after_it()
    {
        var log = new CapturingLog();
        var engine = NewEngine(log);

        Assert.Equal(SceneCatalog.GameStart, SceneCatalog.IndexOf(StartScene.Game, log));
        Assert.True(SceneCatalog.Contains(SceneCatalog.GameStart));
        // The game takes two neighbouring indices: GameStart for loading and the next one for the
        // game scene.
        Assert.True(SceneCatalog.Contains(SceneCatalog.GameStart + 1));
    }

    [Fact]
    public void The_showcase_keeps_its_own_index_and_the_check_scenes_stay_clear_of_the_game()
    {
        int[] indices = [SceneCatalog.Showcase, SceneCatalog.BackendCheck, SceneCatalog.VideoCheck];

        Assert.Equal(Game.Scenes.ShowcaseScene.Index, SceneCatalog.Showcase);
        // Equal counts before and after Distinct mean that no two of these scenes share an index.
        Assert.Equal(indices.Length, indices.Distinct().Count());
        Assert.DoesNotContain(SceneCatalog.GameStart, indices);
        Assert.DoesNotContain(SceneCatalog.GameStart + 1, indices);
        Assert.All(indices, i => Assert.True(SceneCatalog.Contains(i), $"scene {i} is not registered"));
    }

    private static Engine NewEngine(ILog log)
    {
        var engine = new Engine(new EngineServices { Log = log, Video = new DemoVideoService() }) { RethrowComponentExceptions = true };
        SceneCatalog.RegisterAll(engine);
        return engine;
    }
}
