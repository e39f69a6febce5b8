/*
 * Builds a scene in a headless engine and checks that creating the configuration component is
 * enough to load the game data. The packed files go in through EngineServices, and no test here
 * calls a load method itself. One test reads the loaded result, the other follows a data error out
 * of LoadScene.
 */
using DataModel;
using GoldMine.Platform;
using GoldMine.Platform.Headless;

namespace GoldMine.Tests.Config;

/// <summary>The configuration as a scene component: it loads when the scene is created.</summary>
public class ConfigurationComponentTests
{
    [Fact]
    public void On_creation_the_component_prepares_the_packed_files_then_loads()
    {
        var files = GameDataFixture.Packed(GameDataFixture.Text());
        ConfigurationController? configuration = null;
        var host = new HeadlessHost(new EngineServices { PackedFiles = files });
        // Set before LoadScene so that an exception from the component reaches the test.
        host.Engine.RethrowComponentExceptions = true;
        host.Engine.RegisterScene(0, scene => configuration = scene.CreateObject("Configuration").AddComponent<ConfigurationController>());

        host.Engine.LoadScene(0);

        Assert.Equal(1, files.InitializeCount);
        Assert.Equal(3, configuration!.GetShaftsCount());
    }

    [Fact]
    public void A_broken_file_stops_the_scene_start_with_the_data_error()
    {
        var host = new HeadlessHost(new EngineServices { PackedFiles = GameDataFixture.Packed("{}") });
        host.Engine.RethrowComponentExceptions = true;
        host.Engine.RegisterScene(0, scene => scene.CreateObject("Configuration").AddComponent<ConfigurationController>());

        var error = Assert.Throws<SceneStartException>(() => host.Engine.LoadScene(0));

        // The data error arrives wrapped: the outer exception names the phase that failed, the
        // inner one the faulty place in the file.
        Assert.Equal("Awake", error.Failure!.Phase);
        Assert.Contains("datamodel.json: storage: missing section", Assert.IsType<GameDataException>(error.InnerException).Message, StringComparison.Ordinal);
    }
}
