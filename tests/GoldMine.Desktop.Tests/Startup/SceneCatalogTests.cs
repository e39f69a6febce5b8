using GoldMine.Desktop.Startup;
using GoldMine.Platform;
using GoldMine.Platform.Services;

namespace GoldMine.Desktop.Tests.Startup;

[Collection("Scenes")]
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

        engine.LoadScene(SceneCatalog.IndexOf(CommandLine.Parse(["--scene", name]).Scene, log));
        engine.Step(1 / 60f);

        Assert.Equal(index, engine.ActiveScene!.Index);
        Assert.Equal(0, engine.ComponentErrors);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Until_the_game_scenes_exist_the_game_start_opens_the_showcase_and_says_so()
    {
        var log = new CapturingLog();
        var engine = NewEngine(log);

        engine.LoadScene(SceneCatalog.IndexOf(StartScene.Game, log));

        Assert.False(SceneCatalog.Contains(SceneCatalog.GameStart));
        Assert.Equal(SceneCatalog.Showcase, engine.ActiveScene!.Index);
        Assert.True(log.Contains(LogLevel.Information, "no game scene yet"), log.ToString());
    }

    [Fact]
    public void The_showcase_keeps_its_own_index_and_the_check_scenes_stay_clear_of_the_game()
    {
        int[] indices = [SceneCatalog.Showcase, SceneCatalog.BackendCheck, SceneCatalog.VideoCheck];

        Assert.Equal(Game.Scenes.ShowcaseScene.Index, SceneCatalog.Showcase);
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
