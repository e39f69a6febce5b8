/*
 * Follows the tutorial from first start to finish: which figure is pointed at, what a tap stores,
 * and when the guidance waits or hides. The stored number is the zero-based index of the stage to
 * do next, while tags count from 1, so stored 0 waits for tag 1, and -1 means finished. A tap
 * stores progress and removes the pointer; a later frame makes the next pointer or hides the
 * guidance. The tests therefore take care over how many frames they run.
 */
using System.Numerics;
using GoldMine.Game.Mine;
using GoldMine.Game.Tutorial;
using GoldMine.Game.Workers;
using GoldMine.Platform;

namespace GoldMine.Tests.Tutorial;

public sealed class TutorialStageTests
{
    [Fact]
    public void A_first_start_stores_stage_0_and_points_at_a_miner_of_the_first_shaft_in_its_first_frame()
    {
        // Null leaves the key out, and Boot's default of one frame must be enough to store 0 and
        // create the pointer.
        var run = TutorialScene.Boot(stage: null);

        Assert.Equal(0, run.StoredStage);
        Assert.Equal(0, run.Tutorial.currentStage);
        var pointer = Assert.Single(run.Pointers);
        var miner = pointer.Transform.Parent!.GameObject;
        Assert.Equal(TutorialStageTags.Miner, miner.Tag);
        Assert.Same(run.Mine.Shafts[0].Transform, miner.Transform.Parent);
        Assert.NotNull(miner.GetComponent<MinerBehaviour>());
        Assert.True(pointer.ActiveInHierarchy);
        TutorialScene.AssertHangsOver(miner, pointer);
        Assert.Equal(TutorialStageTags.Miner, run.Tutorial.PointingStage);
    }

    [Fact]
    public void Each_stage_points_at_its_own_figure_of_its_own_producer()
    {
        var run = TutorialScene.Boot(stage: 0);
        var shaft = run.Mine.Shafts[0].GameObject;

        // Stages 1 and 4 belong to the same shaft, so the parent alone cannot tell them apart; the
        // component on the figure does.
        var stages = new (int Stage, GameObject Producer, Func<GameObject, bool> IsFigure)[]
        {
            (1, shaft, o => o.GetComponent<MinerBehaviour>() is not null),
            (2, run.Mine.Elevator.GameObject, o => o.GetComponent<CraneBehaviour>() is not null),
            (3, run.Mine.Storage.GameObject, o => o.GetComponent<CartBehaviour>() is not null),
            (4, shaft, o => o.GetComponent<ManagerBehaviour>() is not null),
        };
        foreach (var (stage, producer, isFigure) in stages)
        {
            var target = run.StageObject(stage);
            Assert.Same(producer.Transform, target.Transform.Parent);
            Assert.True(isFigure(target), $"stage {stage} is on '{target.Name}'");
            Assert.Equal(TutorialStageTags.Of(stage), run.PointedTag);
            run.TapStage(stage);
            // Finishing tag n stores n, which is the index of the next stage. After tag 4 there is
            // no next one, hence -1.
            Assert.Equal(stage < 4 ? stage : -1, run.StoredStage);
        }
    }

    [Fact]
    public void Tapping_the_running_stage_removes_its_pointer_stores_the_stage_and_points_at_the_next_in_the_next_frame()
    {
        var run = TutorialScene.Boot(stage: 0);
        var first = Assert.Single(run.Pointers);
        var miner = run.StageObject(1).GetComponent<MinerBehaviour>()!;

        // TapStage would run one more frame, so the tap is made directly to see the state before
        // the next pointer appears.
        run.Mine.Host.TapAtWindow(run.Mine.Host.WindowPositionOf(miner.GameObject));

        // The tap has to reach the miner itself as well as the guidance.
        Assert.NotEqual(0, miner.state);
        Assert.True(first.IsDestroyed);
        Assert.Equal(1, run.StoredStage);
        Assert.Equal(1, run.Tutorial.currentStage);
        run.Mine.Host.Step();
        Assert.Equal(TutorialStageTags.Crane, run.PointedTag);
        TutorialScene.AssertHangsOver(run.StageObject(2), Assert.Single(run.Pointers));
    }

