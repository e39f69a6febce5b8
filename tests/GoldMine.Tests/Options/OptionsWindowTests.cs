using GoldMine.Game.Ads;
using GoldMine.Game.Localization;
using GoldMine.Game.Mine;
using GoldMine.Game.Options;
using GoldMine.Game.Player;
using GoldMine.Game.UI;
using GoldMine.Platform.Audio;
using GoldMine.Platform.Services;
using GoldMine.Platform.UI;
using GoldMine.Tests.Scenes;

namespace GoldMine.Tests.Options;

public class OptionsWindowTests
{
    private static OptionsController Window(GameSceneFixture mine) => mine.Scene.FindObjectOfType<OptionsController>(includeInactive: true)!;

    private static AudioSource Music(GameSceneFixture mine) => mine.Scene.Find("MainAudioSource")!.GetComponent<AudioSource>()!;

    private static GameSceneFixture BootAndOpen(Action<MemoryPreferences>? prepare = null, bool withLoadingScene = false)
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.SaveWithShafts("5000", 2), prepare: prepare, withLoadingScene: withLoadingScene);
        mine.Host.Tap("OptionsButton");
        mine.Host.Step();
        return mine;
    }

    [Fact]
    public void The_options_button_opens_the_window_in_panel_mode_filled_from_the_camera_and_the_version()
    {
        var mine = BootAndOpen();
        var window = Window(mine);
        var camera = window.cameraController!;

        Assert.True(window.IsOpen);
        Assert.True(GameController.PanelModeOn);
        Assert.Equal(camera.speed, window.cameraSmoothSpeedSlider!.Value);
        Assert.Equal("10", window.cameraSmoothSpeedValue!.Content);
        Assert.Equal(camera.smoothFactor, window.cameraSmoothFactorSlider!.Value);
        Assert.Equal("1", window.cameraSmoothFactorValue!.Content);
        Assert.Equal("ver.: " + mine.Host.Engine.Version, window.buildNumber!.Content);
        Assert.Equal("english", window.languageSelector!.Options[window.languageSelector.Value].Label);

        mine.Host.Tap("CloseButton");
        Assert.False(window.IsOpen);
        Assert.False(window.Transform.Parent!.GameObject.ActiveSelf);
        Assert.False(GameController.PanelModeOn);
    }

    [Fact]
    public void Escape_closes_the_options_window()
    {
        var mine = BootAndOpen();
        mine.Host.PressEscape();
        mine.Host.Step();
        Assert.False(Window(mine).IsOpen);
        Assert.False(GameController.PanelModeOn);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_music_plays_exactly_when_the_stored_setting_is_on_and_an_absent_setting_is_stored_as_on(int? stored, bool expected)
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.SaveWithShafts("0", 1), prepare: p =>
        {
            if (stored is { } value)
            {
                p.SetInt(PlayerController.musicPrefKey, value);
            }
        });

        Assert.Equal(expected, Music(mine).IsPlaying);
        Assert.False(Music(mine).Clip!.HasSamples, "the host has no sound, so the loop's samples are never needed");
        Assert.Equal(expected, Window(mine).audioToggle!.IsOn);
        Assert.Equal(expected ? 1 : 0, mine.Preferences.GetInt(PlayerController.musicPrefKey, -1));
    }

    [Fact]
    public void The_music_toggle_stops_and_starts_the_music_and_stores_the_setting_for_the_next_start()
    {
        var mine = BootAndOpen();
        Assert.True(Music(mine).IsPlaying);

        mine.Host.Tap("MusicToggle");
        Assert.False(Music(mine).IsPlaying);
        Assert.Equal(0, mine.Preferences.GetInt(PlayerController.musicPrefKey, -1));

        var next = GameSceneFixture.Boot(GameSceneFixture.SaveWithShafts("0", 1), prepare: p => p.SetInt(PlayerController.musicPrefKey, 0));
        Assert.False(Music(next).IsPlaying);
        Assert.False(Window(next).audioToggle!.IsOn);

        next.Host.Tap("OptionsButton");
        next.Host.Tap("MusicToggle");
        Assert.True(Music(next).IsPlaying);
        Assert.Equal(1, next.Preferences.GetInt(PlayerController.musicPrefKey, -1));
    }

    [Fact]
    public void Choosing_polski_switches_every_text_stores_pl_and_the_next_start_is_polish_on_an_english_device()
    {
        var mine = BootAndOpen();
        var window = Window(mine);
        var title = mine.Scene.FindIncludingInactive("OptionsWindow")!.Transform.Find("Title")!.GameObject.GetComponent<Text>()!;
        var bonusCaption = mine.Scene.Find("BonusCaption")!.GetComponent<Text>()!;
        Assert.Equal("Options", title.Content);

        var list = window.languageSelector!;
        list.Value = list.Options.FindIndex(o => o.Label == "polski");

        Assert.Equal("Opcje", title.Content);
        Assert.Equal("Premia", bonusCaption.Content);
        Assert.Equal(LocalizationController.Instance!.GetText("ResetGame"), window.resetText!.Content);
        Assert.Equal("pl", mine.Preferences.GetString(PlayerController.languagePrefKey, ""));

        var next = GameSceneFixture.Boot(GameSceneFixture.SaveWithShafts("0", 1), language: SystemLanguage.English, prepare: p => p.SetString(PlayerController.languagePrefKey, "pl"));
        Assert.Equal("polski", LocalizationController.Instance!.GetActiveLanguageName());
        next.Host.Tap("OptionsButton");
        var nextList = Window(next).languageSelector!;
        Assert.Equal("polski", nextList.Options[nextList.Value].Label);
    }

    [Fact]
    public void The_language_list_offers_exactly_the_language_names()
    {
        var mine = BootAndOpen();
        Assert.Equal(["english", "polski"], Window(mine).languageSelector!.Options.Select(o => o.Label));
    }

    [Fact]
    public void With_videos_off_the_bonus_button_is_enabled_and_pays_at_once_without_a_video_and_a_new_start_has_them_on()
    {
        var mine = BootAndOpen();
        var video = (ScriptedVideoService)mine.Host.Engine.Video;
        var ads = mine.Scene.FindObjectOfType<AdsController>()!;
        video.Ready = false;
        mine.Host.Tap("VideosToggle");
        Assert.False(ads.showAds);
        mine.Host.Tap("CloseButton");

        // The player's next click, past the double-click time of the one that closed the window.
        mine.Host.StepSeconds(0.5f);
        mine.Host.Tap("BonusButton");
        mine.Host.Step();
        var bonus = mine.Scene.FindObjectOfType<BonusController>()!;
        Assert.True(bonus.watchAdButton!.CurrentlyEnabled);
        var before = mine.Player.Gold;
        mine.Host.Tap("WatchAdButton");

        Assert.Equal(before + bonus.BonusAmount, mine.Player.Gold);
        Assert.False(bonus.IsOpen);
        Assert.Empty(video.ShownPlacements);
        Assert.Equal(0, video.PendingCount);

        var next = GameSceneFixture.Boot(GameSceneFixture.SaveWithShafts("0", 1));
        Assert.True(next.Scene.FindObjectOfType<AdsController>()!.showAds);
        next.Host.Tap("OptionsButton");
        Assert.True(Window(next).adsToggle!.IsOn);
    }

    [Theory]
    [InlineData(4f, "4", 2.5f, "2.5")]
    [InlineData(30f, "30", 0.2f, "0.2")]
    [InlineData(1f, "1", 1.25f, "1.25")]
    public void The_camera_sliders_set_the_cameras_speed_and_gain_for_this_run(float speed, string speedShown, float gain, string gainShown)
    {
        var mine = BootAndOpen();
        var window = Window(mine);
        var camera = window.cameraController!;

        window.cameraSmoothSpeedSlider!.Value = speed;
        window.cameraSmoothFactorSlider!.Value = gain;

        Assert.Equal(speed, camera.speed);
        Assert.Equal(gain, camera.smoothFactor);
        Assert.Equal(speedShown, window.cameraSmoothSpeedValue!.Content);
        Assert.Equal(gainShown, window.cameraSmoothFactorValue!.Content);

        var next = GameSceneFixture.Boot(GameSceneFixture.SaveWithShafts("0", 1));
        next.Host.Tap("OptionsButton");
        Assert.Equal("10", Window(next).cameraSmoothSpeedValue!.Content);
        Assert.Equal("1", Window(next).cameraSmoothFactorValue!.Content);
    }

    [Fact]
    public void Dragging_the_speed_slider_sets_whole_speeds_within_its_range()
    {
        var mine = BootAndOpen();
        var window = Window(mine);
        var slider = window.cameraSmoothSpeedSlider!;
        var rect = slider.GetCanvasRect();

        mine.Host.TapAtCanvas(new System.Numerics.Vector2(rect.Right - 0.5f, rect.Center.Y));
        Assert.Equal(slider.MaxValue, window.cameraController!.speed);

        mine.Host.TapAtCanvas(new System.Numerics.Vector2(rect.X + (rect.Width * 0.37f), rect.Center.Y));
        Assert.Equal(MathF.Round(window.cameraController.speed), window.cameraController.speed);
        Assert.InRange(window.cameraController.speed, slider.MinValue, slider.MaxValue);
        Assert.Equal(OptionsNumber.Format(window.cameraController.speed), window.cameraSmoothSpeedValue!.Content);
    }

    [Fact]
    public void A_reset_tapped_once_and_closed_shows_the_first_prompt_again_without_the_confirmation()
    {
        var mine = BootAndOpen();
        var window = Window(mine);
        var first = LocalizationController.Instance!.GetText("ResetGame");
        var second = LocalizationController.Instance!.GetText("ForSure");
        Assert.Equal(first, window.resetText!.Content);
        Assert.False(window.resetConfirmButton!.ActiveSelf);

        mine.Host.Tap("ResetButton");
        Assert.True(window.ConfirmationAsked);
        Assert.True(window.resetConfirmButton.ActiveSelf);
        Assert.Equal(second, window.resetText.Content);

        mine.Host.Tap("CloseButton");
        mine.Host.Tap("OptionsButton");
        Assert.False(window.ConfirmationAsked);
        Assert.False(window.resetConfirmButton.ActiveSelf);
        Assert.Equal(first, window.resetText.Content);
    }

    [Fact]
    public void A_second_reset_tap_takes_the_question_back_and_a_third_asks_again()
    {
        var mine = BootAndOpen();
        var window = Window(mine);

        mine.Host.Tap("ResetButton");
        mine.Host.Tap("ResetButton");
        Assert.False(window.ConfirmationAsked);
        Assert.False(window.resetConfirmButton!.ActiveSelf);
        Assert.Equal(LocalizationController.Instance!.GetText("ResetGame"), window.resetText!.Content);

        mine.Host.Tap("ResetButton");
        Assert.True(window.ConfirmationAsked);
        Assert.True(window.resetConfirmButton.ActiveSelf);
    }

    [Fact]
    public void Only_the_confirmed_reset_starts_a_fresh_game_through_the_loading_scene()
    {
        var mine = GameSceneFixture.Boot(
            GameSceneFixture.Save("90000", (5, true, "0"), (4, true, "0"), (6, true, "10"), (3, false, "0")),
            withLoadingScene: true);
        mine.Host.Tap("OptionsButton");
        mine.Host.Tap("ResetButton");
        mine.Host.Step(3);
        Assert.Equal(2, mine.Shafts.Count);
        Assert.Equal(1, mine.Scene.Index);

        // The loading scene is up at the end of the confirming frame, already started.
        mine.Host.Tap("ResetConfirmButton");
        Assert.False(GameController.PanelModeOn);
        Assert.Equal(0, mine.Scene.Index);

        var stored = mine.StoredRecord;
        Assert.Equal("0", stored.gold);
        Assert.Empty(stored.shafts);
        Assert.False(stored.storage.Manager);
        Assert.Equal(0, mine.Preferences.GetInt(PlayerController.tutorialStageKey, -1));

        mine.Host.StepUntil(() => mine.Scene.Index == 1 && GameController.Instance is not null, 30, "the game scene after the reset");
        mine.Host.Step(2);
        Assert.Empty(mine.Shafts);
        Assert.Equal(new Game.Currency.CurrencyType(0), mine.Player.Gold);
    }

    [Fact]
    public void The_privacy_button_asks_the_engine_to_open_the_policy_page_of_the_makers_site()
    {
        var mine = BootAndOpen();
        mine.Host.Tap("PrivacyButton");
        Assert.Contains(mine.Log.Entries, e => e.Message.Contains(PrivacyPolicyAddress.MakerSite + "/privacy-policy", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(SystemLanguage.English, false, "No browser could be opened. The privacy policy is at https://")]
    [InlineData(SystemLanguage.Polish, false, "Nie udało się otworzyć przeglądarki. Polityka prywatności jest pod adresem https://")]
    [InlineData(SystemLanguage.English, true, null)]
    public void When_no_browser_opens_the_window_shows_the_policy_address_instead(SystemLanguage language, bool browserOpens, string? shown)
    {
        var opened = new List<string>();
        var mine = GameSceneFixture.Boot(GameSceneFixture.SaveWithShafts("5000", 1), language: language, openUrl: url =>
        {
            opened.Add(url);
            return browserOpens;
        });
        mine.Host.Tap("OptionsButton");
        mine.Host.Step();

        mine.Host.Tap("PrivacyButton");

        var notice = ShortNotice.Instance!;
        Assert.Single(opened);
        Assert.Equal(shown is not null, notice.IsShowing);
        if (shown is not null)
        {
            Assert.StartsWith(shown, notice.Message, StringComparison.Ordinal);
            Assert.EndsWith(opened[0], notice.Message, StringComparison.Ordinal);
            mine.Host.StepSeconds(ShortNotice.ShowSeconds + 0.1f);
            Assert.False(notice.IsShowing);
        }
    }

    [Fact]
    public void A_site_that_is_not_plain_https_opens_nothing_and_says_why()
    {
        var mine = BootAndOpen();
        var window = Window(mine);
        window.privacyPolicySite = "http://maker.example.com";
        var before = mine.Log.Entries.Count;
        window.ShowPrivacyPolicy();
        var added = mine.Log.Entries.Skip(before).ToList();
        Assert.Single(added);
        Assert.Contains("https", added[0].Message, StringComparison.Ordinal);
        Assert.DoesNotContain("no browser opener", added[0].Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Quit_saves_the_live_mine_and_asks_the_application_to_end()
    {
        var mine = BootAndOpen();
        mine.Player.Gold = new Game.Currency.CurrencyType(4321);
        Assert.False(mine.Host.Engine.QuitRequested);

        mine.Host.Tap("QuitButton");

        Assert.True(mine.Host.Engine.QuitRequested);
        Assert.Equal("4321", mine.StoredRecord.gold);
    }
}
