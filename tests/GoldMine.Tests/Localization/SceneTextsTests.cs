/*
 * These tests boot the real game scene and check its LocalizedText components against the
 * localization files. The first compares the components' ids directly with both shipped files, and
 * the second compares the texts on screen with what the running controller returns for the device
 * language.
 */
using GoldMine.Game.Localization;
using GoldMine.Game.UI;
using GoldMine.Platform.Services;
using GoldMine.Platform.UI;
using GoldMine.Tests.Scenes;

namespace GoldMine.Tests.Localization;

/// <summary>Every text component of the game scene finds its text in both languages.</summary>
public class SceneTextsTests
{
    [Fact]
    public void Every_text_id_of_the_game_scene_is_in_both_language_files()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.SaveWithShafts("100", 2));
        var components = new List<LocalizedText>();
        // Inactive objects are included so that the texts of closed windows are checked too, not
        // just those visible after the boot.
        mine.Scene.FindObjectsOfType(components, includeInactive: true);
        Assert.NotEmpty(components);

        var files = new FolderPackedFiles();
        foreach (var code in new[] { "en", "pl" })
        {
            var storage = JsonText.Deserialize<TextStorage>(files.ReadAllText($"localization_{code}.json"));
            storage.Setup();
            // A missing id gives an empty string, so a zero length covers both an absent entry and
            // an empty text.
            var missing = components.Select(c => c.localizationTextId).Distinct().Where(id => storage.GetText(id).Length == 0);
            Assert.True(!missing.Any(), $"{code} lacks: {string.Join(", ", missing)}");
        }
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Mine shaft")]
    [InlineData(SystemLanguage.Polish, "Szyb kopalni")]
    public void On_a_first_run_every_shown_text_is_in_the_device_language(SystemLanguage language, string shaftName)
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.SaveWithShafts("100", 1), language: language);
        var localization = LocalizationController.Instance!;
        Assert.Equal(shaftName, localization.GetText("MineShaft"));
        var shown = new List<LocalizedText>();
        mine.Scene.FindObjectsOfType(shown);

        // A video button's caption shows the waiting text while no video is ready.
        var buttons = new List<ButtonCustomBehaviour>();
        mine.Scene.FindObjectsOfType(buttons);
        // Captions are matched by reference to the button's own text object, so an ordinary label
        // with the same wording stays in the check.
        shown.RemoveAll(t => buttons.Exists(b => ReferenceEquals(b.buttonTextObject, t.GetComponent<Text>())));
        // Assert.All passes on an empty list, so this guards against the filter having removed
        // everything.
        Assert.NotEmpty(shown);
        Assert.All(shown, t => Assert.Equal(localization.GetText(t.localizationTextId), t.GetComponent<Text>()!.Content));
        Assert.False(mine.Log.Contains(LogLevel.Error, "Localization file"), mine.Log.ToString());
    }
}
