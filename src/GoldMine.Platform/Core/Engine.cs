using System.Numerics;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.Services;
using GoldMine.Platform.UI;

namespace GoldMine.Platform;

/// <summary>
/// The frame loop: owns the active scene, the clocks, the input state and the services, and implements the
/// application services the game calls. Hosts (desktop window, headless tests) feed input, step and render.
/// </summary>
public sealed class Engine : IAppServices
{
    [ThreadStatic]
    private static Engine? current;

    private static int slotCount;

    private readonly Dictionary<int, Action<Scene>> sceneBuilders = [];
    private readonly List<IOverlay> overlays = [];
    private readonly SceneRenderer sceneRenderer = new();
    private readonly PointerRouter router = new();
    private int? pendingSceneLoad;
    private SceneLoadOperation? pendingAsyncLoad;
    private bool inFrame;
    private bool quitting;
    private bool hasFocus = true;
    private object?[] slots = [];

    public Engine(EngineServices services)
    {
        Services = services ?? throw new ArgumentNullException(nameof(services));
        Viewport = new Viewport(ReferenceResolution, ReferenceResolution);
        current = this;
    }

    /// <summary>The engine running on this thread, if any.</summary>
    public static Engine? Current => current;

    /// <summary>The engine running on this thread; fails clearly when game code runs outside one.</summary>
    public static Engine Running => current ?? throw new InvalidOperationException("no engine is running on this thread");

    public EngineServices Services { get; }
    public IPreferences Preferences => Services.Preferences;
    public IPackedFiles PackedFiles => Services.PackedFiles;
    public ILog Log => Services.Log;
    public IRewardedVideoService Video => Services.Video;
    public IRandom Random => Services.Random;

    /// <summary>The portrait canvas every screen layout is authored in, letterboxed into the window.</summary>
    public Vector2 ReferenceResolution { get; } = new(540, 960);

    public Scene? ActiveScene { get; private set; }
    public float DeltaTime { get; private set; }
    public double GameTime { get; private set; }
    public long FrameCount { get; private set; }

    /// <summary>An overlay (the demo video) owns the pointer and the keys this frame; the scene's taps were not routed.</summary>
    public bool OverlayHasInput { get; private set; }
    public PointerState Pointer { get; } = new();
    public Viewport Viewport { get; private set; }
    public bool QuitRequested { get; private set; }
    public bool HasFocus => hasFocus;

    /// <summary>
    /// Exceptions of a started scene's components are logged and the frame goes on; tests set this to fail at
    /// once. It does not touch a scene that fails while it starts: that scene is always dropped (see
    /// <see cref="StartFailureScene"/>), in the window and in tests alike.
    /// </summary>
    public bool RethrowComponentExceptions { get; set; }

    /// <summary>
    /// The scene shown when another one fails while it is built, woken or started. The failed scene is unloaded
    /// at once, before any of its frames, so nothing half set up runs. Without a scene named here (or when it
    /// fails itself) the failure is thrown to the host as a <see cref="SceneStartException"/>.
    /// </summary>
    public int? StartFailureScene { get; set; }

    /// <summary>The last scene start that failed, for the scene that explains it to the player.</summary>
    public SceneStartFailure? LastStartFailure { get; private set; }

    /// <summary>How many component calls have thrown so far.</summary>
    public int ComponentErrors { get; private set; }

    /// <summary>What the window's close button does; the game points it at its own quit (which saves).</summary>
    public Action? CloseRequestHandler { get; set; }

    /// <summary>Raised once when the engine is about to stop.</summary>
    public event Action? Quitting;

    RuntimePlatform IAppServices.Platform => Services.Platform;

    public string Version => Services.Version;

    public SystemLanguage SystemLanguage => Services.Language;

    public DateTime UtcNow => Services.UtcNow();

    public IAppServices App => this;

    public void RegisterScene(int index, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        sceneBuilders[index] = build;
    }

    /// <summary>The full-screen layers above every scene, in drawing order.</summary>
    public IReadOnlyList<IOverlay> Overlays => overlays;

