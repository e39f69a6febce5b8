/*
 * Boots the game scene from an advanced stored record and checks what ends up in the preferences
 * when a save falls outside the life of that mine. One test loses focus before any frame has run,
 * the other resets the game in the very frame the periodic save is due. Both then compare the
 * stored text or the parsed record with what should have survived.
 */
using GoldMine.Game.Mine;
using GoldMine.Game.Player;
using GoldMine.Platform;
using GoldMine.Tests.Scenes;

namespace GoldMine.Tests.Mine;

/// <summary>A save only ever copies a mine that was built from the record it writes into.</summary>
public sealed class SaveBeforeAndAfterTheMineTests
{
    private static readonly Game.Player.PlayerData Advanced = GameSceneFixture.Save(
        "1000", storage: (20, true, "500"), elevator: (20, true, "700"), (6, true, "30"), (2, false, "0"));

    [Fact]
    public void Losing_and_regaining_focus_before_the_first_frame_keeps_the_record_and_the_mine_as_saved()
    {
        // No frame runs here, so the first focus loss meets a mine that has not been stepped yet.
        var mine = GameSceneFixture.Boot(Advanced, frames: 0);
        var loaded = mine.StoredText;

        mine.Host.LoseFocus();
        Assert.Equal(loaded, mine.StoredText);
        mine.Host.RegainFocus();
        mine.Host.Step();

        Assert.Equal(loaded, mine.StoredText);
        Assert.Equal((20, true), (mine.Storage.GetLevel(), mine.Storage.HasManager()));
        Assert.Equal((20, true), (mine.Elevator.GetLevel(), mine.Elevator.HasManager()));
        Assert.Equal([6, 2], mine.Shafts.Select(s => s.GetLevel()));
        // Now a frame has run, so a save from the mine itself must give the same levels and
        // managers.
        mine.Host.LoseFocus();
        var saved = mine.StoredRecord;
        Assert.Equal((20, true, 20, true), (saved.storage.Level, saved.storage.Manager, saved.elevator.Level, saved.elevator.Manager));
    }

    [Fact]
    public void A_reset_in_the_frame_of_the_periodic_save_stores_nothing_of_the_old_mine()
    {
        Resetter? resetter = null;
        // Only the first game scene resets; the one the reset loads plays on.
        var mine = GameSceneFixture.Boot(Advanced, frames: 1, withLoadingScene: true, alsoBuild: scene =>
            resetter ??= scene.CreateObject("Resetter").AddComponent<Resetter>());
        var interval = PlayerController.Instance!.SaveGameInterval;

        mine.Host.StepSeconds(interval + 1);

        // Without this check a reset that never ran would only show up as confusing record
        // mismatches below.
        Assert.True(resetter!.ResetAt > 0, "the reset happened");
        var stored = mine.StoredRecord;
        Assert.Equal((1, false, 1, false), (stored.storage.Level, stored.storage.Manager, stored.elevator.Level, stored.elevator.Manager));
        Assert.Empty(stored.shafts);
        Assert.Equal("0", stored.gold);
    }

    /// <summary>Resets the game from an Update (before the frame's timed tasks) in the frame the periodic save is due.</summary>
    private sealed class Resetter : Component
    {
        private double due;

        /// <summary>
        /// Zero also means "not reset yet", which keeps Update from resetting twice.
        /// </summary>
        public double ResetAt { get; private set; }

        public override void Start() => due = Engine.Running.GameTime + PlayerController.Instance!.SaveGameInterval;

        public override void Update()
        {
            if (ResetAt == 0 && Engine.Running.GameTime >= due)
            {
                ResetAt = Engine.Running.GameTime;
                GameController.Instance!.ResetGame();
            }
        }
    }
}
