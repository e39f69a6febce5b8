/*
 * Covers the small settings that PlayerController keeps beside the save: music, tutorial stage and
 * language. Its static methods work on the store of the loaded scene, so each test loads a
 * PlayerScene before calling them. The getters also write: when a key is missing, they store the
 * default they return.
 */
using GoldMine.Game.Player;
using GoldMine.Platform.Services;

namespace GoldMine.Tests.Player;

public class PreferenceOperationsTests
{
    [Fact]
    public void The_preference_keys_are_the_stored_names()
    {
        // Existing stores hold these exact strings, including the spelling of "musinOn". Changing
        // one would orphan the value a player has already stored.
        Assert.Equal(
            ("tutorialStage", "musinOn", "language", "playerdata.json"),
            (PlayerController.tutorialStageKey, PlayerController.musicPrefKey, PlayerController.languagePrefKey, PlayerController.initDataFile));
        PlayerScene.Load();
        Assert.Equal("playerData", PlayerController.Instance!.SaveKey);
        Assert.Equal(10f, PlayerController.Instance.SaveGameInterval);
    }

    [Fact]
    public void Music_is_on_by_default_and_reading_it_stores_the_default()
    {
        var prefs = new MemoryPreferences();
        PlayerScene.Load(prefs);
        Assert.True(PlayerController.GetPrefMusicOn());
        // The fallback of -1 tells a missing key apart from a stored 0 or 1.
        Assert.Equal(1, prefs.GetInt("musinOn", -1));

        PlayerController.SetPrefMusicOn(false);
        Assert.Equal(0, prefs.GetInt("musinOn", -1));
        Assert.False(PlayerController.GetPrefMusicOn());
        PlayerController.SetPrefMusicOn(true);
        Assert.Equal(1, prefs.GetInt("musinOn", -1));
    }

    [Theory]
    [InlineData(7, true)]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    public void Any_stored_music_value_but_zero_means_on(int stored, bool on)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("musinOn", stored);
        PlayerScene.Load(prefs);
        Assert.Equal(on, PlayerController.GetPrefMusicOn());
        // Reading does not normalize the value: a stored 7 means on and stays 7.
        Assert.Equal(stored, prefs.GetInt("musinOn"));
    }

    [Fact]
    public void The_tutorial_stage_starts_at_zero_and_keeps_what_is_set()
    {
        var prefs = new MemoryPreferences();
        // With a saved game already in the store, loading leaves the tutorial key unset, so the
        // HasKey checks show that the getter creates it.
        prefs.SetString("playerData", SaveRecordText.Write(new PlayerData()));
        PlayerScene.Load(prefs);
        Assert.False(prefs.HasKey("tutorialStage"));
        Assert.Equal(0, PlayerController.GetTutorialStage());
        Assert.True(prefs.HasKey("tutorialStage"));

        PlayerController.SetTutorialStage(3);
        Assert.Equal(3, PlayerController.GetTutorialStage());
        // Negative stages are stored as given, without a lower limit.
        PlayerController.SetTutorialStage(-1);
        Assert.Equal(-1, prefs.GetInt("tutorialStage"));
    }

    [Fact]
    public void The_first_default_language_asked_for_is_stored_and_wins_later()
    {
        var prefs = new MemoryPreferences();
        PlayerScene.Load(prefs);
        Assert.False(PlayerController.HasPreferedLanguage());
        Assert.Equal("pl", PlayerController.GetPreferedLanguage("pl"));
        Assert.True(PlayerController.HasPreferedLanguage());
        // The argument counts only while no language is stored. The first call stored "pl", so
        // "en" is ignored here; SetPreferedLanguage is the way to replace it.
        Assert.Equal("pl", PlayerController.GetPreferedLanguage("en"));
        Assert.Equal("pl", prefs.GetString("language"));

        PlayerController.SetPreferedLanguage("en");
        Assert.Equal("en", PlayerController.GetPreferedLanguage("pl"));
    }
}