    /// <summary>Full-screen layers above every scene (the demo video); they take the pointer while they want it.</summary>
    public void AddOverlay(IOverlay overlay) => overlays.Add(overlay ?? throw new ArgumentNullException(nameof(overlay)));

    /// <summary>Switches to scene <paramref name="index"/>: at once outside a frame, else at the end of the frame.</summary>
    public void LoadScene(int index)
    {
        MakeCurrent();
        if (!sceneBuilders.ContainsKey(index))
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "no scene is registered under this index");
        }

        if (inFrame)
        {
            pendingSceneLoad = index;
            return;
        }

        SwitchTo(BuildScene(index));
    }

    public ISceneLoadOperation LoadSceneAsync(int index)
    {
        if (!sceneBuilders.ContainsKey(index))
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "no scene is registered under this index");
        }

        pendingAsyncLoad = new SceneLoadOperation(index, Services.MinimumSceneLoadSeconds, Services.LoadPreparation);
        return pendingAsyncLoad;
    }

    public void Quit()
    {
        QuitRequested = true;
    }

    public bool OpenUrl(string url)
    {
        if (Services.OpenUrl is null)
        {
            Log.Warning($"no browser opener: {url}");
            return false;
        }

        return Services.OpenUrl(url);
    }

    /// <summary>The window's close button: runs the game's quit path if it has one, else quits.</summary>
    public void RequestQuit()
    {
        MakeCurrent();
        if (CloseRequestHandler is { } handler)
        {
            handler();
        }

        QuitRequested = true;
    }

    /// <summary>Ends the run: tells the scene and the listeners once. Hosts call it before exiting.</summary>
    public void Shutdown()
    {
        MakeCurrent();
        if (quitting)
        {
            return;
        }

        quitting = true;
        ActiveScene?.Broadcast(static c => c.OnApplicationQuit(), "OnApplicationQuit");
        Quitting?.Invoke();
    }

    /// <summary>
    /// Call when a window closes. When a click closed or confirmed it, the further presses of the same burst
    /// (each within the double-click time of the one before) reach nothing, so the second click of a double
    /// click never acts on what lay behind the window. A window closed otherwise (a key, a reward arriving,
    /// the game itself) starts no burst.
    /// </summary>
    public void SwallowClickBurst()
    {
        if (router.DeliveringClick)
        {
            router.SwallowPressesUntil(GameTime + Services.DoubleClickSeconds, Services.DoubleClickSeconds);
        }
    }

    /// <summary>The receiver of the pointer at a canvas position of the screen frame (for tests and tools).</summary>
    public GameObject? HitTest(Vector2 canvasPosition)
    {
        MakeCurrent();
        return ActiveScene is null ? null : router.HitTest(ActiveScene, Viewport.CanvasToWindow(canvasPosition), Viewport).Target;
    }

    public void Feed(in InputFrame input)
    {
        MakeCurrent();
        Viewport = new Viewport(ReferenceResolution, input.WindowSize);
        Pointer.Apply(input, Viewport);
    }

    public void SetFocus(bool focused)
    {
        MakeCurrent();
        if (focused == hasFocus)
        {
            return;
        }

        hasFocus = focused;
        ActiveScene?.Broadcast(focused ? static c => c.OnApplicationFocus(true) : static c => c.OnApplicationFocus(false), "OnApplicationFocus");
        ActiveScene?.Broadcast(focused ? static c => c.OnApplicationPause(false) : static c => c.OnApplicationPause(true), "OnApplicationPause");
    }

    /// <summary>
    /// The longest step of game time the scene is run in. Workers find their stops by overlapping trigger
    /// zones and timed actions end on the first step past their time, so a longer step would carry them past
    /// stops and lose time; a long frame is run as several equal steps instead, and the game plays the same
    /// at 10 frames a second as at 144.
    /// </summary>
    public const float MaxStepSeconds = 1f / 120f;

    /// <summary>How many equal steps a frame of <paramref name="deltaSeconds"/> is run in.</summary>
    public static int StepsFor(float deltaSeconds) =>
        Math.Max(1, (int)MathF.Ceiling((deltaSeconds / MaxStepSeconds) - 1e-4f));

    /// <summary>One frame: the pointer is routed once, then game logic runs in steps of at most <see cref="MaxStepSeconds"/>.</summary>
    public void Step(float deltaSeconds)
    {
        MakeCurrent();
        if (deltaSeconds < 0 || !float.IsFinite(deltaSeconds))
        {
            throw new ArgumentOutOfRangeException(nameof(deltaSeconds), deltaSeconds, "frame time must be zero or more");
        }

        inFrame = true;
        try
        {
            // Full screen is the window's business, so F11 works in every scene and over the demo video.
            if ((Pointer.KeysPressed & GameKeys.FullScreen) != 0)
            {
                Services.ToggleFullScreen?.Invoke();
            }

            var overlayTookPointer = false;
            foreach (var overlay in overlays)
            {
                // An overlay that closes on this frame's press (a skip control) still owns that press.
                overlayTookPointer |= overlay.CapturesPointer;
                overlay.Update(this, deltaSeconds);
                overlayTookPointer |= overlay.CapturesPointer;
            }

            OverlayHasInput = overlayTookPointer;

            // Frames, not steps, are counted: a task that waits a frame waits for the next drawn picture.
            FrameCount++;
            var steps = StepsFor(deltaSeconds);
            var step = deltaSeconds / steps;
            for (var i = 0; i < steps; i++)
            {
                DeltaTime = step;
                GameTime += step;
                var scene = ActiveScene;
                scene?.RunStarts();
                if (scene is not null && !DropIfFailed(scene))
                {
                    if (i == 0 && !overlayTookPointer)
                    {
                        router.Route(scene, Pointer, Viewport);
                    }

                    scene.RunUpdates();
                    scene.Coroutines.Tick();
                    scene.Triggers.Step(scene.Colliders);
                    scene.EndFrame();
                }

                // The frame's presses, releases and wheel turns act once, in its first step.
                Pointer.ConsumeEdges();
                if (pendingSceneLoad is not null || QuitRequested)
                {
                    break;
                }
            }

            Services.Audio.Update();
        }
        finally
        {
            inFrame = false;
        }

        FinishSceneLoads(deltaSeconds);
    }

    /// <summary>Draws the active scene (world sprites, then the screen UI), then the overlays.</summary>
    public void Render(IRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        MakeCurrent();
        var viewport = new Viewport(ReferenceResolution, renderer.WindowSize);
        Viewport = viewport;
        renderer.Clear(new Color(0, 0, 0));
        if (ActiveScene is not null)
        {
            sceneRenderer.Render(ActiveScene, renderer, viewport);
        }

        foreach (var overlay in overlays)
        {
            overlay.Draw(renderer, viewport);
        }
    }

    /// <summary>Counts of what the last <see cref="Render"/> drew and skipped, for tests and benchmarks.</summary>
    public RenderStats LastRenderStats => sceneRenderer.Stats;

    /// <summary>
    /// How many of a scene's first frames are drawn whole, without the camera's cached background: they are the
    /// pictures a player waits for, and the frame that makes the copy costs about twice as much (a texture to make,
    /// the background drawn into it and then copied, and on a software GL driver the code for drawing into a texture
    /// compiled). The copy is made on the frame after, once the scene is on the screen.
    /// </summary>
    public const int FirstFramesWithoutBackgroundCache = 2;

    /// <summary>Whether a camera's <see cref="Camera.CachedBackgroundMaxOrder"/> is honoured; off draws everything every frame.</summary>
    public bool BackgroundCacheEnabled
    {
        get => sceneRenderer.CacheBackground;
        set => sceneRenderer.CacheBackground = value;
    }

    /// <summary>How often the camera's cached background has been drawn again, for tests and benchmarks.</summary>
    public int BackgroundRedraws => sceneRenderer.BackgroundRedraws;

    internal void Invoke(Component c, Action<Component> call, string what)
    {
        try
        {
            call(c);
        }
        catch (Exception ex)
        {
            if (c.GameObject.Scene is { Starting: true } starting)
            {
                starting.FailStart(new SceneStartFailure(starting.Index, what, c.GetType().Name, c.Name, ex));
                return;
            }

            if (RethrowComponentExceptions)
            {
                throw;
            }

            ReportError(c, what, ex);
        }
    }

    internal void ReportError(Component c, string what, Exception ex)
    {
        ComponentErrors++;
        Log.Error($"{what} of {c.GetType().Name} on '{c.Name}' failed: {ex}");
    }

    internal void MakeCurrent() => current = this;

    internal static int ReserveSlot() => Interlocked.Increment(ref slotCount) - 1;

    internal object? ReadSlot(int index) => index < slots.Length ? slots[index] : null;

    internal void WriteSlot(int index, object? value)
    {
        if (index >= slots.Length)
        {
            Array.Resize(ref slots, Math.Max(index + 1, Volatile.Read(ref slotCount)));
        }

        slots[index] = value;
    }

    private Scene BuildScene(int index)
    {
        var scene = new Scene(this, index);
        try
        {
            sceneBuilders[index](scene);
        }
        catch (Exception ex)
        {
            scene.FailStart(new SceneStartFailure(index, "build", "", "", ex));
        }

        return scene;
    }

    private void SwitchTo(Scene next)
    {
        ActiveScene?.Unload();
        ActiveScene = next;
        next.Awaken();
        DropIfFailed(next);
    }

    /// <summary>
    /// A scene that failed while starting is unloaded before it runs a frame, and the failure scene takes its
    /// place; returns whether it failed.
    /// </summary>
    private bool DropIfFailed(Scene scene)
    {
        if (scene.StartFailure is not { } failure)
        {
            return false;
        }

        if (ReferenceEquals(ActiveScene, scene))
        {
            ActiveScene = null;
        }

        scene.Unload();
        pendingAsyncLoad = null;
        LastStartFailure = failure;
        Log.Error($"{failure} ({failure.Error})");
        if (StartFailureScene is int fallback && fallback != scene.Index && sceneBuilders.ContainsKey(fallback))
        {
            if (inFrame)
            {
                pendingSceneLoad = fallback;
            }
            else
            {
                SwitchTo(BuildScene(fallback));
            }

            return true;
        }

        throw new SceneStartException(failure);
    }

    private void FinishSceneLoads(float deltaSeconds)
    {
        if (pendingSceneLoad is int index)
        {
            pendingSceneLoad = null;
            pendingAsyncLoad = null;
            SwitchTo(BuildScene(index));
            StartBeforeDrawn();
            return;
        }

        if (pendingAsyncLoad is not null)
        {
            AdvanceBackgroundLoad(pendingAsyncLoad, deltaSeconds);
        }
    }

    // Apart from the per-frame path: the builder closure would otherwise be allocated on every frame.
    private void AdvanceBackgroundLoad(SceneLoadOperation op, float deltaSeconds)
    {
        if (op.Advance(deltaSeconds, () => BuildScene(op.Index)) is { } ready)
        {
            pendingAsyncLoad = null;
            SwitchTo(ready);
            StartBeforeDrawn();
            op.MarkDone();
        }
    }

    /// <summary>
    /// A scene switched to at the end of a frame is drawn before the next frame runs: its Starts run now, so
    /// that picture already shows what they set up (the saved mine) and not the bare scene as built.
    /// </summary>
    private void StartBeforeDrawn()
    {
        if (ActiveScene is not { } scene)
        {
            return;
        }

        // As in a frame: a scene load asked for by a Start waits for the end of the next frame.
        inFrame = true;
        try
        {
            scene.RunStarts();
        }
        finally
        {
            inFrame = false;
        }

        if (DropIfFailed(scene))
        {
            StartBeforeDrawn();
        }
    }
}
