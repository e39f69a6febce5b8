using System.Numerics;
using GoldMine.Platform.Physics;
using GoldMine.Platform.UI;

namespace GoldMine.Platform.Headless;

/// <summary>
/// Runs an engine without a window: steps frames with a fixed frame time, scripts the pointer (taps and
/// drags on objects by name or at points), changes focus. Component exceptions of a started scene fail the
/// step at once; a scene that fails while it starts is dropped as in the window (see <see cref="Engine.StartFailureScene"/>).
/// </summary>
public sealed class HeadlessHost
{
    private Vector2 pointer;
    private bool held;
    private float wheel;
    private bool escapeDown;
    private bool escapeHeld;
    private GameKeys keys;

    public HeadlessHost(EngineServices services, Vector2? windowSize = null)
    {
        Engine = new Engine(services) { RethrowComponentExceptions = true };
        Renderer = new HeadlessRenderer(windowSize ?? Engine.ReferenceResolution);
    }

    public Engine Engine { get; }
    public HeadlessRenderer Renderer { get; }
    public float FrameTime { get; set; } = 1f / 60f;

    /// <summary>Draw every stepped frame (slower; for tests of what is drawn).</summary>
    public bool RenderFrames { get; set; }

    public Scene Scene => Engine.ActiveScene ?? throw new InvalidOperationException("no scene is loaded");

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Feed(new InputFrame(Renderer.WindowSize, pointer, held, wheel, escapeDown, escapeHeld, KeysPressed: keys));
            wheel = 0;
            escapeDown = false;
            keys = GameKeys.None;
            Engine.Step(FrameTime);
            if (RenderFrames)
            {
                Render();
            }
        }
    }

    /// <summary>Steps whole frames covering at least this many seconds of game time.</summary>
    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling((seconds / FrameTime) - 1e-3f)));

    /// <summary>Steps until <paramref name="condition"/> holds; fails after <paramref name="maxSeconds"/>.</summary>
    public void StepUntil(Func<bool> condition, float maxSeconds, string what)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var limit = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (var i = 0; i < limit; i++)
        {
            if (condition())
            {
                return;
            }

            Step();
        }

        if (!condition())
        {
            throw new TimeoutException($"'{what}' did not happen within {maxSeconds} s of game time");
        }
    }

    public void Render()
    {
        Renderer.ResetCounts();
        Engine.Render(Renderer);
    }

    /// <summary>Press and release over the named active object (a UI element or a world collider).</summary>
    public void Tap(string objectName)
    {
        var go = Scene.Find(objectName) ?? throw new InvalidOperationException($"no active object named '{objectName}'");
        TapAtWindow(WindowPositionOf(go));
    }

    public void TapAtCanvas(Vector2 canvas) => TapAtWindow(Engine.Viewport.CanvasToWindow(canvas));

    public void TapAtWorld(Vector2 world)
    {
        var camera = Scene.MainCamera ?? throw new InvalidOperationException("the scene has no camera");
        TapAtCanvas(camera.WorldToScreenPoint(new Vector3(world, 0)));
    }

    public void TapAtWindow(Vector2 window)
    {
        pointer = window;
        held = true;
        Step();
        held = false;
        Step();
    }

    /// <summary>Presses at one canvas point, moves to another over some frames and releases.</summary>
    public void Drag(Vector2 fromCanvas, Vector2 toCanvas, int frames = 10)
    {
        var vp = Engine.Viewport;
        pointer = vp.CanvasToWindow(fromCanvas);
        held = true;
        Step();
        for (var i = 1; i <= frames; i++)
        {
            pointer = vp.CanvasToWindow(Vector2.Lerp(fromCanvas, toCanvas, i / (float)frames));
            Step();
        }

        held = false;
        Step();
    }

    public void PointerTo(Vector2 canvas) => pointer = Engine.Viewport.CanvasToWindow(canvas);

    public void PointerPress() => held = true;

    public void PointerRelease() => held = false;

    public void ScrollWheel(float notches) => wheel += notches;

    public void PressEscape()
    {
        escapeDown = true;
        escapeHeld = true;
        Step();
        escapeHeld = false;
    }

    /// <summary>Presses <paramref name="pressed"/> for one frame and steps it.</summary>
    public void PressKeys(GameKeys pressed)
    {
        keys |= pressed;
        Step();
    }

    public void LoseFocus() => Engine.SetFocus(false);

    public void RegainFocus() => Engine.SetFocus(true);

    /// <summary>Where an object would be tapped, in window pixels.</summary>
    public Vector2 WindowPositionOf(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var vp = Engine.Viewport;
        if (go.GetComponent<UIElement>() is { } element && element.Canvas is { } canvas)
        {
            var mapping = canvas.GetMapping(Scene.MainCamera, vp);
            return mapping.ToWindow(element.GetCanvasRect().Center);
        }

        var camera = Scene.MainCamera ?? throw new InvalidOperationException("the scene has no camera");
        var at = go.GetComponent<BoxCollider2D>() is { } box ? box.WorldBounds.Center : new Vector2(go.Transform.Position.X, go.Transform.Position.Y);
        return vp.CanvasToWindow(camera.WorldToScreenPoint(new Vector3(at, 0)));
    }
}
