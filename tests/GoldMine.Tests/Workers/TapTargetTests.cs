/*
 * Checks where taps land in the game scene when figures overlap. One test puts a busy worker over
 * a vacant manager and expects the tap to reach the manager and open the hire window; the other
 * probes points on the sprites of an idle worker and asks the engine's hit test who takes the tap.
 * Together they set the order: an idle worker takes taps on its figure, a vacant manager keeps its
 * own box, and a busy worker gives way.
 */
using System.Numerics;
using GoldMine.Game.Mine;
using GoldMine.Game.Workers;
using GoldMine.Platform;
using GoldMine.Platform.Physics;
using GoldMine.Platform.Rendering;
using GoldMine.Tests.Managers;
using GoldMine.Tests.Scenes;

namespace GoldMine.Tests.Workers;

/// <summary>Where a tap on the mine lands: on the topmost figure that acts on it, anywhere on that figure.</summary>
public class TapTargetTests
{
    [Theory]
    [MemberData(nameof(ManagerPosts.Each), MemberType = typeof(ManagerPosts))]
    public void A_busy_worker_in_front_of_a_vacant_manager_lets_the_tap_through_to_the_manager(string post)
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.SaveWithShafts("0", 1), frames: 2);
        var producer = ManagerPosts.Producer(mine, post);
        var manager = producer.manager!;
        var worker = producer.Workers[0].GetComponent<WorkerBehaviour>()!;
        var at = manager.Transform.Position;

        // Busy, and standing over the manager's feet where the tap goes.
        worker.SetState(1);
        worker.Transform.Position = new Vector3(at.X, at.Y - 0.1f, worker.Transform.Position.Z);
        // Guards the setup: an enabled, non-trigger collider of the worker must cover the tap
        // point, or the manager would get the tap with nothing in its way.
        Assert.Contains(mine.Scene.Colliders, c => c.IsActiveAndEnabled && !c.IsTrigger
            && c.GameObject.GetComponentInParent<WorkerBehaviour>() == worker && c.ContainsWorldPoint(new Vector2(at.X, at.Y)));

        mine.Host.TapAtWorld(new Vector2(at.X, at.Y));

        Assert.True(ManagerPosts.HireWindow(mine).IsOpen);
    }

    [Theory]
    [InlineData("miner")]
    [InlineData("crane")]
    [InlineData("cart")]
    public void Every_part_of_an_idle_workers_figure_takes_its_tap_but_where_a_manager_stands(string kind)
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.SaveWithShafts("0", 1), frames: 2);
        ProductionController producer = kind switch
        {
            "miner" => mine.Shafts[0],
            "crane" => mine.Elevator,
            _ => mine.Storage,
        };
        var worker = producer.Workers[0].GetComponent<WorkerBehaviour>()!;
        var camera = mine.Scene.MainCamera!;
        var parts = new List<SpriteRenderer>();
        worker.GameObject.GetComponentsInChildren(parts, includeInactive: false);
        Assert.NotEmpty(parts);
        var managerBoxes = mine.Scene.Colliders.Where(c => c.IsActiveAndEnabled && c.GameObject.GetComponent<ManagerBehaviour>() is not null).ToList();
        foreach (var part in parts)
        {
            var b = part.WorldBounds;
            // Shares of the sprite's width and height: the centre and four points 12 percent in
            // from the edges. A sprite starting at x = 1 and 2 wide is probed at 1.24, 2 and 2.76.
            foreach (var (fx, fy) in new[] { (0.5f, 0.5f), (0.12f, 0.12f), (0.88f, 0.12f), (0.12f, 0.88f), (0.88f, 0.88f) })
            {
                var world = new Vector3(b.X + (fx * b.Width), b.Y + (fy * b.Height), 0);
                if (managerBoxes.Any(m => m.ContainsWorldPoint(new Vector2(world.X, world.Y))))
                {
                    // A vacant manager standing in the figure keeps the taps on its own box.
                    continue;
                }

                // A hit on a child object counts as well, since the worker is looked up through
                // the parents of what was hit.
                var hit = mine.Host.Engine.HitTest(camera.WorldToScreenPoint(world));
                Assert.True(
                    hit?.GetComponentInParent<WorkerBehaviour>() == worker,
                    $"the {kind}'s {part.Name} at {world} sends the tap to {hit?.Name ?? "nothing"}");
            }
        }
    }
}
