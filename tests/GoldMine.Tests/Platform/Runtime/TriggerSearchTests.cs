/*
 * Compares the engine's trigger entries with a plain model that tests each body against each zone.
 * The random test moves bodies and zones, steps one frame, works out the expected entries from the
 * world bounds and compares them with what each Journal recorded. The model needs the overlaps of
 * the frame before, so it is brought up to date only after the comparison. A second, fixed test
 * covers a zone that moves onto a body at rest and one created during play.
 */
using System.Numerics;
using GoldMine.Platform;
using GoldMine.Platform.Physics;

namespace GoldMine.Tests.Platform.Runtime;

/// <summary>
/// The trigger search looks only at zones near each body. These tests hold it to what testing every body against
/// every zone would report: the same entries, in the order the zones joined the scene.
/// </summary>
public class TriggerSearchTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Scattered_zones_and_wandering_bodies_report_exactly_the_entries_of_a_test_against_every_zone(int seed)
    {
        // The seed makes a failure repeatable. Build and frames draw from the same sequence, so
        // adding or moving one Next call changes all the positions after it.
        var random = new Random(seed);
        var zones = new List<BoxCollider2D>();
        var bodies = new List<Journal>();
        var host = TestHost.Start(scene =>
        {
            for (var i = 0; i < 60; i++)
            {
                var zone = scene.CreateObject($"zone {i}");
                zone.Transform.LocalPosition = new Vector3(Next(random, -10, 10), Next(random, -10, 10), 0);
                var box = zone.AddComponent<BoxCollider2D>();
                box.IsTrigger = true;

                // Mostly small zones, a few long ones whose left edges lie far from the bodies they cover.
                box.Size = i % 15 == 0 ? new Vector2(Next(random, 8, 16), 0.5f) : new Vector2(Next(random, 0.2f, 2), Next(random, 0.2f, 2));
                // Kept in creation order, which is the order the expected entries must have.
                zones.Add(box);
            }

            for (var i = 0; i < 40; i++)
            {
                var body = scene.CreateObject($"body {i}");
                body.Transform.LocalPosition = new Vector3(Next(random, -10, 10), Next(random, -10, 10), 0);
                body.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.8f);
                bodies.Add(body.AddComponent<Journal>());
            }
        });

        // Holds the zones each body overlapped after the previous frame. It starts empty, so
        // overlaps already present at the start count as entries in the first frame.
        var inside = bodies.ToDictionary(b => b, _ => new HashSet<BoxCollider2D>());
        for (var frame = 0; frame < 40; frame++)
        {
            // Bodies jump about; now and then a zone moves too, so the order of left edges changes.
            foreach (var body in bodies)
            {
                body.Transform.LocalPosition += new Vector3(Next(random, -1.5f, 1.5f), Next(random, -1.5f, 1.5f), 0);
            }

            // One zone moves per frame: over 40 frames these are zones 0 to 39, among them the
            // long ones 0, 15 and 30.
            zones[frame % zones.Count].Transform.LocalPosition = new Vector3(Next(random, -10, 10), Next(random, -10, 10), 0);
            foreach (var body in bodies)
            {
                // Leaves only the coming frame's entries in the list; Total keeps counting across
                // frames.
                body.Entered.Clear();
            }

            host.Step();

            foreach (var body in bodies)
            {
                // Nothing in the scene moves by itself, so the bounds read after the step are
                // those set before it.
                var bounds = body.GetComponent<BoxCollider2D>()!.WorldBounds;
                var now = zones.Where(z => z.WorldBounds.Overlaps(bounds)).ToList();
                // An entry is an overlap that was absent one frame earlier, so a zone left and
                // entered again counts again.
                var expected = now.Where(z => !inside[body].Contains(z)).Select(z => z.Name).ToList();
                // SequenceEqual compares order as well as content.
                Assert.True(expected.SequenceEqual(body.Entered), $"frame {frame}, {body.Name}: expected [{string.Join(", ", expected)}], got [{string.Join(", ", body.Entered)}]");
                inside[body] = [.. now];
            }
        }

        // Guards against a run in which hardly anything overlaps and the comparison passes on
        // empty lists.
        Assert.True(bodies.Sum(b => b.Total) > 40, "too few entries to say much");
    }

    [Fact]
    public void A_zone_that_moves_onto_a_resting_body_and_one_that_joins_during_play_are_both_entered()
    {
        Journal? body = null;
        GameObject? mover = null;
        var host = TestHost.Start(scene =>
        {
            mover = scene.CreateObject("mover");
            // Far from the body at the origin, so the first frame must report nothing.
            mover.Transform.LocalPosition = new Vector3(-30, 0, 0);
            mover.AddComponent<BoxCollider2D>().IsTrigger = true;
            body = scene.CreateObject("body").AddComponent<Journal>();
            body.GameObject.AddComponent<BoxCollider2D>();
        });
        host.Step();
        Assert.Empty(body!.Entered);

        mover!.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        host.Step();
        var late = host.Scene.CreateObject("late");
        late.Transform.LocalPosition = new Vector3(-0.5f, 0, 0);
        late.AddComponent<BoxCollider2D>().IsTrigger = true;
        host.Step();

        // The list is not cleared between steps, so this also shows that the mover, still
        // overlapping in the last frame, is not reported twice.
        Assert.Equal(["mover", "late"], body.Entered);
    }

    /// <summary>
    /// NextSingle gives 0 up to but not including 1, which is scaled to run from min towards max.
    /// </summary>
    private static float Next(Random random, float min, float max) => min + (random.NextSingle() * (max - min));

    private sealed class Journal : Component
    {
        public List<string> Entered { get; } = [];

        public int Total { get; private set; }

        public override void OnTriggerEnter2D(BoxCollider2D other)
        {
            Entered.Add(other.Name);
            Total++;
        }
    }
}
