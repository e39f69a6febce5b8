/*
 * Checks which object gets a tap when UI and world objects share the same spot. Build lays out a
 * world object with a collider at the screen centre and, on request, a button or backdrop above
 * it; the tests then tap through the host and read the counts kept by Clicker or by a button
 * listener. A tap goes to the topmost UI element and reaches the world only when no UI element
 * covers the point.
 */
using System.Numerics;
using GoldMine.Platform;
using GoldMine.Platform.Physics;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.UI;

namespace GoldMine.Tests.Platform.Runtime;

public class TapRoutingTests
{
    // Layout: a camera at the origin, a tappable world object under the screen centre, and optionally a UI
    // button or a full-screen backdrop over it.
    private static (Clicker world, Button? button) Build(Scene scene, bool withButton, bool withBackdrop)
    {
        scene.CreateObject("Main Camera").AddComponent<Camera>();
        var worker = scene.CreateObject("worker");
        // Centred on the origin, which is also where the camera looks, so the screen centre (270,
        // 480) hits it.
        worker.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
        var clicker = worker.AddComponent<Clicker>();

        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        Button? button = null;
        if (withBackdrop)
        {
            var backdrop = scene.CreateObject("Backdrop", canvasObject.Transform);
            // An Image with no Button: being drawn over the whole 540 by 960 canvas is enough to
            // stop a tap.
            backdrop.AddComponent<Image>().SetRect(0, 0, 540, 960);
        }

        if (withButton)
        {
            var b = scene.CreateObject("Button", canvasObject.Transform);
            // Spans 220 to 320 across and 430 to 530 down, so the centre point falls on the button
            // and the worker alike.
            b.AddComponent<Image>().SetRect(220, 430, 100, 100);
            button = b.AddComponent<Button>();
        }

        return (clicker, button);
    }

    [Fact]
    public void A_tap_reaches_the_world_object_when_nothing_covers_it()
    {
        Clicker? world = null;
        // The build callback runs inside Start, so the captured variable is set by the time Start
        // returns.
        var host = TestHost.Start(s => (world, _) = Build(s, withButton: false, withBackdrop: false));
        host.Tap("worker");
        Assert.Equal(1, world!.Clicks);
    }

    [Fact]
    public void The_topmost_ui_element_wins_over_the_world()
    {
        Clicker? world = null;
        Button? button = null;
        var host = TestHost.Start(s => (world, button) = Build(s, withButton: true, withBackdrop: false));
        var clicks = 0;
        button!.OnClick.AddListener(() => clicks++);
        host.TapAtCanvas(new Vector2(270, 480));
        Assert.Equal(1, clicks);
        Assert.Equal(0, world!.Clicks);
    }

    [Fact]
    public void A_shown_backdrop_swallows_taps_behind_it_and_a_hidden_one_does_not()
    {
        Clicker? world = null;
        var host = TestHost.Start(s => (world, _) = Build(s, withButton: false, withBackdrop: true));
        host.TapAtCanvas(new Vector2(270, 480));
        Assert.Equal(0, world!.Clicks);

        host.Scene.Find("Backdrop")!.SetActive(false);
        host.TapAtCanvas(new Vector2(270, 480));
        Assert.Equal(1, world.Clicks);
    }

    [Fact]
    public void A_disabled_button_swallows_the_tap_and_a_drag_over_the_world_is_no_tap()
    {
        Clicker? world = null;
        Button? button = null;
        var host = TestHost.Start(s => (world, button) = Build(s, withButton: true, withBackdrop: false));
        var clicks = 0;
        button!.OnClick.AddListener(() => clicks++);
        // Being disabled stops the click but not the hit: the button still takes the tap, so the
        // world gets none either.
        button.Interactable = false;
        host.TapAtCanvas(new Vector2(270, 480));
        Assert.Equal(0, clicks);
        Assert.Equal(0, world!.Clicks);

        button.GameObject.SetActive(false);
        // With the button hidden, both ends of the drag lie over the worker, so only the movement
        // of about 61 units keeps this from being a tap.
        host.Drag(new Vector2(250, 470), new Vector2(260, 530));
        Assert.Equal(0, world.Clicks);
    }

    [Fact]
    public void Taps_land_on_the_same_spot_in_a_landscape_window()
    {
        Clicker? world = null;
        var host = TestHost.Start(s => (world, _) = Build(s, withButton: false, withBackdrop: false));
        host.Renderer.WindowSize = new Vector2(1600, 900);
        host.Step();
        host.Tap("worker");
        Assert.Equal(1, world!.Clicks);

        // The bars beside the letterboxed frame hit nothing.
        host.TapAtWindow(new Vector2(20, 450));
        Assert.Equal(1, world.Clicks);
    }
}
