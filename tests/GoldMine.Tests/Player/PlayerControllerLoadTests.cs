using GoldMine.Game.Currency;
using GoldMine.Game.Player;
using GoldMine.Platform.Services;

namespace GoldMine.Tests.Player;

public class PlayerControllerLoadTests
{
    private const string InitialFile =
        "{\"timestamp\":5,\"gold\":\"2.5K\",\"storage\":{\"Level\":2,\"Manager\":false,\"gold\":\"0\"},"
        + "\"elevator\":{\"Level\":1,\"Manager\":false,\"gold\":\"0\"},\"shafts\":[{\"Level\":1,\"Manager\":false,\"gold\":\"0\"}],\"villaLevel\":1}";

    private const string StoredRecord =
        "{\"timestamp\":1773400000,\"gold\":\"777\",\"storage\":{\"Level\":4,\"Manager\":true,\"gold\":\"12\"},"
        + "\"elevator\":{\"Level\":3,\"Manager\":false,\"gold\":\"40\"},\"shafts\":[{\"Level\":5,\"Manager\":true,\"gold\":\"9\"},"
        + "{\"Level\":2,\"Manager\":false,\"gold\":\"0\"}],\"villaLevel\":3}";

    [Fact]
    public void A_first_start_without_an_initial_file_stores_a_fresh_player_and_tutorial_stage_zero()
    {
        var scene = PlayerScene.Load();
        var player = PlayerController.ActivePlayer;
        Assert.Equal(new CurrencyType(0), player.Gold);
        Assert.Equal((0, 1), (player.ShaftsCount, player.VillaLevel));
        Assert.Equal(
            $"{{\"timestamp\":{RecordTime.ToTimestamp(PlayerScene.DefaultStart)},\"gold\":\"0\",\"storage\":{{\"Level\":1,\"Manager\":false,\"gold\":\"0\"}},"
            + "\"elevator\":{\"Level\":1,\"Manager\":false,\"gold\":\"0\"},\"shafts\":[],\"villaLevel\":1}",
            scene.StoredText);
        Assert.Equal(0, scene.Preferences.GetInt(PlayerController.tutorialStageKey, -5));
        Assert.Null(PlayerController.LoadProblem);
        Assert.Empty(scene.Log.Entries);
    }

    [Fact]
    public void A_first_start_with_an_initial_file_uses_it_and_stores_it_stamped_with_the_save_time()
    {
        var scene = PlayerScene.Load(files: new MemoryPackedFiles([new("playerdata.json", InitialFile)]));
        var player = PlayerController.ActivePlayer;
        Assert.Equal(new CurrencyType(2500), player.Gold);
        Assert.Equal((1, 2), (player.ShaftsCount, player.Storage.Level));
        Assert.Equal(scene.NowTimestamp, player.SaveTime);
        Assert.True(SaveRecordText.TryRead(scene.StoredText, out var stored, out _));
        Assert.Equal(scene.NowTimestamp, stored.timestamp);
        Assert.Equal("2500", stored.gold);
        Assert.Equal(0, scene.Preferences.GetInt(PlayerController.tutorialStageKey, -5));
    }

    [Fact]
    public void A_stored_record_is_loaded_unchanged_without_reading_the_initial_file_or_resetting_the_tutorial()
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("playerData", StoredRecord);
        prefs.SetInt(PlayerController.tutorialStageKey, 3);
        var scene = PlayerScene.Load(prefs, new MemoryPackedFiles([new("playerdata.json", InitialFile)]));

