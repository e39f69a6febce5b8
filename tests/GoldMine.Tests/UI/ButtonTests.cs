/*
 * Loads a small scene through WindowsScene, puts a button or sign into it with the UiParts
 * helpers, and checks what the player would see and what a tap does. The tests take hold of the
 * button in the extra callback, which has run by the time Load returns. Caption and look come from
 * SetEnabled: the waiting dots depend on the game clock at the moment of the call, so time is
 * stepped first and SetEnabled called afterwards. Taps go through the host's pointer, and counters
 * on OnClick tell whether they arrived.
 */
using System.Numerics;
using GoldMine.Game.Art;
using GoldMine.Game.Currency;
using GoldMine.Game.Localization;
using GoldMine.Game.UI;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.UI;

namespace GoldMine.Tests.UI;

/// <summary>The custom button's looks and waiting caption, the new-shaft sign and the producers' level button.</summary>
public class ButtonTests
{
    /// <summary>
    /// Dots are the whole seconds modulo four: 5.9 gives 5, and 5 mod 4 is one dot; 7 gives three;
    /// 8 starts again with none; 10.25 gives two.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "Connecting")]
    [InlineData(1.0f, "Connecting.")]
    [InlineData(5.9f, "Connecting.")]
    [InlineData(7.0f, "Connecting...")]
    [InlineData(8.0f, "Connecting")]
    [InlineData(10.25f, "Connecting..")]
    public void A_disabled_video_button_counts_dots_by_whole_seconds_of_the_game_clock(float seconds, string caption)
    {
        var (s, button) = SceneWithVideoButton(firstFrame: 0.5f);
        if (seconds > 0.5f)
        {
            s.Host.FrameTime = seconds - 0.5f;
            s.Host.Step();
        }

        button.SetEnabled(false);

        Assert.Equal(caption, button.buttonTextObject!.Content);
    }

    [Fact]
    public void Polled_every_frame_the_waiting_caption_cycles_one_dot_per_second()
    {
        var (s, button) = SceneWithVideoButton(firstFrame: 0.5f);
        // The polls fall at 0.5, 0.75, 1.0 and so on up to 0.5 + 19 × 0.25 = 5.25 seconds, which
        // passes through seconds 0 to 5 and so once round the cycle of four and into the next.
        // Quarters are exact in binary, so no rounding shifts a change of second.
        s.Host.FrameTime = 0.25f;
        var seen = new List<string>();
        for (var frame = 0; frame < 20; frame++)
        {
            button.SetEnabled(false);
            // Keeps a caption when it differs from the last one kept, so a repeat within the same
            // second drops out but "Connecting" can enter again after three dots.
            if (seen.Count == 0 || seen[^1] != button.buttonTextObject!.Content)
            {
                seen.Add(button.buttonTextObject!.Content);
            }

            s.Host.Step();
        }

        Assert.Equal(["Connecting", "Connecting.", "Connecting..", "Connecting...", "Connecting", "Connecting."], seen);
    }

    [Fact]
    public void Enabled_the_caption_is_the_localized_text_of_its_id_and_after_a_language_switch_the_waiting_text_too()
    {
        var (_, button) = SceneWithVideoButton();
        button.SetEnabled(true);
        Assert.Equal("Watch video", button.buttonTextObject!.Content);

        button.SetEnabled(false);
        Assert.StartsWith("Connecting", button.buttonTextObject.Content, StringComparison.Ordinal);

        LocalizationController.Instance!.SelectLanguageByName("polski");
        // The button is already disabled, so this repeated call is no change of state, yet it
        // still has to rewrite the caption in the new language.
        button.SetEnabled(false);
        Assert.StartsWith("Łączenie", button.buttonTextObject.Content, StringComparison.Ordinal);
        button.SetEnabled(true);
        Assert.Equal("Obejrzyj film", button.buttonTextObject.Content);
    }

    [Fact]
    public void A_caption_whose_id_is_missing_in_the_language_becomes_empty_when_enabled()
    {
        var (_, button) = SceneWithVideoButton();
        button.buttonTextObject!.GetComponent<LocalizedText>()!.localizationTextId = "NoSuchText";
        // Puts the waiting text in first, so an enabling that merely left the caption alone would
        // show "Connecting" here and not an empty text.
        button.SetEnabled(false);

        button.SetEnabled(true);

        Assert.Equal("", button.buttonTextObject.Content);
    }

    [Fact]
    public void A_caption_without_a_localized_text_shows_the_text_set_in_the_scene()
    {
        ButtonCustomBehaviour? button = null;
        WindowsScene.Load(extra: ctx =>
        {
            var hud = ctx.Scene.CreateObject("Hud").AddComponent<Canvas>();
            button = UiParts.CustomButton(hud.Transform, "PlainButton", new RectF(100, 700, 300, 80), GameArt.Shared);
            // The label is made by hand and gets no LocalizedText here, so the caption has no id
            // to look up and textForButton is what enabling has to show.
            button.buttonTextObject = UiParts.Label(button.Transform, "Caption", new RectF(0, 0, 300, 70), 26, UiParts.LightTextColor);
            button.textForButton = "Go!";
        });
        button!.SetEnabled(false);

        button.SetEnabled(true);

        Assert.Equal("Go!", button.buttonTextObject!.Content);
    }

