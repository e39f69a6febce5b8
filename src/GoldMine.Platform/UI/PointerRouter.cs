/*
 * Turns the pointer's state into down, drag, up and click calls on components. Route is the entry
 * point: a press runs HitTest and remembers the handlers found, held frames send drags to the
 * remembered one, and a release sends the up call and then a click if a second HitTest leads to
 * the same component. The pressed fields describe one press and are cleared together. The open
 * drop-down is kept on the Scene, and while there is one it takes the next press whole.
 */
using System.Numerics;
using GoldMine.Platform.Physics;
using GoldMine.Platform.Rendering;

namespace GoldMine.Platform.UI;

/// <summary>
/// Sends the pointer to what is under it: an open drop-down list first, then the topmost UI element (screen
/// canvases over world canvases), then world objects with colliders. A tap is a press and release over the
/// same receiver; for world objects and world canvases the pointer must also not have travelled (a drag of the view is no tap).
/// A world object goes to the topmost one that takes the tap now (<see cref="ITapTarget"/>), so a busy figure
/// in front does not hide an idle one behind it.
/// </summary>
internal sealed class PointerRouter
{
    /// <summary>Canvas pixels the pointer may travel during a press that still counts as a tap on the world.</summary>
    public const float WorldTapSlop = 14f;

    /// <summary>
    /// Rebuilt by SortCanvases at each HitTest; the list is kept only to be reused.
    /// </summary>
    private readonly List<Canvas> canvasOrder = [];
    private Component? pressedClick;
    private IDragHandler? pressedDrag;
    private IPointerUpHandler? pressedUp;
    private Canvas? pressedCanvas;
    private bool pressedOnWorld;
    /// <summary>
    /// In seconds of the engine's GameTime; negative infinity lets presses through until a swallow
    /// is asked for.
    /// </summary>
    private double swallowUntil = double.NegativeInfinity;
    private float burstGap;

    /// <summary>A click is being handed to its receiver right now.</summary>
    public bool DeliveringClick { get; private set; }

    /// <summary>Presses before <paramref name="until"/> are dropped; each dropped one moves the end <paramref name="gap"/> seconds past it.</summary>
    public void SwallowPressesUntil(double until, float gap)
    {
        // A later request with an earlier end cannot shorten the wait, but its gap does replace
        // the old one.
        swallowUntil = Math.Max(swallowUntil, until);
        burstGap = gap;
    }

    public static void OpenDropdown(Scene scene, Dropdown dropdown)
    {
        if (scene.OpenDropdown is { } other && other != dropdown)
        {
            // The other list must close before the assignment below, because its Close comes back
            // through CloseDropdown and empties scene.OpenDropdown.
            other.Close();
        }

        scene.OpenDropdown = dropdown;
    }

    public static void CloseDropdown(Scene scene, Dropdown dropdown)
    {
        // Closing a drop-down that is not the registered one must leave the registered one in
        // place.
        if (scene.OpenDropdown == dropdown)
        {
            scene.OpenDropdown = null;
        }
    }

    public void Route(Scene scene, PointerState pointer, Viewport viewport)
    {
        if (pointer.Down)
        {
            var now = scene.Engine.GameTime;
            if (now < swallowUntil)
            {
                // Forgetting the press as well keeps the drags and release that follow from
                // reaching older handlers. The end is counted from this press: with a gap of 0.3,
                // one dropped at 9.9 sets it to 10.2.
                ClearPress();
                swallowUntil = now + burstGap;
            }
            else
            {
                Press(scene, pointer, viewport);
            }
        }
        else if (pointer.Held && pressedDrag is not null)
        {
            // Drags go to the handler found at the press, even after the pointer has left it. The
            // frame of the press itself sends none.
            Send(scene, pressedDrag, pointer, viewport, static (h, e) => h.OnDrag(e));
        }

        // Not an else branch, so a press and release within one frame still make a tap.
        if (pointer.Up)
        {
            Release(scene, pointer, viewport);
        }
    }