        var player = PlayerController.ActivePlayer;
        Assert.Equal(new CurrencyType(777), player.Gold);
        Assert.Equal((1773400000, 3, 2), (player.SaveTime, player.VillaLevel, player.ShaftsCount));
        Assert.Equal((4, true, "12"), (player.Storage.Level, player.Storage.Manager, player.Storage.gold));
        Assert.Equal((3, false, "40"), (player.Elevator.Level, player.Elevator.Manager, player.Elevator.gold));
        Assert.Equal((5, true, "9"), (player.Shafts[0].Level, player.Shafts[0].Manager, player.Shafts[0].gold));
        Assert.Equal(StoredRecord, scene.StoredText);
        Assert.Equal(3, prefs.GetInt(PlayerController.tutorialStageKey));
        Assert.Null(PlayerController.LoadProblem);
    }

    [Fact]
    public void A_fresh_record_is_stamped_with_the_game_clock_like_a_save()
    {
        var scene = PlayerScene.Load(start: new DateTime(2031, 7, 1, 12, 0, 0, DateTimeKind.Utc).AddSeconds(0.75));
        scene.Host.StepSeconds(5);
        Assert.Equal(scene.NowTimestamp, new PlayerData().timestamp);
        Assert.Equal(RecordTime.ToTimestamp(new DateTime(2031, 7, 1, 12, 0, 5, DateTimeKind.Utc)), scene.NowTimestamp);
    }

    [Fact]
    public void A_saved_shaft_list_longer_than_any_mine_is_kept_whole()
    {
        var record = new PlayerData();
        for (var i = 0; i < 250; i++)
        {
            record.shafts.Add(new PlayerProductionState { Level = i + 1, gold = $"{i}" });
        }

        var prefs = new MemoryPreferences();
        prefs.SetString("playerData", SaveRecordText.Write(record));
        var scene = PlayerScene.Load(prefs);
        Assert.Equal(250, PlayerController.ActivePlayer.ShaftsCount);
        PlayerController.Instance!.SavePlayer(PlayerController.ActivePlayer);
        Assert.True(SaveRecordText.TryRead(scene.StoredText, out var saved, out _));
        Assert.Equal(Enumerable.Range(1, 250), saved.shafts.Select(s => s.Level));
        Assert.Equal("249", saved.shafts[^1].gold);
    }

    [Theory]
    [InlineData("{\"gold\":")]
    [InlineData("{\"gold\":\"a heap\"}")]
    [InlineData("{\"shafts\":[null]}")]
    public void An_initial_file_that_cannot_be_read_gives_a_fresh_record_and_an_error_line(string text)
    {
        var scene = PlayerScene.Load(files: new MemoryPackedFiles([new("playerdata.json", text)]));
        var player = PlayerController.ActivePlayer;
        Assert.Equal((0, 1, "0"), (player.ShaftsCount, player.VillaLevel, player.GetData().gold));
        Assert.True(scene.Log.Contains(LogLevel.Error, "The initial record file \"playerdata.json\" could not be read"), scene.Log.ToString());
        Assert.True(SaveRecordText.TryRead(scene.StoredText, out _, out _));
        Assert.Null(PlayerController.LoadProblem);
    }

    [Fact]
    public void Reset_builds_and_stores_the_initial_player_without_replacing_the_active_one()
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("playerData", StoredRecord);
        prefs.SetInt(PlayerController.tutorialStageKey, 2);
        var scene = PlayerScene.Load(prefs);
        var active = PlayerController.ActivePlayer;

        var reset = PlayerController.Instance!.ResetPlayer();
        Assert.NotSame(active, reset);
        Assert.Same(active, PlayerController.ActivePlayer);
        Assert.Equal(0, reset.ShaftsCount);
        Assert.Equal(0, prefs.GetInt(PlayerController.tutorialStageKey, -5));
        Assert.True(SaveRecordText.TryRead(scene.StoredText, out var stored, out _));
        Assert.Empty(stored.shafts);

        scene.Reload();
        Assert.NotSame(active, PlayerController.ActivePlayer);
        Assert.Equal(0, PlayerController.ActivePlayer.ShaftsCount);
    }

    [Fact]
    public void Saving_writes_the_live_gold_and_the_current_time_but_leaves_producer_states_as_they_are_in_the_record()
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("playerData", StoredRecord);
        var scene = PlayerScene.Load(prefs);
        scene.Host.StepSeconds(3);
        var player = PlayerController.ActivePlayer;
        player.Gold = new CurrencyType("5aa");

        PlayerController.Instance!.SavePlayer(player);
        Assert.True(SaveRecordText.TryRead(scene.StoredText, out var stored, out _));
        Assert.Equal(new CurrencyType("5aa").Describe(), stored.gold);
        Assert.Equal(scene.NowTimestamp, stored.timestamp);
        Assert.Equal(RecordTime.ToTimestamp(PlayerScene.DefaultStart) + 3, stored.timestamp);
        Assert.Equal((4, "12"), (stored.storage.Level, stored.storage.gold));
    }
}