    [Fact]
    public void With_no_text_for_the_button_only_the_state_and_the_face_change()
    {
        var (_, button) = SceneWithVideoButton();
        button.textForButton = "";
        button.buttonTextObject!.Content = "Keep me";

        button.SetEnabled(false);
        Assert.Equal("Keep me", button.buttonTextObject.Content);
        Assert.False(button.button!.Interactable);
        Assert.Same(button.disabledImage, Face(button.button).OverrideSprite);

        button.SetEnabled(true);
        Assert.Equal("Keep me", button.buttonTextObject.Content);
        Assert.True(button.button.Interactable);
        Assert.Same(button.enabledImage, Face(button.button).OverrideSprite);
    }

    [Fact]
    public void The_button_starts_enabled_and_its_look_changes_only_when_its_state_does()
    {
        var (_, button) = SceneWithVideoButton();
        var face = Face(button.button!);

        // Enabling a button that is already enabled is no change of state, so the face keeps its
        // null override and does not get enabledImage.
        button.SetEnabled(true);
        Assert.Null(face.OverrideSprite);
        Assert.True(button.CurrentlyEnabled);

        button.SetEnabled(false);
        Assert.Same(button.disabledImage, face.OverrideSprite);

        // Something else changes the face; a repeated call with the same state leaves it alone.
        var marker = GameArt.Shared.Coin;
        face.OverrideSprite = marker;
        // Sets Interactable against the disabled state as well. The repeated SetEnabled(false)
        // goes by the button's own remembered state, not by Interactable, so neither this nor the
        // marker is put back.
        button.button!.Interactable = true;
        button.SetEnabled(false);
        Assert.Same(marker, face.OverrideSprite);
        Assert.True(button.button.Interactable);
    }

    [Fact]
    public void A_button_without_a_caption_object_still_switches_its_look()
    {
        var (_, button) = SceneWithVideoButton();
        button.buttonTextObject = null;

        button.SetEnabled(false);

        Assert.False(button.button!.Interactable);
    }

    [Fact]
    public void The_new_shaft_sign_sets_state_and_face_on_every_call()
    {
        NewShaftButtonBehaviour? sign = null;
        var bought = 0;
        var s = WindowsScene.Load(extra: ctx =>
        {
            sign = UiParts.NewShaftButton(ctx.Scene, new Vector3(0.3f, -4, 0), GameArt.Shared);
            sign.button!.OnClick.AddListener(() => bought++);
        });
        var face = Face(sign!.button!);
        sign.SetPrice(new CurrencyType(250));

        sign.SetEnabled(false);
        Assert.False(sign.button!.Interactable);
        Assert.Same(sign.disabledImage, face.OverrideSprite);
        // The grey board alone says "not now": the engine's dimming is not laid over it.
        Assert.Equal(Color.White, sign.button.CurrentTint);
        s.Host.Tap("NewShaftButtonControl");
        Assert.Equal(0, bought);

        sign.SetEnabled(true);
        // Clears the face while the state stays enabled. Unlike ButtonCustomBehaviour, which
        // leaves its look alone on a repeated state, the sign has to put enabledImage back on the
        // second call.
        face.OverrideSprite = null;
        sign.SetEnabled(true);
        Assert.Same(sign.enabledImage, face.OverrideSprite);
        Assert.True(sign.button.Interactable);
        Assert.Equal("250", sign.price!.Content);
        Assert.Equal(new Vector3(0.3f, -4, 0), sign.Transform.Position);
        s.Host.Tap("NewShaftButtonControl");
        Assert.Equal(1, bought);
        Assert.NotSame(sign.enabledImage, sign.disabledImage);
    }

    [Fact]
    public void The_new_shaft_sign_moves_down_by_each_row_step_and_stays_hidden_once_hidden()
    {
        NewShaftButtonBehaviour? sign = null;
        var s = WindowsScene.Load(extra: ctx => sign = UiParts.NewShaftButton(ctx.Scene, new Vector3(0.3f, -4, 0), GameArt.Shared));
        CurrencyType.InitializeSufixes();

        sign!.MoveDown(3);
        sign.MoveDown(3);
        Assert.Equal(new Vector3(0.3f, -10, 0), sign.Transform.Position);
        sign.SetPrice(new CurrencyType(1_500_000));
        Assert.Equal("1.5M", sign.price!.Content);

        sign.Hide();
        // Neither these calls nor a passing frame may switch the object on again. Find then gives
        // null for the button inside the inactive sign.
        sign.SetEnabled(true);
        sign.SetPrice(new CurrencyType(2));
        s.Host.Step();
        Assert.False(sign.GameObject.ActiveSelf);
        Assert.Null(s.Context.Scene.Find("NewShaftButtonControl"));
    }

