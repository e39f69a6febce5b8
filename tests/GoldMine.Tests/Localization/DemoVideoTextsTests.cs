/*
 * These tests draw a demo video over a player scene and compare the texts on the rendered frame
 * with the language of the game. Load builds the scene from the shipped English and Polish files
 * and adds the overlay. TextsShown then starts a rewarded clip and collects what one render draws.
 * The scene has to be stepped between the two calls, because the tests read the texts of a started
 * scene.
 */
using GoldMine.Game.Localization;
using GoldMine.Platform;
using GoldMine.Platform.Services;
using GoldMine.Platform.UI;
using GoldMine.Tests.Player;

namespace GoldMine.Tests.Localization;

/// <summary>The demo video speaks the player's language, from the shipped localization files.</summary>
public class DemoVideoTextsTests
{
    [Theory]
    [InlineData(SystemLanguage.English, "Demo video", "Reward in 3 s", "Skip")]
    [InlineData(SystemLanguage.Polish, "Film pokazowy", "Nagroda za 3 s", "Pomiń")]
    public void The_clip_shows_its_texts_in_the_language_of_the_game(SystemLanguage language, string title, string countdown, string skip)
    {
        var (scene, video) = Load(language);
        scene.Host.Step();

        Assert.Equal([title, countdown, skip], TextsShown(scene, video));
    }

    [Fact]
    public void Choosing_another_language_changes_the_clips_texts()
    {
        var (scene, video) = Load(SystemLanguage.Polish);
        scene.Host.Step();

        // The overlay was created while the game was in Polish, so English texts here prove that
        // it does not hold on to the language it was built under.
        LocalizationController.Instance!.SelectLanguageByName("english");

        Assert.Equal(["Demo video", "Reward in 3 s", "Skip"], TextsShown(scene, video));
    }

    /// <summary>
    /// A text with {0} gets the number in that place, and one without it gets a space and the
    /// number appended: "Nagroda za" with 2 becomes "Nagroda za 2".
    /// </summary>
    [Theory]
    [InlineData("Reward in {0} s", 4, "Reward in 4 s")]
    [InlineData("{0} s", 12, "12 s")]
    [InlineData("Nagroda za", 2, "Nagroda za 2")]
    public void The_countdown_puts_the_seconds_where_the_text_says_or_after_it(string countdown, int seconds, string shown) =>
        Assert.Equal(shown, new DemoVideoTexts("", countdown, "").CountdownText(seconds));

    private static (PlayerScene Scene, DemoVideoService Video) Load(SystemLanguage language)
    {
        var shipped = new FolderPackedFiles();
        var files = new MemoryPackedFiles(new[] { "localization_en.json", "localization_pl.json" }
            .Select(name => KeyValuePair.Create(name, shipped.ReadAllText(name))));
        var video = new DemoVideoService(readyDelay: 0f, clipLength: 3f, skipAfter: 1f);
        var scene = PlayerScene.Load(files: files, language: language, withLocalization: true, extra: _ => Engine.Running.AddOverlay(new DemoVideoOverlay(video)));
        return (scene, video);
    }

    private static List<string> TextsShown(PlayerScene scene, DemoVideoService video)
    {
        video.Initialize("game", testMode: true);
        video.Tick(0f);
        video.Show("rewardedVideo", _ => { });
        var renderer = scene.Host.Renderer;
        // The list is emptied right before the render, so it holds that single frame. Distinct
        // keeps first occurrences, so the expected arrays follow drawing order.
        renderer.DrawnTexts = [];
        scene.Host.Render();
        return renderer.DrawnTexts.Distinct().ToList();
    }
}