    /// <summary>The topmost receiver of the pointer at a window position: a UI element or a world collider.</summary>
    public Hit HitTest(Scene scene, Vector2 window, Viewport viewport)
    {
        var camera = scene.MainCamera;
        SortCanvases(scene);
        // Screen canvases are all tried before any world canvas, whatever their SortingOrder.
        // Within a pass the list runs backwards because it is sorted with the topmost last.
        for (var pass = 0; pass < 2; pass++)
        {
            var mode = pass == 0 ? CanvasRenderMode.Screen : CanvasRenderMode.World;
            for (var i = canvasOrder.Count - 1; i >= 0; i--)
            {
                var canvas = canvasOrder[i];
                if (canvas.RenderMode != mode || !canvas.IsActiveAndEnabled)
                {
                    continue;
                }

                var mapping = canvas.GetMapping(camera, viewport);
                var point = mapping.ToCanvas(window);
                var frame = canvas.FrameSize;
                var found = HitElement(canvas.Transform, new RectF(0, 0, frame.X, frame.Y), 1f, point, isCanvasRoot: true);
                // The first element found ends the search even if it has no handler, so a plain
                // panel shields what is behind it.
                if (found is not null)
                {
                    return new Hit(found.GameObject, canvas, point);
                }
            }
        }

        if (camera is null)
        {
            return default;
        }

        var world = camera.ScreenToWorldPoint(viewport.WindowToCanvas(window));
        BoxCollider2D? best = null;
        var bestOrder = int.MinValue;
        foreach (var c in scene.Colliders)
        {
            if (!c.IsActiveAndEnabled || !c.ContainsWorldPoint(new Vector2(world.X, world.Y)) || !HasPointerHandler(c.GameObject))
            {
                continue;
            }

            var order = c.GameObject.GetComponent<SpriteRenderer>()?.SortingOrder ?? 0;
            // The higher sorting order wins, and an object without a SpriteRenderer counts as 0.
            // On a tie the smaller Z wins, and if that is equal too, the earlier collider stays.
            if (best is null || order > bestOrder || (order == bestOrder && c.Transform.Position.Z < best.Transform.Position.Z))
            {
                best = c;
                bestOrder = order;
            }
        }

        return best is null ? default : new Hit(best.GameObject, null, viewport.WindowToCanvas(window));
    }

    private void Press(Scene scene, PointerState pointer, Viewport viewport)
    {
        ClearPress();
        var window = viewport.CanvasToWindow(pointer.Position);
        if (scene.OpenDropdown is { } open)
        {
            var mapping = open.Canvas?.GetMapping(scene.MainCamera, viewport) ?? new CanvasMapping(viewport.Offset, viewport.Scale);
            if (!open.ChooseAt(mapping.ToCanvas(window)))
            {
                open.Close();
            }

            // No handler is remembered, so the release clicks nothing. That is why pressing the
            // open drop-down's own box closes it without the release opening it again.
            return;
        }

        var hit = HitTest(scene, window, viewport);
        if (hit.Target is null)
        {
            return;
        }

        pressedCanvas = hit.Canvas;
        pressedOnWorld = hit.Canvas is null;
        // UI presses climb to the parents, so pressing a label inside a button reaches the button.
        // A world object must carry the handler itself.
        var climb = !pressedOnWorld;
        pressedClick = FindHandler<IPointerClickHandler>(hit.Target, climb) as Component;
        pressedDrag = FindHandler<IDragHandler>(hit.Target, climb);
        pressedUp = FindHandler<IPointerUpHandler>(hit.Target, climb);
        if (FindHandler<IPointerDownHandler>(hit.Target, climb) is { } down)
        {
            Send(scene, down, pointer, viewport, static (h, e) => h.OnPointerDown(e));
        }
    }

    private void Release(Scene scene, PointerState pointer, Viewport viewport)
    {
        if (pressedUp is not null)
        {
            // Sent before the click checks and wherever the release happens, so a button returns
            // to its normal size even when no click follows. It needs pressedCanvas, so it must
            // also precede ClearPress.
            Send(scene, pressedUp, pointer, viewport, static (h, e) => h.OnPointerUp(e));
        }

        var click = pressedClick;
        var onWorld = pressedOnWorld;

        // Buttons on world canvases scroll with the view like the world itself: a drag of the view is no tap on them either.
        var inWorld = onWorld || pressedCanvas?.RenderMode == CanvasRenderMode.World;
        // What is needed below has been copied, and the press is over before the click handler
        // runs.
        ClearPress();
        // The receiver may have been destroyed or disabled since the press, even by the up call
        // just sent.
        if (click is null || click.IsDestroyed || !click.IsActiveAndEnabled)
        {
            return;
        }

        // A travel of exactly 14 still counts as a tap. Screen canvases have no such limit.
        if (inWorld && pointer.PressTravel > WorldTapSlop)
        {
            return;
        }

        var hit = HitTest(scene, viewport.CanvasToWindow(pointer.Position), viewport);
        // The search climbs as it did at the press, so releasing over a different child of the
        // same button still clicks.
        if (hit.Target is null || FindHandler<IPointerClickHandler>(hit.Target, !onWorld) as Component != click)
        {
            return;
        }

        try
        {
            DeliveringClick = true;
            ((IPointerClickHandler)click).OnPointerClick();
        }
        catch (Exception ex) when (!scene.Engine.RethrowComponentExceptions)
        {
            scene.Engine.ReportError(click, "OnPointerClick", ex);
        }
        finally
        {
            // Runs on a rethrown exception too, so the flag cannot stay set.
            DeliveringClick = false;
        }
    }

