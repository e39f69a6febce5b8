/*
 * Checks when OnTriggerEnter2D is called for a body that meets a trigger zone. A Walker moves by
 * its Speed in Update and lists the names of the zones it enters; the tests step the host and read
 * that list. One stay in a zone counts as one entry, however many frames it lasts, and a new entry
 * needs the body to leave or be deactivated first.
 */
using System.Numerics;
using GoldMine.Platform;
using GoldMine.Platform.Physics;

namespace GoldMine.Tests.Platform.Runtime;

public class TriggerTests
{
    [Fact]
    public void Entering_a_zone_is_reported_once_per_entry_with_the_zone_name()
    {
        Walker? walker = null;
        var host = TestHost.Start(scene =>
        {
            var zone = scene.CreateObject("MiningTrigger");
            zone.Transform.LocalPosition = new Vector3(3, 0, 0);
            zone.AddComponent<BoxCollider2D>().IsTrigger = true;

            var body = scene.CreateObject("miner");
            body.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 1);
            walker = body.AddComponent<Walker>();
        });
        host.FrameTime = 0.1f;

        // Walk through the zone (x from 0 to 6): one enter while it overlaps for many frames.
        walker!.Speed = 1;
        // At 1 unit per second the body goes from x = 0 to about 6, past the zone centred on 3 and
        // clear of it.
        host.StepSeconds(6);
        Assert.Equal(["MiningTrigger"], walker.Entered);

        // Back through it: a second entry.
        walker.Speed = -1;
        // Reversing the speed takes the body from about 6 back to 0, through the same zone.
        host.StepSeconds(6);
        Assert.Equal(["MiningTrigger", "MiningTrigger"], walker.Entered);
    }

    [Fact]
    public void A_body_deactivated_inside_a_zone_enters_again_when_it_comes_back()
    {
        Walker? walker = null;
        var host = TestHost.Start(scene =>
        {
            scene.CreateObject("Zone").AddComponent<BoxCollider2D>().IsTrigger = true;
            var body = scene.CreateObject("body");
            body.AddComponent<BoxCollider2D>();
            walker = body.AddComponent<Walker>();
        });
        host.Step(3);
        // Three frames in the zone give a single entry.
        Assert.Single(walker!.Entered);
        walker.GameObject.SetActive(false);
        // A frame passes while the body is inactive. It never moves, so the second entry comes
        // from the reactivation alone.
        host.Step();
        walker.GameObject.SetActive(true);
        host.Step();
        Assert.Equal(2, walker.Entered.Count);
    }

    [Fact]
    public void Zones_far_apart_from_the_body_are_not_reported()
    {
        Walker? walker = null;
        TestHost.Start(scene =>
        {
            var zone = scene.CreateObject("Far");
            // Just over one unit away on y while x is equal, so the two boxes miss each other by a
            // hair on one axis only.
            zone.Transform.LocalPosition = new Vector3(0, 1.01f, 0);
            zone.AddComponent<BoxCollider2D>().IsTrigger = true;
            var body = scene.CreateObject("body");
            body.AddComponent<BoxCollider2D>();
            walker = body.AddComponent<Walker>();
        }).Step(3);
        Assert.Empty(walker!.Entered);
    }

    private sealed class Walker : Component
    {
        public float Speed { get; set; }
        public List<string> Entered { get; } = [];

        /// <summary>
        /// With Speed left at 0 the body stays where it is, which the tests with a resting body
        /// rely on.
        /// </summary>
        public override void Update() => Transform.Translate(new Vector3(Speed * Time.DeltaTime, 0, 0));

        public override void OnTriggerEnter2D(BoxCollider2D other) => Entered.Add(other.Name);
    }
}
