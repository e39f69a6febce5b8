/*
 * Checks where the tutorial pointer sits, how it leans and how it moves. Some tests boot a running
 * stage and examine the pointer the guidance made; others boot with stage -1, so that none exists,
 * and hang one by hand through PlacePointer. In both cases the pointer is a child of its figure,
 * which is why Under is needed to tell the pointer's own renderers from the figure's.
 */
using System.Numerics;
using GoldMine.Game.Tutorial;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.UI;

namespace GoldMine.Tests.Tutorial;

public sealed class TutorialPointerTests
{
    [Fact]
    public void The_pointer_draws_over_the_figures__and_catches_no_taps()
    {
        var run = TutorialScene.Boot(stage: 0);
        var pointer = Assert.Single(run.Pointers);
        var figure = pointer.Transform.Parent!.GameObject;

        var arrow = pointer.GetComponentInChildren<SpriteRenderer>()!;
        Assert.NotNull(arrow.Sprite);
        var renderers = new List<SpriteRenderer>();
        figure.GetComponentsInChildren(renderers, includeInactive: true);
        // The arrow is among the figure's descendants, so without this filter it would be compared
        // with itself and the strict test would fail.
        foreach (var renderer in renderers.Where(r => !Under(r.Transform, pointer.Transform)))
        {
            Assert.True(arrow.SortingOrder > renderer.SortingOrder, $"'{renderer.Name}' draws over the pointer");
        }

        // Inactive children are searched too, as a collider or UI element switched on later would
        // start to take taps.
        Assert.Null(pointer.GetComponentInChildren<GoldMine.Platform.Physics.BoxCollider2D>(includeInactive: true));
        Assert.Null(pointer.GetComponentInChildren<UIElement>(includeInactive: true));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_tip_rests_just_over_the_top_of_the_figure_of_each_stage(int stored)
    {
        var run = TutorialScene.Boot(stage: stored);
        var pointer = Assert.Single(run.Pointers);
        var hover = pointer.GetComponent<PointerHover>()!;
        var figure = pointer.Transform.Parent!.GameObject;
        var renderers = new List<SpriteRenderer>();
        figure.GetComponentsInChildren(renderers);
        // World y grows upwards, so the top of a renderer is its Y plus its height, and the
        // tallest one decides.
        var top = renderers.Where(r => !Under(r.Transform, pointer.Transform)).Max(r => r.WorldBounds.Y + r.WorldBounds.Height);

        // Rest is the offset from the pointer's own position to the tip at rest, so the check does
        // not depend on the phase of the bobbing.
        var tip = pointer.Transform.Position + hover.Rest;

        Assert.Equal(top + hover.gap, tip.Y, 3);
        Assert.Equal(figure.Transform.Position.X, tip.X, 3);
    }

    /// <summary>A miner's place across its row (world x) and the side its arrow must lean to, away from the row's labels and level button.</summary>
    [Theory]
    [InlineData(-1.2f, false)]
    [InlineData(-0.3f, true)]
    [InlineData(0.6f, false)]
    public void Over_a_miner_the_arrow_leans_away_from_the_rows_labels_and_level_button(float minerX, bool leansRight)
    {
        var run = TutorialScene.Boot(stage: -1);
        var miner = run.StageObject(1);
        miner.Transform.Position = new Vector3(minerX, miner.Transform.Position.Y, miner.Transform.Position.Z);

        var hover = PlacePointer(run, miner);

        Assert.Equal(leansRight, hover.LeansRight);
        var arrow = hover.arrow!;
        // A positive rotation turns counterclockwise, to the left, so leaning right needs the
        // negative tilt.
        Assert.Equal(leansRight ? -hover.tilt : hover.tilt, arrow.LocalRotation, 3);
        Assert.Equal(leansRight, hover.Direction.X > 0);
    }

    /// <summary>The elevator's level button is right of the crane, the shaft's left of its manager.</summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(4, true)]
    public void Over_the_crane_and_the_shafts_manager_the_arrow_leans_away_from_the_level_button(int stage, bool leansRight)
    {
        var run = TutorialScene.Boot(stage: -1);

        var hover = PlacePointer(run, run.StageObject(stage));

        Assert.Equal(leansRight, hover.LeansRight);
    }

    [Fact]
    public void The_pointer_bobs_along_its_arrow_and_its_tip_never_sinks_below_its_place()
    {
        var run = TutorialScene.Boot(stage: 0);
        var pointer = Assert.Single(run.Pointers);
        var bob = pointer.GetComponent<PointerHover>()!;
        var arrow = pointer.GetComponentInChildren<SpriteRenderer>()!.Transform;
        var place = pointer.Transform.Position + bob.Rest;
        // This is the up axis turned by the arrow's rotation in degrees: 0 gives (0, 1), and -30
        // gives about (0.5, 0.87), up and to the right.
        var axis = new Vector3(-MathF.Sin(arrow.Rotation * MathF.PI / 180f), MathF.Cos(arrow.Rotation * MathF.PI / 180f), 0);
        var lowest = float.MaxValue;
        var highest = float.MinValue;

        // The loop must be long enough to pass both the lowest and the highest point, or the range
        // checks after it fail.
        for (var i = 0; i < 90; i++)
        {
            run.Mine.Host.Step();
            var rise = arrow.Position - place;
            // The axis has length one, so the cross product's length is the sideways distance from
            // the line and the dot product is the rise along it.
            Assert.True(Vector3.Cross(rise, axis).Length() < 1e-4f, $"the tip moved off the arrow's line: {rise}");
            lowest = MathF.Min(lowest, Vector3.Dot(rise, axis));
            highest = MathF.Max(highest, Vector3.Dot(rise, axis));
        }

        // The outer bounds are tight because the tip may not leave its path; the inner ones allow
        // 0.02 since frames sample the motion and can miss its exact extremes.
        Assert.InRange(lowest, -1e-4f, 0.02f);
        Assert.InRange(highest, bob.height - 0.02f, bob.height + 1e-4f);
    }

    /// <summary>Puts a pointer over <paramref name="figure"/> as the guidance does (the guidance itself is finished here).</summary>
    private static PointerHover PlacePointer(TutorialScene run, GameObject figure)
    {
        // The lift is added to the place the prefab gives under its parent. The callers read the
        // hover without running a frame, so Settle has to be called here, after the pointer is in
        // position.
        var pointer = run.Mine.Scene.Instantiate(run.Tutorial.pointerPrefab!, figure.Transform);
        pointer.Transform.Translate(new Vector3(0, TutorialController.PointerLift, 0));
        var hover = pointer.GetComponent<PointerHover>()!;
        hover.Settle();
        return hover;
    }

    /// <summary>
    /// The walk starts at the transform itself, so the root counts as being under itself, and it
    /// ends with false past the topmost parent.
    /// </summary>
    private static bool Under(Transform t, Transform root)
    {
        for (var at = t; at is not null; at = at.Parent)
        {
            if (at == root)
            {
                return true;
            }
        }

        return false;
    }
}