    private void Send<T>(Scene scene, T handler, PointerState pointer, Viewport viewport, Action<T, PointerEvent> call)
        where T : class
    {
        // The cast holds because handlers come from FindHandler, which takes them from an object's
        // components.
        var component = (Component)(object)handler;
        if (component.IsDestroyed)
        {
            return;
        }

        var window = viewport.CanvasToWindow(pointer.Position);
        // pointer.Position is in screen frame pixels, so a press on a canvas goes through the
        // window into that canvas's own pixels. The mapping is worked out anew each time, so it
        // follows a moving camera.
        var canvasPoint = pressedCanvas is null
            ? pointer.Position
            : pressedCanvas.GetMapping(scene.MainCamera, viewport).ToCanvas(window);
        var world = scene.MainCamera?.ScreenToWorldPoint(pointer.Position) ?? Vector3.Zero;
        try
        {
            call(handler, new PointerEvent(canvasPoint, world));
        }
        catch (Exception ex) when (!scene.Engine.RethrowComponentExceptions)
        {
            scene.Engine.ReportError(component, typeof(T).Name, ex);
        }
    }

    private void ClearPress()
    {
        pressedClick = null;
        pressedDrag = null;
        pressedUp = null;
        pressedCanvas = null;
        pressedOnWorld = false;
    }

    private static UIElement? HitElement(Transform node, in RectF rect, float scale, Vector2 point, bool isCanvasRoot)
    {
        var go = node.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return null;
        }

        // Later children count as lying on top, so they are tried first, and children before their
        // parent.
        for (var i = node.ChildCount - 1; i >= 0; i--)
        {
            var child = node.GetChild(i);
            // A nested canvas is in scene.Canvases itself and is tested there with its own frame
            // and order.
            if (child.GameObject.GetComponent<Canvas>() is not null)
            {
                continue;
            }

            var childRect = UILayout.ChildRect(child, rect, scale, out var childScale);
            // The parent's rectangle is not checked first, so a child sticking out of it can still
            // be hit.
            var found = HitElement(child, childRect, childScale, point, isCanvasRoot: false);
            if (found is not null)
            {
                return found;
            }
        }

        // The canvas object is only a frame; empty space on it lets the pointer through to what
        // lies behind.
        if (isCanvasRoot)
        {
            return null;
        }

        var element = go.GetComponent<UIElement>();
        return element is not null && element.Enabled && element.RaycastTarget && rect.Contains(point) ? element : null;
    }

    private static T? FindHandler<T>(GameObject target, bool climb)
        where T : class
    {
        for (var t = target.Transform; t is not null; t = climb ? t.Parent : null)
        {
            foreach (var c in t.GameObject.Components)
            {
                if (c is T h && c.IsActiveAndEnabled)
                {
                    return h;
                }
            }

            // The canvas's own object is still searched, but climbing ends there.
            if (t.GameObject.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return null;
    }

    private static bool HasPointerHandler(GameObject go)
    {
        var handled = false;
        foreach (var c in go.Components)
        {
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            // One component that refuses the tap rules out the whole object, even if a handler was
            // already seen.
            if (c is ITapTarget { TakesTapNow: false })
            {
                return false;
            }

            // Drag and up handlers alone do not make an object a target.
            handled |= c is IPointerClickHandler || c is IPointerDownHandler;
        }

        return handled;
    }

    private void SortCanvases(Scene scene)
    {
        canvasOrder.Clear();
        foreach (var c in scene.Canvases)
        {
            var at = canvasOrder.Count;
            // The strict comparison keeps canvases of equal order in scene order: orders 0, 5, 0
            // become first, third, second. Of two equals, the one later in the scene's list is
            // therefore hit first.
            while (at > 0 && canvasOrder[at - 1].SortingOrder > c.SortingOrder)
            {
                at--;
            }

            canvasOrder.Insert(at, c);
        }
    }

    internal readonly record struct Hit(GameObject? Target, Canvas? Canvas, Vector2 CanvasPoint);
}
