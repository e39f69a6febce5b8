/*
 * Checks the arithmetic of parent and child transforms on bare GameObjects, with no scene or host,
 * so results can be read straight after each change. AssertNear serves the cases with rotation,
 * where rounding rules out exact equality.
 */
using System.Numerics;
using GoldMine.Platform;

namespace GoldMine.Tests.Platform.Runtime;

public class TransformTests
{
    [Fact]
    public void Reparenting_keeps_the_world_position_or_the_local_one_as_asked()
    {
        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 5, 0);
        var kept = new GameObject("kept");
        kept.Transform.LocalPosition = new Vector3(1, 1, 0);
        kept.Transform.SetParent(parent.Transform, worldPositionStays: true);
        Assert.Equal(new Vector3(1, 1, 0), kept.Transform.Position);
        // The local position makes up for the parent: 1 - 10 = -9 and 1 - 5 = -4.
        Assert.Equal(new Vector3(-9, -4, 0), kept.Transform.LocalPosition);

        var local = new GameObject("local");
        local.Transform.LocalPosition = new Vector3(1, 1, 0);
        local.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // Here the local (1, 1) stays and the world position moves to 10 + 1 and 5 + 1.
        Assert.Equal(new Vector3(11, 6, 0), local.Transform.Position);
    }

    [Fact]
    public void Moving_along_own_axes_follows_the_rotation_and_world_points_follow_parents()
    {
        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new Vector3(2, 0, 0);
        parent.Transform.LocalRotation = 90;
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        // A turn of 90 degrees takes the child's (1, 0) to (0, 1); adding the parent's (2, 0)
        // gives (2, 1).
        AssertNear(new Vector3(2, 1, 0), child.Transform.Position);

        var mover = new GameObject("mover");
        // Turning by -90 about the negative z axis equals turning by +90 about the positive one.
        mover.Transform.Rotate(new Vector3(0, 0, -1), -90);
        Assert.Equal(90, mover.Transform.LocalRotation);
        mover.Transform.Translate(new Vector3(0, -2, 0));
        // Translate works along the turned axes, so the mover's own "down" (0, -2) becomes (2, 0).
        AssertNear(new Vector3(2, 0, 0), mover.Transform.LocalPosition);
    }

    [Fact]
    public void An_object_cannot_become_its_own_descendant()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        b.Transform.SetParent(a.Transform);
        // b is already below a, so this would close a loop of parents with no root.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
