/*
 * Presses keys through the headless host and checks what they change: the view's scroll target,
 * the window on top, the villa, the music and the full-screen request. The scrolling tests run in
 * the small windows-only scene, while the tests of Enter, M and F11 boot a whole game from a
 * prepared save. PressKeys also runs the frame that handles the keys, so results are read right
 * after it. Easing takes further frames, which the tests step through themselves.
 */
using System.Numerics;
using GoldMine.Game.Mine;
using GoldMine.Game.Options;
using GoldMine.Game.Player;
using GoldMine.Platform;
using GoldMine.Platform.Audio;
using GoldMine.Tests.Scenes;

namespace GoldMine.Tests.UI;

/// <summary>The desktop's keys, pressed through the headless host's input.</summary>
public class KeyboardTests
{
    /// <summary>
    /// The rows give start height and expected target: arrows move 2 units, pages 8, and Home and
    /// End go to the limits 0 and -100. Targets are clamped, so PageUp from -5 stops at 0 instead
    /// of 3, and Down from -99 stops at -100 instead of -101. Up and Down together cancel out.
    /// </summary>
    [Theory]
    [InlineData(GameKeys.Up, -5f, -3f)]
    [InlineData(GameKeys.Down, -5f, -7f)]
    [InlineData(GameKeys.PageDown, -5f, -13f)]
    [InlineData(GameKeys.PageUp, -20f, -12f)]
    [InlineData(GameKeys.PageUp, -5f, 0f)]
    [InlineData(GameKeys.Home, -50f, 0f)]
    [InlineData(GameKeys.End, -5f, -100f)]
    [InlineData(GameKeys.Down, -99f, -100f)]
    [InlineData(GameKeys.Up | GameKeys.Down, -5f, -5f)]
    public void Scroll_keys_aim_the_view_within_the_mine_and_it_eases_there(GameKeys keys, float startHeight, float target)
    {
        var s = WindowsScene.Load();
        s.CameraController.SetScreenBottom(-100f);
        s.View.LocalPosition = new Vector3(0, startHeight, -10);

        s.Host.PressKeys(keys);

        // The target is set at once, whereas the view only starts moving. Moves of 2 units or less
        // skip the check below, because a sixth of 2 is 0.33 and would fall inside its 0.5 margin.
        Assert.Equal(target, s.CameraController.TargetPosition.Y, 3);
        if (MathF.Abs(target - startHeight) > 2f)
        {
            // One frame of easing covers a sixth of the way at the default speed, not all of it.
            Assert.InRange(s.View.Position.Y, MathF.Min(startHeight, target) + 0.5f, MathF.Max(startHeight, target) - 0.5f);
        }

        s.Host.StepUntil(() => !s.CameraController.IsMoving, 5, "the view stopping");
        Assert.InRange(s.View.Position.Y, target - 1f, target + 1f);
    }

    [Fact]
    public void Keys_pressed_while_the_view_eases_add_to_its_target_and_do_nothing_behind_a_window()
    {
        var s = WindowsScene.Load();
        s.View.LocalPosition = new Vector3(0, -10, -10);
        // The second press comes while the view is still near -10.3. Counting from the target
        // gives -10 - 2 - 2 = -14; counting from the view would give about -12.3.
        s.Host.PressKeys(GameKeys.Down);
        s.Host.PressKeys(GameKeys.Down);
        Assert.Equal(-14f, s.CameraController.TargetPosition.Y, 3);
        s.Host.StepUntil(() => !s.CameraController.IsMoving, 5, "the view stopping");

        // The view has to be at rest before the window opens, otherwise leftover easing could move
        // it and be mistaken for a reaction to the keys.
        s.LevelUp.Activate(() => { });
        var frozen = s.View.Position;
        s.Host.PressKeys(GameKeys.PageDown | GameKeys.End);
        s.Host.Step(10);
        Assert.Equal(frozen, s.View.Position);
        Assert.False(s.CameraController.IsMoving);
    }

    [Fact]
    public void Enter_presses_the_main_button_of_the_window_on_top_only_while_it_is_enabled()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.SaveWithShafts("1000000", 1));
        var shaft = mine.Shafts[0];

        // With no window open, Enter must not buy a level, even though the gold would suffice.
        mine.Host.PressKeys(GameKeys.Enter);
        Assert.Equal(1, shaft.GetLevel());

        mine.TapLevelButton(shaft);
        var levelUp = mine.Game.levelUpController!;
        Assert.True(levelUp.IsOpen);
        mine.Host.PressKeys(GameKeys.Enter);
        Assert.Equal(2, shaft.GetLevel());
        Assert.True(mine.Player.Gold < GameSceneFixture.Amount("1000000"));

        // The same window with too little gold: the disabled button is not pressed.
        var poor = GameSceneFixture.Boot(GameSceneFixture.SaveWithShafts("0", 1));
        poor.TapLevelButton(poor.Shafts[0]);
        poor.Host.PressKeys(GameKeys.Enter);
        Assert.Equal(1, poor.Shafts[0].GetLevel());
        Assert.True(poor.Game.levelUpController!.IsOpen);
    }

    [Fact]
    public void Enter_in_the_home_view_buys_the_next_villa_level_and_in_the_options_window_does_nothing()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.SaveWithShafts("999000000000000", 1));
        var environment = mine.Scene.FindObjectOfType<GoldMine.Game.Villa.EnvironmentBehaviour>()!;
        var villa = environment.villaController!;
        environment.OnVisitHome();
        mine.Host.Step();

        // Enter acts here without any window being opened, since the home view is showing.
        mine.Host.PressKeys(GameKeys.Enter);
        Assert.Equal(2, villa.CurrentLevel);

        // The options open over the home view, so the unchanged villa level also shows that Enter
        // does not reach what lies behind the window.
        var options = mine.Scene.FindObjectOfType<OptionsController>(includeInactive: true)!;
        options.OnOpen();
        mine.Host.PressKeys(GameKeys.Enter);
        Assert.True(options.IsOpen);
        Assert.False(options.ConfirmationAsked);
        Assert.Equal(2, villa.CurrentLevel);
    }

    [Fact]
    public void M_switches_the_music_and_stores_the_setting_with_or_without_the_options_window_open()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.SaveWithShafts("0", 1));
        var music = mine.Scene.Find("MainAudioSource")!.GetComponent<AudioSource>()!;
        var toggle = mine.Scene.FindObjectOfType<OptionsController>(includeInactive: true)!.audioToggle!;
        Assert.True(music.IsPlaying);

        mine.Host.PressKeys(GameKeys.Music);
        Assert.False(music.IsPlaying);
        Assert.False(toggle.IsOn);
        // The fallback of -1 tells a stored 0 from a setting that was never written.
        Assert.Equal(0, mine.Preferences.GetInt(PlayerController.musicPrefKey, -1));

        mine.Host.Tap("OptionsButton");
        mine.Host.PressKeys(GameKeys.Music);
        Assert.True(music.IsPlaying);
        Assert.True(toggle.IsOn);
        Assert.Equal(1, mine.Preferences.GetInt(PlayerController.musicPrefKey, -1));
    }

    [Fact]
    public void F11_asks_the_host_for_full_screen_once_per_press()
    {
        var asked = 0;
        var mine = GameSceneFixture.Boot(GameSceneFixture.SaveWithShafts("0", 1), toggleFullScreen: () => asked++);

        mine.Host.PressKeys(GameKeys.FullScreen);
        // The idle frames between the presses would raise the count if one press asked again on
        // later frames.
        mine.Host.Step(3);
        mine.Host.PressKeys(GameKeys.FullScreen);

        Assert.Equal(2, asked);
    }
}