    [Fact]
    public void The_level_button_shows_the_level_and_the_arrow_and_a_tap_on_it_reaches_the_producer()
    {
        LevelUpButtonBehaviour? badge = null;
        var taps = 0;
        var s = WindowsScene.Load(extra: ctx =>
        {
            var producer = ctx.Scene.CreateObject("Producer");
            producer.Transform.LocalPosition = new Vector3(1, -2.5f, 0);
            // The offset is relative to the producer, which puts the badge at (1 - 1.8, -2.5 +
            // 0.5) = (-0.8, -2) in the world, and as its child the badge moves along with it.
            badge = UiParts.LevelButton(producer.Transform, "LevelCanvas", new Vector3(-1.8f, 0.5f, 0), GameArt.Shared);
            badge.button!.OnClick.AddListener(() => taps++);
        });

        badge!.SetLevel(27);
        Assert.Equal("27", badge.levelIndicator!.Content);
        Assert.False(badge.updateArrow!.ActiveSelf);
        badge.ShowUpdateAvailable(true);
        Assert.True(badge.updateArrow.ActiveSelf);
        badge.ShowUpdateAvailable(false);
        Assert.False(badge.updateArrow.ActiveSelf);

        s.Host.Tap("LevelButton");
        Assert.Equal(1, taps);
        Assert.Same(badge, s.Context.Scene.Find("Producer")!.GetComponentInChildren<LevelUpButtonBehaviour>());
    }

    /// <summary>
    /// The pointer is back at its start before the release, so the world button judges by how far
    /// the press strayed in between: 10 pixels still count as a tap, 60 no longer do. The screen
    /// button accepts the return; 300 pixels is more than its width of 200, yet the tap arrives.
    /// </summary>
    [Theory]
    [InlineData(0f, true, true)]
    [InlineData(10f, true, true)]
    [InlineData(60f, false, true)]
    [InlineData(300f, false, true)]
    public void A_press_that_wanders_off_and_back_taps_a_screen_button_but_not_a_button_in_the_world(float wander, bool worldTapped, bool screenTapped)
    {
        var world = 0;
        var screen = 0;
        var s = WindowsScene.Load(extra: ctx =>
        {
            var producer = ctx.Scene.CreateObject("Producer");
            producer.Transform.LocalPosition = new Vector3(-1, 2, 0);
            UiParts.LevelButton(producer.Transform, "LevelCanvas", Vector3.Zero, GameArt.Shared).button!.OnClick.AddListener(() => world++);
            var hud = ctx.Scene.CreateObject("Hud").AddComponent<Canvas>();
            UiParts.CustomButton(hud.Transform, "HudButton", new RectF(300, 700, 200, 80), GameArt.Shared).button!.OnClick.AddListener(() => screen++);
        });

        // The view's scrolling is held still, so the world button stays where the press began.
        s.CameraController.smoothFactor = 0;
        foreach (var name in new[] { "LevelButton", "HudButton" })
        {
            var at = s.Host.Engine.Viewport.WindowToCanvas(s.Host.WindowPositionOf(s.Context.Scene.Find(name)!));
            s.Host.PointerTo(at);
            s.Host.PointerPress();
            // A frame runs between the pointer's actions so that the engine sees the press, the
            // far point and the return one by one; without it the wandering could go unnoticed.
            s.Host.Step();
            s.Host.PointerTo(at + new Vector2(wander, 0));
            s.Host.Step();
            s.Host.PointerTo(at);
            s.Host.Step();
            s.Host.PointerRelease();
            s.Host.Step();
        }

        Assert.Equal((worldTapped ? 1 : 0, screenTapped ? 1 : 0), (world, screen));
    }

    /// <summary>
    /// firstFrame is the length of the frame run while loading, and thus where the game clock
    /// stands when the test begins; the dot tests pass 0.5 to start half way through second zero.
    /// </summary>
    private static (WindowsScene Scene, ButtonCustomBehaviour Button) SceneWithVideoButton(float firstFrame = 1f / 60f)
    {
        ButtonCustomBehaviour? button = null;
        var s = WindowsScene.Load(
            extra: ctx =>
            {
                var hud = ctx.Scene.CreateObject("Hud").AddComponent<Canvas>();
                button = UiParts.CustomButton(hud.Transform, "VideoButton", new RectF(100, 700, 300, 80), GameArt.Shared, ButtonColor.Yellow, "WatchVideo");
            },
            firstFrame: firstFrame);
        return (s, button!);
    }

    private static Image Face(Button button) => button.GetComponent<Image>()!;
}
