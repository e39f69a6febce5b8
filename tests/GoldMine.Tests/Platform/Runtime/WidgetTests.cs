/*
 * Drives a slider, a toggle, a dropdown and text layout through a test host and checks values,
 * events and line breaks. The pointer tests build their widgets in the start callback, add
 * listeners afterwards and then drag or tap, so the lists hold just what the gestures caused. The
 * text test calls Layout itself with the host's renderer.
 */
using System.Numerics;
using GoldMine.Platform;
using GoldMine.Platform.UI;

namespace GoldMine.Tests.Platform.Runtime;

public class WidgetTests
{
    private static T Add<T>(Scene scene, string name, float x, float y, float w, float h)
        where T : UIElement, new()
    {
        // A second widget in the same scene finds the canvas made for the first, so both end up on
        // one canvas.
        var canvas = scene.Find("Canvas") ?? scene.CreateObject("Canvas");
        if (canvas.GetComponent<Canvas>() is null)
        {
            canvas.AddComponent<Canvas>();
        }

        var element = scene.CreateObject(name, canvas.Transform).AddComponent<T>();
        element.SetRect(x, y, w, h);
        return element;
    }

    [Fact]
    public void Dragging_a_slider_sets_its_value_from_the_pointer_and_reports_it()
    {
        Slider? slider = null;
        var host = TestHost.Start(s =>
        {
            slider = Add<Slider>(s, "Slider", 100, 100, 200, 20);
            slider.MinValue = 0;
            slider.MaxValue = 10;
        });
        var reported = new List<float>();
        slider!.OnValueChanged.AddListener(reported.Add);
        // The track runs from x 100 to 300, so 150 is a quarter of the way (2.5 of 10) and 250
        // three quarters (7.5).
        host.Drag(new Vector2(150, 110), new Vector2(250, 110), frames: 4);
        Assert.Equal(7.5f, slider.Value, 3);
        Assert.Equal(2.5f, reported[0], 3);

        // 500 lies beyond the track's right end at 300, so the value stops at MaxValue.
        host.Drag(new Vector2(250, 110), new Vector2(500, 110), frames: 2);
        Assert.Equal(10f, slider.Value);
    }

    [Fact]
    public void A_toggle_flips_on_each_tap_and_a_dropdown_opens_and_chooses()
    {
        Toggle? toggle = null;
        Dropdown? dropdown = null;
        var host = TestHost.Start(s =>
        {
            toggle = Add<Toggle>(s, "Toggle", 20, 20, 200, 40);
            dropdown = Add<Dropdown>(s, "Dropdown", 20, 100, 200, 40);
            dropdown.Options.Add(new DropdownOption("English"));
            dropdown.Options.Add(new DropdownOption("Polski"));
        });
        var states = new List<bool>();
        toggle!.OnValueChanged.AddListener(states.Add);
        host.Tap("Toggle");
        host.Tap("Toggle");
        Assert.Equal([true, false], states);

        var chosen = new List<int>();
        dropdown!.OnValueChanged.AddListener(chosen.Add);
        host.Tap("Dropdown");
        Assert.True(dropdown.IsOpen);

        // The list opens below: entry 1 spans y 180..220.
        host.TapAtCanvas(new Vector2(100, 200));
        Assert.False(dropdown.IsOpen);
        Assert.Equal([1], chosen);

        // A press outside an open list only closes it.
        host.Tap("Dropdown");
        host.TapAtCanvas(new Vector2(100, 40));
        Assert.False(dropdown.IsOpen);
        // The point (100, 40) lies on the toggle, which spans y 20 to 60, so unchanged states show
        // that the closing press did not flip it.
        Assert.Equal([true, false], states);
    }

    [Fact]
    public void Text_shrinks_to_fit_its_box_and_wraps_at_spaces()
    {
        var host = TestHost.Start(_ => { });
        var text = new GameObject("t").AddComponent<Text>();
        text.Content = "Poziom kopalni 12";
        text.FontSize = 40;
        text.BestFit = true;
        text.Layout(host.Renderer, 200, 60);
        Assert.True(text.FittedFontSize < 40);
        // The extra 0.5 is tolerance on the measured width.
        Assert.True(host.Renderer.MeasureText(text.Content, text.FittedFontSize).X <= 200.5f);

        var wrapped = new GameObject("w").AddComponent<Text>();
        wrapped.Content = "one two three four";
        wrapped.FontSize = 20;
        wrapped.Wrap = true;
        wrapped.Layout(host.Renderer, 110, 200);
        Assert.Equal(["one two", "three four"], wrapped.Lines);
    }
}
