/*
 * Pins the order and timing of the Awake, Start, Update and OnDestroy calls a component gets. The
 * tests build their scenes through TestHost.StartInSingleSteps, and Recorder components write
 * their calls into one shared list that is compared in order. The build callback runs during the
 * load, and after that time moves only when a test calls Step, one engine step per frame, so the
 * list can be checked between two frames. Spawner, Killer and Thrower act from inside Update, to
 * instantiate, destroy or throw in the middle of a frame.
 */
using System.Numerics;
using GoldMine.Platform;

namespace GoldMine.Tests.Platform.Runtime;

public class LifecycleTests
{
    [Fact]
    public void Every_awake_of_a_scene_runs_before_any_start_and_start_before_the_first_update()
    {
        var journal = new List<string>();
        var host = TestHost.StartInSingleSteps(scene =>
        {
            foreach (var name in new[] { "a", "b", "c" })
            {
                var go = scene.CreateObject(name);
                // The journal is set after AddComponent returns, which is early enough because
                // Awake waits until the build is over. Called any sooner, it would write into the
                // Recorder's own default list.
                go.AddComponent<Recorder>().Journal = journal;
            }

            // A child made during the build wakes with the rest, not before.
            var child = scene.CreateObject("child", scene.Find("a")!.Transform);
            child.AddComponent<Recorder>().Journal = journal;
        });

        // No frame has run yet: the load alone wakes all four. They wake in creation order, so the
        // child comes last and not right after its parent.
        Assert.Equal(["awake a", "awake b", "awake c", "awake child"], journal);
        // Two frames, so that the second one shows updates only and proves that Start is not
        // repeated.
        host.Step(2);
        Assert.Equal(
            ["awake a", "awake b", "awake c", "awake child",
             "start a", "start b", "start c", "start child",
             "update a", "update b", "update c", "update child",
             "update a", "update b", "update c", "update child"],
            journal);
    }

    [Fact]
    public void A_template_instantiated_during_play_wakes_at_once_and_starts_before_its_first_update()
    {
        var journal = new List<string>();
        var template = new Template("spawned", new Vector3(1, 2, 0), () =>
        {
            // Made with the constructor and so outside the scene, which leaves time to set the
            // journal before Instantiate wakes the object.
            var go = new GameObject("spawned");
            go.AddComponent<Recorder>().Journal = journal;
            return go;
        });
        var host = TestHost.StartInSingleSteps(scene => scene.CreateObject("spawner").AddComponent<Spawner>().Template = template);
        host.Step();
        // The spawner instantiated during its own Update, so the new object missed this frame's
        // Start and Update and gets both in the next one.
        Assert.Equal(["awake spawned"], journal);
        host.Step();
        Assert.Equal(["awake spawned", "start spawned", "update spawned"], journal);
        // Parent and template positions add up: 4 + 1 = 5 and -2 + 2 = 0.
        Assert.Equal(new Vector3(5, 0, 0), host.Scene.Find("spawned")!.Transform.Position);
    }

