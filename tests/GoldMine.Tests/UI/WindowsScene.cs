/*
 * Builds the small scene that the window tests share and hands out its host, log and parts. Load
 * creates the services and host, registers the scene as number 1, loads it and runs one frame, so
 * callers get a scene that has already stepped. The scene's builder can run again when a test
 * reloads scene 1, but the returned object keeps the context of the first build. AddTestWindow and
 * TestWindow supply a second kind of window for tests that need more than the level-up one.
 */
using System.Numerics;
using GoldMine.Game.Localization;
using GoldMine.Game.Mine;
using GoldMine.Game.Scenes;
using GoldMine.Game.UI;
using GoldMine.Platform;
using GoldMine.Platform.Headless;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.Services;
using GoldMine.Platform.UI;

namespace GoldMine.Tests.UI;

/// <summary>
/// A headless scene with only what the windows need: the camera, the localization controller over the
/// packed texts, and the windows' build (backdrop, level-up window, Escape, camera scrolling).
/// </summary>
internal sealed class WindowsScene
{
    private WindowsScene(HeadlessHost host, CapturingLog log, GameSceneContext context)
    {
        Host = host;
        Log = log;
        Context = context;
    }

    public HeadlessHost Host { get; }
    public CapturingLog Log { get; }
    public GameSceneContext Context { get; }
    public LevelUpController LevelUp => Context.LevelUpWindow;
    public GameObject Backdrop => Context.Backdrop;
    public CameraController CameraController => Context.CameraController;
    public Transform View => Context.Scene.MainCamera!.Transform;

    /// <summary>
    /// The before callback runs once the camera and localization exist but ahead of the context and
    /// windows; extra runs after the windows are built and can use them. A given video service
    /// replaces the scripted one and also gets its overlay and initialization before the scene
    /// loads.
    /// </summary>
    public static WindowsScene Load(SystemLanguage language = SystemLanguage.English, Action<GameSceneContext>? extra = null, float firstFrame = 1f / 60f, Action<Scene>? before = null, DemoVideoService? video = null)
    {
        var log = new CapturingLog();
        var services = new EngineServices
        {
            Preferences = new MemoryPreferences(),
            PackedFiles = new FolderPackedFiles(),
            Log = log,
            Language = language,
            Video = video is null ? new ScriptedVideoService() : video,
        };
        var host = new HeadlessHost(services);
        if (video is not null)
        {
            host.Engine.AddOverlay(new DemoVideoOverlay(video));
            video.Initialize("test", testMode: true);
        }

        // Filled in by the scene's builder during loading, which is why it can be treated as
        // non-null at the end.
        GameSceneContext? context = null;
        host.Engine.RegisterScene(1, scene =>
        {
            var camera = scene.CreateObject("Main Camera");
            camera.Transform.LocalPosition = new Vector3(0, 0, -10);
            camera.AddComponent<Camera>();
            scene.CreateObject("LocalizationController").AddComponent<LocalizationController>();
            before?.Invoke(scene);
            context = new GameSceneContext(scene);
            WindowsBuilder.Build(context);
            extra?.Invoke(context);
        });
        host.Engine.LoadScene(1);
        // The special frame time applies to the first step only. The host's own value is put back,
        // so later steps in a test run at the usual rate.
        var frameTime = host.FrameTime;
        host.FrameTime = firstFrame;
        host.Step();
        host.FrameTime = frameTime;
        return new WindowsScene(host, log, context!);
    }

    /// <summary>A window of the test's own under a backdrop of its own, as every window but the level-up one has.</summary>
    public static TestWindow AddTestWindow(GameSceneContext ctx, string name)
    {
        // The panel sits inside a backdrop named after it, and the action and close buttons are
        // handed to the controller here because it does not look them up itself.
        ArgumentNullException.ThrowIfNull(ctx);
        var window = UiParts.Panel(ctx.WindowBackdrop(name + "Backdrop"), name, new RectF(100, 300, 340, 300), Game.Art.GameArt.Shared.Panel);
        window.RaycastTarget = true;
        var controller = window.GameObject.AddComponent<TestWindow>();
        controller.actionButton = UiParts.CustomButton(window.Transform, name + "Action", new RectF(40, 200, 260, 80), Game.Art.GameArt.Shared).button;
        controller.closeButton = UiParts.CloseButton(window.Transform, name + "Close", new RectF(280, -10, 60, 60), Game.Art.GameArt.Shared);
        return controller;
    }
}

/// <summary>The smallest action window: confirming closes it and runs the callback.</summary>
internal sealed class TestWindow : ActionWindowController
{
    /// <summary>
    /// Counts confirmations, whether or not a callback was given.
    /// </summary>
    public int Actions { get; private set; }

    /// <summary>
    /// Closing comes before the callback, so a window opened by the callback is not closed again by
    /// this call.
    /// </summary>
    public override void HandleAction()
    {
        Actions++;
        HandleClose();
        activateClbk?.Invoke();
    }
}