    /// <summary>
    /// The rows cover tags ahead of the awaited one and, with stored 2 and tag 1, one that is
    /// already behind.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(0, 3)]
    [InlineData(0, 4)]
    [InlineData(1, 3)]
    [InlineData(2, 1)]
    public void A_tap_on_the_object_of_another_stage_changes_nothing(int stored, int tapped)
    {
        var run = TutorialScene.Boot(stage: stored);
        var pointer = Assert.Single(run.Pointers);

        run.TapStage(tapped);

        Assert.Equal(stored, run.StoredStage);
        Assert.Equal(stored, run.Tutorial.currentStage);
        // The same instance must remain: a pointer removed and made again would also pass a mere
        // count.
        Assert.Same(pointer, Assert.Single(run.Pointers));
        Assert.Equal(TutorialStageTags.Of(stored + 1), run.PointedTag);
    }

    /// <summary>
    /// Tag numbers start at 1, so zero, a negative number, a word or no number at all must leave
    /// the progress as it was.
    /// </summary>
    [Theory]
    [InlineData("TutorialStage")]
    [InlineData("TutorialStage_")]
    [InlineData("TutorialStage_one")]
    [InlineData("TutorialStage_-1")]
    [InlineData("TutorialStage_0")]
    public void A_report_without_a_stage_number_finishes_nothing(string tag)
    {
        var run = TutorialScene.Boot(stage: 0);

        run.Tutorial.NotifyStageFinished(tag);
        run.Mine.Host.Step();

        Assert.Equal(0, run.StoredStage);
        Assert.Equal(TutorialStageTags.Miner, run.PointedTag);
    }

    /// <summary>
    /// Digits are read up to the first other character, so "TutorialStage_3_extra" gives 3. A sign
    /// or space before the digits gives 0, which stands for no stage.
    /// </summary>
    [Theory]
    [InlineData("TutorialStage_1", 1)]
    [InlineData("TutorialStage_12", 12)]
    [InlineData("TutorialStage_3_extra", 3)]
    [InlineData("TutorialStage", 0)]
    [InlineData("TutorialStage_x", 0)]
    [InlineData("TutorialStage_+2", 0)]
    [InlineData("TutorialStage_ 2", 0)]
    public void A_stage_number_is_the_decimal_after_the_first_underscore(string tag, int expected) =>
        Assert.Equal(expected, TutorialStageTags.NumberOf(tag));

    [Fact]
    public void The_stored_stage_survives_a_restart_and_the_guidance_resumes_there()
    {
        var first = TutorialScene.Boot(stage: null);
        first.TapStage(1);
        first.TapStage(2);
        // Two taps take the stored index from 0 through 1 to 2, so the second boot starts at the
        // cart, tag 3.
        var stored = first.StoredStage;

        var again = TutorialScene.Boot(stage: stored);

        Assert.Equal(2, again.Tutorial.currentStage);
        Assert.Equal(TutorialStageTags.Cart, again.PointedTag);
    }