    [Fact]
    public void Inactive_objects_get_no_frame_calls_and_wake_when_first_activated()
    {
        var journal = new List<string>();
        var host = TestHost.StartInSingleSteps(scene =>
        {
            var parent = scene.CreateObject("parent");
            parent.SetActive(false);
            // The child's own active flag is never touched; it is inactive only through its
            // parent.
            var child = scene.CreateObject("child", parent.Transform);
            child.AddComponent<Recorder>().Journal = journal;
        });
        host.Step(3);
        Assert.Empty(journal);

        // Find skips inactive objects, so the parent has to be fetched the other way. The child
        // wakes inside SetActive, before any step.
        host.Scene.FindIncludingInactive("parent")!.SetActive(true);
        Assert.Equal(["awake child"], journal);
        host.Step();
        Assert.Equal(["awake child", "start child", "update child"], journal);

        host.Scene.Find("parent")!.SetActive(false);
        host.Step(2);
        Assert.Equal(3, journal.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_woken_component_switched_off_before_its_first_frame_starts_once_switched_on_however_long_after(bool byItsObject)
    {
        var journal = new List<string>();
        Recorder? recorder = null;
        var host = TestHost.StartInSingleSteps(scene =>
        {
            recorder = scene.CreateObject("waiting").AddComponent<Recorder>();
            recorder.Journal = journal;
        });
        // The load has already called Awake but no frame has called Start, so this catches the
        // component between the two.
        SwitchOn(false);
        host.Step(5);
        Assert.Equal(["awake waiting"], journal);

        // Something else switched on and off meanwhile does not start it.
        var other = host.Scene.CreateObject("other");
        other.SetActive(false);
        host.Step(5);
        Assert.Equal(["awake waiting"], journal);

        SwitchOn(true);
        host.Step();
        // Start and the first Update share a frame, and Awake is not repeated.
        Assert.Equal(["awake waiting", "start waiting", "update waiting"], journal);

        void SwitchOn(bool on)
        {
            if (byItsObject)
            {
                recorder!.GameObject.SetActive(on);
            }
            else
            {
                recorder!.Enabled = on;
            }
        }
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        var journal = new List<string>();
        var host = TestHost.StartInSingleSteps(scene =>
        {
            // The killer is created first, so its Update asks for the destruction before the
            // victim's own Update has run in that frame.
            scene.CreateObject("killer").AddComponent<Killer>().Victim = "victim";
            scene.CreateObject("victim").AddComponent<Recorder>().Journal = journal;
        });
        host.Step();

        // The victim still ran its update in the frame that asked for its end.
        Assert.Equal(["awake victim", "start victim", "update victim", "destroy victim"], journal);
        Assert.Null(host.Scene.Find("victim"));
        host.Step();
        Assert.Equal(4, journal.Count);
    }

    [Fact]
    public void A_failing_component_is_logged_and_the_frame_goes_on_when_not_rethrowing()
    {
        var journal = new List<string>();
        var host = TestHost.StartInSingleSteps(scene =>
        {
            // Created before the good object, so the exception comes first and would cut off the
            // good one's update if it ended the frame.
            scene.CreateObject("bad").AddComponent<Thrower>();
            scene.CreateObject("good").AddComponent<Recorder>().Journal = journal;
        });
        host.Engine.RethrowComponentExceptions = false;
        host.Step();
        Assert.Contains("update good", journal);
        Assert.Equal(1, host.Engine.ComponentErrors);
    }

    [Fact]
    public void Find_by_name_and_tag_sees_only_active_objects()
    {
        var host = TestHost.StartInSingleSteps(scene =>
        {
            scene.CreateObject("shown").Tag = "Tutorial";
            var hidden = scene.CreateObject("hidden");
            hidden.Tag = "Hidden";
            hidden.SetActive(false);
        });
        Assert.NotNull(host.Scene.Find("shown"));
        Assert.NotNull(host.Scene.FindWithTag("Tutorial"));
        Assert.Null(host.Scene.Find("hidden"));
        Assert.Null(host.Scene.FindWithTag("Hidden"));
        // Proves that the object exists, so the nulls above come from its being inactive.
        Assert.NotNull(host.Scene.FindIncludingInactive("hidden"));
    }

    private sealed class Spawner : Component
    {
        public Template? Template { get; set; }

        public override void Update()
        {
            if (Template is not null)
            {
                // A parent placed at (4, -2): the template's (1, 2) is kept as the local position.
                var parent = GameObject.Scene!.CreateObject("parent");
                parent.Transform.LocalPosition = new Vector3(4, -2, 0);
                GameObject.Scene.Instantiate(Template, parent.Transform);
                // Cleared so that only the first Update spawns; otherwise the second frame would
                // add another "awake spawned".
                Template = null;
            }
        }
    }

    private sealed class Killer : Component
    {
        public string Victim { get; set; } = "";

        /// <summary>
        /// Once the victim is gone, Find returns null here and Destroy is called with null on each
        /// later frame.
        /// </summary>
        public override void Update() => GameObject.Destroy(GameObject.Scene!.Find(Victim));
    }

    private sealed class Thrower : Component
    {
        public override void Update() => throw new InvalidOperationException("broken on purpose");
    }
}
