/*
 * Measures when PlayerController writes the save by stepping a headless scene with a fixed frame
 * time. SaveRecorder sits between the game and an in-memory store and counts the writes of the
 * player record. Loading a scene over an empty store already writes one record, so the periodic
 * saves are counted from there.
 */
using GoldMine.Game.Currency;
using GoldMine.Game.Player;
using GoldMine.Platform;
using GoldMine.Platform.Services;

namespace GoldMine.Tests.Player;

public class PlayerSaveCadenceTests
{
    /// <summary>
    /// A fine and a coarse frame time show that the interval follows game time and not the number
    /// of frames.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.25f)]
    public void The_player_is_saved_every_ten_seconds_of_game_time_starting_one_interval_after_the_first_frame(float frameTime)
    {
        var prefs = new SaveRecorder();
        var scene = PlayerScene.Load(prefs);
        scene.Host.FrameTime = frameTime;
        var firstStamp = Stamp(scene.StoredText);
        Assert.Equal(1, prefs.PlayerDataWrites);

        scene.Host.Step();
        // The ten seconds run from the end of this first frame, not from the scene load, so every
        // later limit is measured from here.
        var startedAt = scene.Host.Engine.GameTime;
        PlayerController.ActivePlayer.Gold = new CurrencyType(321);
        // Up to the last frame that ends before ten seconds have passed.
        scene.Host.StepUntil(() => scene.Host.Engine.GameTime + frameTime >= startedAt + 10 - 1e-3, 12, "just under 10 s");
        Assert.Equal(1, prefs.PlayerDataWrites);
        Assert.Equal(firstStamp, Stamp(scene.StoredText));

        scene.Host.StepUntil(() => prefs.PlayerDataWrites == 2, 1, "the first periodic save");
        // A save can only happen on a frame, so it may come up to one frame late: with 0.25 s
        // frames, up to 10.251 s.
        Assert.InRange(scene.Host.Engine.GameTime - startedAt, 9.99, 10 + frameTime + 1e-3);
        Assert.Equal("321", Gold(scene.StoredText));

        scene.Host.StepUntil(() => scene.Host.Engine.GameTime >= startedAt + 35, 40, "35 s");
        // One write at load plus those at 10, 20 and 30 s make four.
        Assert.Equal(4, prefs.PlayerDataWrites);
        // The last stamp belongs to the save at 30 s, not to the 35 s now reached. Frame overshoot
        // may carry it into the next second, hence the range of two values.
        var expected = RecordTime.ToTimestamp(PlayerScene.DefaultStart.AddSeconds(startedAt + 30));
        Assert.InRange(Stamp(scene.StoredText), expected, expected + 1);
    }

    [Fact]
    public void The_periodic_save_ends_with_the_controller_object()
    {
        var prefs = new SaveRecorder();
        var scene = PlayerScene.Load(prefs);
        scene.Host.FrameTime = 0.5f;
        // The first 0.5 s frame starts the interval and the other 10 s complete it.
        scene.Host.StepSeconds(10.5f);
        Assert.Equal(2, prefs.PlayerDataWrites);

        GameObject.Destroy(scene.Host.Scene.Find("PlayerController"));
        scene.Host.StepSeconds(30);
        // Had the task outlived its object, 30 s would have added about three writes.
        Assert.Equal(2, prefs.PlayerDataWrites);
    }

    [Fact]
    public void A_scene_reload_runs_one_save_task_only()
    {
        var prefs = new SaveRecorder();
        var scene = PlayerScene.Load(prefs);
        scene.Host.FrameTime = 0.5f;
        scene.Host.Step();
        scene.Reload();
        // Taken after the reload, so that only periodic saves are counted. A task left over from
        // the first scene would roughly double the two expected in 20.5 s.
        var writes = prefs.PlayerDataWrites;
        scene.Host.StepSeconds(20.5f);
        Assert.Equal(writes + 2, prefs.PlayerDataWrites);
    }

    private static int Stamp(string text) => SaveRecordText.TryRead(text, out var record, out _) ? record.timestamp : -1;

    private static string Gold(string text) => SaveRecordText.TryRead(text, out var record, out _) ? record.gold : "";

    /// <summary>Counts the writes of the save record.</summary>
    private sealed class SaveRecorder : IPreferences
    {
        private readonly MemoryPreferences inner = new();

        public int PlayerDataWrites { get; private set; }

        public bool HasKey(string key) => inner.HasKey(key);

        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

        public void SetInt(string key, int value) => inner.SetInt(key, value);

        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

        public void SetString(string key, string value)
        {
            // Other keys are passed on uncounted, so stored settings do not disturb the numbers.
            if (key == "playerData")
            {
                PlayerDataWrites++;
            }

            inner.SetString(key, value);
        }

        public void DeleteKey(string key) => inner.DeleteKey(key);

        public void Save() => inner.Save();
    }
}
