/*
 * Checks that a tutorial stage is passed over when its producer already has a manager. Skipping
 * moves currentStage in memory but leaves the stored stage alone, so these tests compare the two.
 * The shaft's manager covers both the miner stage and the manager stage, the elevator's covers the
 * crane and the storage's covers the cart.
 */
using GoldMine.Game.Tutorial;

namespace GoldMine.Tests.Tutorial;

public sealed class TutorialSkipTests
{
    /// <summary>Stored stage, which producers have managers, and the stage tag pointed at after the skips (null: none, the guidance hides).</summary>
    public static TheoryData<int, bool, bool, bool, string?> Skips => new()
    {
        { 0, true, false, false, TutorialStageTags.Crane },
        { 1, false, true, false, TutorialStageTags.Cart },
        { 2, false, false, true, TutorialStageTags.ShaftManager },
        { 0, false, true, true, TutorialStageTags.Miner },
        { 1, false, true, true, TutorialStageTags.ShaftManager },
        { 3, true, false, false, null },
        { 0, true, true, true, null },
    };

    /// <summary>
    /// Skipping goes on until a stage without a manager: stored 1 with elevator and storage
    /// managers passes crane and cart and stops at the shaft manager. With all three, nothing is
    /// left and the guidance hides.
    /// </summary>
    [Theory]
    [MemberData(nameof(Skips))]
    public void A_stage_whose_producer_has_a_manager_is_skipped_without_a_pointer_and_without_storing(
        int stored, bool shaftManager, bool elevatorManager, bool storageManager, string? pointed)
    {
        var run = TutorialScene.Boot(stored, shaftManager: shaftManager, elevatorManager: elevatorManager, storageManager: storageManager, frames: 6);

        Assert.Equal(stored, run.StoredStage);
        if (pointed is null)
        {
            Assert.Empty(run.Pointers);
            Assert.False(run.Tutorial.GameObject.ActiveSelf);
        }
        else
        {
            Assert.Equal(pointed, run.PointedTag);
            // Tags count from 1 and currentStage from 0, so the crane's tag 2 means currentStage
            // 1.
            Assert.Equal(TutorialStageTags.NumberOf(pointed) - 1, run.Tutorial.currentStage);
        }
    }

    [Fact]
    public void A_skipped_stage_is_skipped_again_after_a_restart()
    {
        var run = TutorialScene.Boot(stage: 0, shaftManager: true, frames: 3);
        Assert.Equal(0, run.StoredStage);

        // The second boot gets the stage still stored, 0, so the skip has to be worked out afresh
        // from the managers.
        var again = TutorialScene.Boot(run.StoredStage, shaftManager: true, frames: 3);

        Assert.Equal(TutorialStageTags.Crane, again.PointedTag);
    }

    [Fact]
    public void Hiring_the_manager_of_the_pointed_stage_removes_its_pointer_and_moves_on()
    {
        var run = TutorialScene.Boot(stage: 1);
        Assert.Equal(TutorialStageTags.Crane, run.PointedTag);

        run.Mine.Elevator.SetManager(true);
        run.Mine.Host.Step(3);

        Assert.Equal(TutorialStageTags.Cart, run.PointedTag);
        // The guidance is now at stage index 2, but hiring is a skip and not a finish, so 1 stays
        // stored.
        Assert.Equal(1, run.StoredStage);
    }

    [Fact]
    public void Tapping_the_object_of_a_skipped_stage_finishes_nothing_more()
    {
        var run = TutorialScene.Boot(stage: 0, shaftManager: true, frames: 3);
        Assert.Equal(1, run.Tutorial.currentStage);

        // The guidance now waits for tag 2, so a late report for tag 1 must not count.
        run.Tutorial.NotifyStageFinished(TutorialStageTags.Miner);

        Assert.Equal(1, run.Tutorial.currentStage);
        Assert.Equal(0, run.StoredStage);
    }
}
