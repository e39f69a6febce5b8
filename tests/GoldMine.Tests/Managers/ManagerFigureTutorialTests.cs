/*
 * Checks what a click on a manager figure reports to the tutorial listener and whether the hire
 * window opens with it. BootWithProbe boots a scene, puts a recording listener under the tutorial
 * tag and only then runs frames, because the figures look the listener up early. Each test sets
 * the figure's tag, sends a tap or calls the click handler, and compares the recorded reports with
 * the state of the window.
 */
using GoldMine.Game.Mine;
using GoldMine.Game.Workers;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Tests.Scenes;

namespace GoldMine.Tests.Managers;

/// <summary>What a tap on a manager figure tells the first-run guidance, and in which order it opens the hire window.</summary>
public sealed class ManagerFigureTutorialTests
{
    /// <summary>
    /// The rows pin a case-sensitive prefix rule: the bare prefix "TutorialStage" counts,
    /// "Tutorial" is too short, "MyTutorialStage_4" has the text in the wrong place and
    /// "tutorialstage_4" differs in case.
    /// </summary>
    [Theory]
    [InlineData("TutorialStage_4", true)]
    [InlineData("TutorialStage_12", true)]
    [InlineData("TutorialStage", true)]
    [InlineData("Untagged", false)]
    [InlineData("Tutorial", false)]
    [InlineData("MyTutorialStage_4", false)]
    [InlineData("tutorialstage_4", false)]
    public void A_vacant_figure_reports_its_stage_tag_before_the_hire_window_opens(string tag, bool reported)
    {
        var (mine, probe) = BootWithProbe();
        var shaft = mine.Shafts[0];
        shaft.manager!.GameObject.Tag = tag;

        Tap(mine, shaft.manager);

        // The false in the expected pair is the window state at the moment of the report, so a
        // window opened first would give (tag, true) and fail.
        Assert.Equal(reported ? [(tag, false)] : Array.Empty<(string, bool)>(), probe.Reports);
        Assert.True(Window(mine).IsOpen);
    }

    [Fact]
    public void A_hired_figure_tells_the_guidance_nothing_even_with_a_stage_tag()
    {
        var (mine, probe) = BootWithProbe(managedShaft: true);
        var figure = mine.Shafts[0].manager!;
        figure.GameObject.Tag = "TutorialStage_4";

        Tap(mine, figure);

        Assert.Empty(probe.Reports);
        Assert.False(Window(mine).IsOpen);
    }

    [Fact]
    public void A_figure_on_no_producer_only_reports_its_stage()
    {
        var (mine, probe) = BootWithProbe();
        var stand = mine.Scene.CreateObject("Stand");
        var figure = mine.Scene.CreateObject("StrayManager", stand.Transform);
        figure.Tag = "TutorialStage_4";
        figure.AddComponent<SpriteRenderer>();
        figure.AddComponent<Animator>();
        var manager = figure.AddComponent<ManagerBehaviour>();
        // The parent object carries no producer, so there is no post to hire for. The frame runs
        // before the click so that the new components are not clicked straight after being added.
        mine.Host.Step();

        manager.OnPointerClick();

        Assert.Equal([("TutorialStage_4", false)], probe.Reports);
        Assert.False(Window(mine).IsOpen);
        Assert.False(manager.IsHired);
    }

    [Fact]
    public void A_guidance_that_is_gone_is_not_told_and_the_window_still_opens()
    {
        var (mine, probe) = BootWithProbe();
        var figure = mine.Shafts[0].manager!;
        figure.GameObject.Tag = "TutorialStage_4";
        // The probe goes only after the boot frames in which the figures look it up, so the tap
        // meets a listener that existed and is gone.
        GameObject.Destroy(probe.GameObject);
        mine.Host.Step();

        Tap(mine, figure);

        Assert.Empty(probe.Reports);
        Assert.True(Window(mine).IsOpen);
    }

    /// <summary>
    /// The scene with one shaft and a recording guidance that the figures find before their first frame
    /// (any guidance the scene brings itself is untagged first, so the figures cannot find that one instead).
    /// </summary>
    private static (GameSceneFixture Mine, GuidanceProbe Probe) BootWithProbe(bool managedShaft = false)
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0", shafts: [(1, managedShaft, "0")]), frames: 0);
        // Taking the tag off the object just found is what ends the loop; otherwise the search
        // would return the same object again.
        while (mine.Scene.FindWithTag(WorkerBehaviour.TutorialTag) is { } other)
        {
            other.Tag = GameObject.Untagged;
        }

        var holder = mine.Scene.CreateObject("GuidanceProbe");
        holder.Tag = WorkerBehaviour.TutorialTag;
        var probe = holder.AddComponent<GuidanceProbe>();
        // A delegate makes the probe read the window at each report, not once at boot.
        probe.window = () => Window(mine);
        mine.Host.Step(2);
        return (mine, probe);
    }

    private static HireManagerController Window(GameSceneFixture mine) => ManagerPosts.HireWindow(mine);

    private static void Tap(GameSceneFixture mine, ManagerBehaviour figure) =>
        mine.Host.TapAtWindow(mine.Host.WindowPositionOf(figure.GameObject));

    /// <summary>Records each reported stage with whether the hire window was already open at that moment.</summary>
    private sealed class GuidanceProbe : Component, ITutorialStageListener
    {
        public Func<HireManagerController>? window;

        public List<(string Stage, bool WindowOpen)> Reports { get; } = [];

        public void NotifyStageFinished(string stage) => Reports.Add((stage, window?.Invoke().IsOpen ?? false));
    }
}
