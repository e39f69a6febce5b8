using System.Numerics;
using GoldMine.Game.Mine;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;

namespace GoldMine.Game.UI;

/// <summary>
/// Scrolls the view up and down the mine: the mine follows a dragged pointer, the view eases toward the
/// dragged height and stays between the bottom of the ground and the top of the mine (height 0). The mouse
/// wheel and the arrow, page, Home and End keys move the same target. Nothing moves while a modal window (or the demo video) is in front.
/// </summary>
public class CameraController : Component
{
    /// <summary>World units the wheel moves the target per notch (two thirds of a shaft row, so one notch still moves the view past the stop distance).</summary>
    public const float WheelStep = 2f;

    /// <summary>The keys that scroll the mine.</summary>
    public const GameKeys ScrollKeys = GameKeys.Up | GameKeys.Down | GameKeys.PageUp | GameKeys.PageDown | GameKeys.Home | GameKeys.End;

    /// <summary>Share of the view's height a page key moves, so the row at the edge stays in sight.</summary>
    public const float PageShare = 0.8f;

    /// <summary>The view stops easing once it is this close to its target.</summary>
    public const float StopDistance = 1f;

    /// <summary>Easing speed: the share of the remaining distance covered per second.</summary>
    public float speed = 10.0f;

    /// <summary>Drag gain: world distance moved per world distance dragged.</summary>
    public float smoothFactor = 1.0f;

    private Vector3 hit_position = Vector3.Zero;
    private Vector3 current_position = Vector3.Zero;
    private Vector3 camera_position = Vector3.Zero;
    private float screenEnd = -100.0f;
    private bool flag;

    // The press being held began on the mine itself. One that began on a window or on the video (which may
    // close under it) would otherwise drag from wherever an earlier press started.
    private bool dragging;
    private Vector3 target_position = Vector3.Zero;

    /// <summary>The lowest height the view may reach.</summary>
    public float ScreenEnd => screenEnd;

    /// <summary>Where the view is heading.</summary>
    public Vector3 TargetPosition => target_position;

    /// <summary>The view is still easing toward its target.</summary>
    public bool IsMoving => flag;

    public void SetScreenBottom(float val) => screenEnd = val;

    public override void Update()
    {
        // The demo video in front owns the pointer as a window does.
        if (GameController.PanelModeOn || Input.CapturedByOverlay)
        {
            dragging = false;
            return;
        }

        if (Input.PointerDown)
        {
            hit_position = Flat(Input.PointerPosition);
            camera_position = Transform.Position;
            dragging = true;
        }

        dragging &= Input.PointerHeld;
        if (dragging)
        {
            current_position = Flat(Input.PointerPosition);
            LeftMouseDrag();
            flag = true;
        }
        else if (Input.Wheel != 0)
        {
            WheelScroll(Input.Wheel);
        }
        else if (Input.KeyPressed(ScrollKeys))
        {
            KeyScroll();
        }

        if (!dragging && !flag)
        {
            return;
        }

        var position = Transform.Position;
        var step = Math.Clamp(Time.DeltaTime * speed, 0f, 1f);
        var moved = Vector3.Lerp(position, target_position, step);
        Transform.Position = moved;
        if (Vector3.Distance(moved, target_position) < StopDistance)
        {
            flag = false;
        }
    }

    /// <summary>Aims the view so the mine follows the pointer from where the drag began.</summary>
    public void LeftMouseDrag()
    {
        var camera = Camera.Main ?? GetComponent<Camera>();
        if (camera is null)
        {
            return;
        }

        var now = camera.ScreenToWorldPoint(current_position);
        var start = camera.ScreenToWorldPoint(hit_position);
        var offset = (now - start) * -1 * smoothFactor;
        Aim(camera_position + offset);
    }

    /// <summary>Wheel notches away from the user scroll toward the surface; a turn while easing adds to the target.</summary>
    private void WheelScroll(float notches)
    {
        var from = flag ? target_position : Transform.Position;
        Aim(from + new Vector3(0, notches * WheelStep, 0));
        flag = true;
    }

    /// <summary>
    /// An arrow moves the target as a wheel notch does, a page key most of the view's height, Home to the top
    /// of the mine and End to its bottom; the view eases there as after a drag.
    /// </summary>
    private void KeyScroll()
    {
        var from = flag ? target_position : Transform.Position;
        var camera = Camera.Main ?? GetComponent<Camera>();
        var page = (camera?.OrthographicSize ?? 5f) * 2f * PageShare;
        var height = from.Y;
        if (Input.KeyPressed(GameKeys.Home))
        {
            height = 0f;
        }
        else if (Input.KeyPressed(GameKeys.End))
        {
            height = screenEnd;
        }
        else
        {
            height += (Input.KeyPressed(GameKeys.Up) ? WheelStep : 0f) - (Input.KeyPressed(GameKeys.Down) ? WheelStep : 0f)
                + (Input.KeyPressed(GameKeys.PageUp) ? page : 0f) - (Input.KeyPressed(GameKeys.PageDown) ? page : 0f);
        }

        Aim(new Vector3(from.X, height, from.Z));
        flag = true;
    }

    /// <summary>Keeps only the height of <paramref name="wanted"/>, limited to the mine.</summary>
    private void Aim(Vector3 wanted)
    {
        var here = Transform.Position;
        // Min after max: a bottom set above the top still leaves the view at the top instead of failing.
        target_position = new Vector3(here.X, MathF.Min(MathF.Max(wanted.Y, screenEnd), 0f), here.Z);
    }

    private static Vector3 Flat(Vector2 screen) => new(screen.X, screen.Y, 0);
}
