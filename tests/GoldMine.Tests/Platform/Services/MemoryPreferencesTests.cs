using GoldMine.Platform.Services;

namespace GoldMine.Tests.Platform.Services;

public class MemoryPreferencesTests
{
    [Fact]
    public void Values_keep_their_kind()
    {
        var preferences = new MemoryPreferences();
        preferences.SetInt("tutorialStage", 3);
        preferences.SetString("language", "pl");

        Assert.Equal(3, preferences.GetInt("tutorialStage"));
        Assert.Equal("pl", preferences.GetString("language"));
        Assert.Equal("none", preferences.GetString("tutorialStage", "none"));
        Assert.Equal(-1, preferences.GetInt("language", -1));
        Assert.Equal(7, preferences.GetInt("missing", 7));
        Assert.Equal("", preferences.GetString("missing"));
    }

    [Fact]
    public void Overwrite_with_other_kind_and_delete()
    {
        var preferences = new MemoryPreferences();
        preferences.SetInt("musinOn", 1);
        preferences.SetString("musinOn", "1");

        Assert.Equal("1", preferences.GetString("musinOn"));
        Assert.Equal(0, preferences.GetInt("musinOn"));

        preferences.DeleteKey("musinOn");
        Assert.False(preferences.HasKey("musinOn"));
        Assert.Equal(3, preferences.ChangeCount);
    }

    [Fact]
    public void Keys_are_case_sensitive_and_same_value_is_no_change()
    {
        var preferences = new MemoryPreferences();
        preferences.SetInt("Language", 1);
        preferences.SetInt("Language", 1);

        Assert.False(preferences.HasKey("language"));
        Assert.Equal(1, preferences.ChangeCount);
    }
}