    [Fact]
    public void Finishing_the_last_stage_stores_minus_1_and_the_next_frame_hides_the_guidance()
    {
        var run = TutorialScene.Boot(stage: 3);
        Assert.Equal(TutorialStageTags.ShaftManager, run.PointedTag);

        run.Mine.Host.TapAtWindow(run.Mine.Host.WindowPositionOf(run.StageObject(4)));

        Assert.Equal(-1, run.StoredStage);
        Assert.Empty(run.Pointers);
        // The pointer is gone and -1 is stored before this frame; hiding the guidance object
        // itself is left to the frame.
        run.Mine.Host.Step();
        Assert.False(run.Tutorial.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Any index outside 0 to 3 counts as finished, the first one too high being 4. In memory it
    /// becomes -1, but the preference keeps the odd value.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(1000)]
    [InlineData(-7)]
    public void A_finished_guidance_hides_itself_in_its_first_frame_with_one_shaft_and_stores_nothing(int stored)
    {
        var run = TutorialScene.Boot(stage: stored);

        Assert.False(run.Tutorial.GameObject.ActiveSelf);
        Assert.Equal(-1, run.Tutorial.currentStage);
        Assert.Empty(run.Pointers);
        Assert.Equal(stored, run.StoredStage);
    }

    /// <summary>
    /// The shaft count outranks the stage: even with -1 stored, two shafts keep the guidance object
    /// active and idle, where one shaft would have hidden it.
    /// </summary>
    [Theory]
    [InlineData(-1, 2)]
    [InlineData(0, 2)]
    [InlineData(0, 3)]
    public void With_more_than_one_shaft_the_guidance_stays_inert(int stored, int shafts)
    {
        var run = TutorialScene.Boot(stage: stored, shafts: shafts, frames: 3);

        Assert.True(run.Tutorial.GameObject.ActiveSelf);
        Assert.Empty(run.Pointers);
        Assert.Equal(stored, run.StoredStage);
    }

    [Fact]
    public void A_mine_without_shafts_shows_no_pointer_until_its_first_shaft_is_built()
    {
        var run = TutorialScene.Boot(stage: null, shafts: 0, frames: 3);
        Assert.Empty(run.Pointers);
        // With no shaft the guidance must stay active, or it could not notice the first one being
        // built.
        Assert.True(run.Tutorial.GameObject.ActiveSelf);

        run.Mine.Game.BuildShaft(1, 0, 1, false);
        run.Mine.Host.Step(2);

        Assert.Equal(TutorialStageTags.Miner, run.PointedTag);
        // The pointer's parent is the miner, and the miner's parent is the shaft.
        Assert.Same(run.Mine.Shafts[0].Transform, Assert.Single(run.Pointers).Transform.Parent!.Parent);
    }

    [Fact]
    public void A_second_shaft_freezes_the_guidance_but_taps_still_finish_stages_in_turn()
    {
        var run = TutorialScene.Boot(stage: 0);
        var pointer = Assert.Single(run.Pointers);

        run.Mine.Game.BuildShaft(2, 0, 1, false);
        run.Mine.Host.Step(2);
        // The extra shaft does not take away a pointer that is already shown; it stops new ones
        // from being made. Taps still count, so the stored stage goes to 1 and then 2 with no
        // pointer in sight.
        Assert.Same(pointer, Assert.Single(run.Pointers));

        run.TapStage(1);
        run.Mine.Host.Step(3);
        Assert.Equal(1, run.StoredStage);
        Assert.Empty(run.Pointers);

        run.TapStage(2);
        Assert.Equal(2, run.StoredStage);
        Assert.Empty(run.Pointers);
    }

    [Fact]
    public void With_two_stages_the_third_is_never_shown_and_finishing_the_second_stores_minus_1()
    {
        var run = TutorialScene.Boot(stage: 0);
        // The count is lowered on the running guidance, so finishing tag 2 now ends it and stores
        // -1 instead of 2.
        run.Tutorial.numberOfStages = 2;

        run.TapStage(1);
        Assert.Equal(TutorialStageTags.Crane, run.PointedTag);
        run.Mine.Host.TapAtWindow(run.Mine.Host.WindowPositionOf(run.StageObject(2)));

        Assert.Equal(-1, run.StoredStage);
        run.Mine.Host.Step();
        Assert.False(run.Tutorial.GameObject.ActiveSelf);
        Assert.Empty(run.Pointers);
    }

    [Fact]
    public void The_pointer_waits_out_of_sight_while_a_window_is_open()
    {
        var run = TutorialScene.Boot(stage: 0);
        var pointer = Assert.Single(run.Pointers);

        run.Mine.TapLevelButton(run.Mine.Shafts[0]);
        Assert.True(GameController.PanelModeOn);
        // The pointer reacts to panel mode in its next frame, both when a window opens and when it
        // closes. It is hidden and shown again, not rebuilt, as the Same check at the end proves.
        run.Mine.Host.Step();
        Assert.False(pointer.ActiveInHierarchy);

        // The window's veil takes a tap aimed at the miner: the stage does not finish under it.
        run.Mine.Host.TapAtWindow(run.Mine.Host.WindowPositionOf(run.StageObject(1)));
        Assert.Equal(0, run.StoredStage);

        run.Mine.Scene.FindObjectOfType<GoldMine.Game.UI.LevelUpController>()!.HandleClose();
        run.Mine.Host.Step();
        Assert.False(GameController.PanelModeOn);
        Assert.True(pointer.ActiveInHierarchy);
        Assert.Same(pointer, Assert.Single(run.Pointers));
    }

    [Fact]
    public void The_pointer_hangs_above_its_figure_as_it_walks()
    {
        var run = TutorialScene.Boot(stage: 0);
        var pointer = Assert.Single(run.Pointers);
        var miner = pointer.Transform.Parent!.GameObject;

        // No frame runs after the move: the pointer follows because it is a child of the miner.
        miner.Transform.LocalPosition += new Vector3(0.5f, 0, 0);

        TutorialScene.AssertHangsOver(miner, pointer);
    }
}
