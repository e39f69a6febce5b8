/*
 * Builds the game scene by hand from its separate builder steps, leaving one out each time, and
 * checks that loading the scene fails at once. The builders share one scene context, and later
 * ones need what earlier ones put there, so their order matters. The theory pairs each skipped
 * step with the name that the error must mention.
 */
using GoldMine.Game.Scenes;
using GoldMine.Platform;
using GoldMine.Platform.Headless;
using GoldMine.Platform.Services;

namespace GoldMine.Tests.Scenes;

/// <summary>The game scene's builders run in one order; one left out or run too early fails the build itself.</summary>
public sealed class SceneBuildOrderTests
{
    /// <summary>
    /// Left: the step to skip. Right: text the error message must contain.
    /// </summary>
    public static TheoryData<string, string> LeftOut => new()
    {
        { "controllers", "ScreenCanvas" },
        { "windows", "LevelUpWindow" },
        { "top bar", "GoldLabel" },
        { "mine", "GameController" },
    };

    [Theory]
    [MemberData(nameof(LeftOut))]
    public void A_scene_built_without_a_part_fails_while_it_is_built_naming_what_was_missing(string skipped, string missing)
    {
        var steps = new (string Name, Action<GameSceneContext> Build)[]
        {
            ("controllers", ControllersBuilder.Build),
            ("windows", WindowsBuilder.Build),
            ("top bar", TopBarBuilder.Build),
            ("mine", MineBuilder.Build),
            ("play", PlayInterfaceBuilder.Build),
            ("managers", ManagersBuilder.Build),
        };
        var host = new HeadlessHost(new EngineServices { Preferences = new MemoryPreferences(), PackedFiles = new FolderPackedFiles(), Log = new CapturingLog() });
        host.Engine.RegisterScene(GameScene.Index, scene =>
        {
            var ctx = new GameSceneContext(scene);
            WorkerTemplates.Register(ctx);
            foreach (var (name, build) in steps)
            {
                // The other steps keep their order, so the first one that needs the skipped part
                // raises the error.
                if (name != skipped)
                {
                    build(ctx);
                }
            }
        });

        var failed = Assert.Throws<SceneStartException>(() => host.Engine.LoadScene(GameScene.Index));

        Assert.Equal("build", failed.Failure!.Phase);
        Assert.Contains(missing, failed.Failure.Error.Message, StringComparison.Ordinal);
        // A failed load must not leave a half-built scene active.
        Assert.Null(host.Engine.ActiveScene);
    }
}
