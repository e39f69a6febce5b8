/*
 * Checks when the hire sign over a manager figure is shown, where it sits on the screen and that
 * it leads to the hire window. The tests boot a scene from a save, get the producer of a post
 * through ManagerPosts and reach the sign through that producer's manager. Theories repeat a check
 * for the shaft, elevator and storage; the guidance test uses the top shaft alone.
 */
using GoldMine.Game.Mine;
using GoldMine.Game.Tutorial;
using GoldMine.Platform.Services;
using GoldMine.Tests.Scenes;

namespace GoldMine.Tests.Managers;

/// <summary>The "Hire" sign over the vacant manager figures of the game scene.</summary>
public sealed class ManagerHireSignTests
{
    public static TheoryData<string> Posts => ManagerPosts.Each;

    [Theory]
    [MemberData(nameof(Posts))]
    public void A_tap_on_the_sign_opens_the_hire_window_and_the_hire_takes_the_sign_away(string post)
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0", shafts: [(1, false, "0")]));
        var producer = Producer(mine, post);
        var sign = Sign(producer);
        Assert.True(sign.ActiveInHierarchy);

        // The tap lands on the sign's own box, not on the figure, so the sign itself has to pass
        // the click on.
        mine.Host.TapAtWindow(mine.Host.WindowPositionOf(sign.Transform.Find("HireSignBox")!.GameObject));

        var window = ManagerPosts.HireWindow(mine);
        Assert.True(window.IsOpen);
        Assert.Same(producer.manager!.managerSprite, window.managerImage!.Sprite);
        mine.Host.Tap("HireButton");
        // The scripted video service holds its result until told to deliver, and the hire depends
        // on it. The frame after that gives the sign time to react.
        ManagerPosts.Video(mine).DeliverPending();
        mine.Host.Step();

        Assert.True(producer.HasManager());
        Assert.False(sign.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Posts))]
    public void A_manager_hired_in_the_save_shows_no_sign_while_the_vacant_ones_keep_theirs(string post)
    {
        var managed = (1, true, "0");
        var vacant = (1, false, "0");
        // Only the post under test gets the managed entry. For "elevator" the expected signs are
        // shaft shown, elevator hidden, storage shown.
        var mine = GameSceneFixture.Boot(
            GameSceneFixture.Save("0", post == "storage" ? managed : vacant, post == "elevator" ? managed : vacant, post == "shaft" ? managed : vacant),
            frames: 2);

        foreach (var other in ManagerPosts.Names)
        {
            Assert.Equal(other != post, Sign(Producer(mine, other)).ActiveSelf);
        }
    }

    [Theory]
    [MemberData(nameof(Posts))]
    public void Every_sign_is_whole_on_the_screen_at_the_top_of_the_mine(string post)
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0", shafts: [(1, false, "0")]));
        var canvas = Sign(ManagerPosts.Producer(mine, post)).GetComponent<GoldMine.Platform.UI.Canvas>()!;
        var camera = mine.Scene.MainCamera!;
        // Dividing by pixels per unit turns the canvas width into world units: 200 pixels at 100
        // per unit reach 1 unit to either side of the centre.
        var halfWidth = canvas.Size.X / canvas.PixelsPerUnit / 2;
        var centre = canvas.Transform.Position;
        var left = camera.WorldToScreenPoint(centre - new System.Numerics.Vector3(halfWidth, 0, 0));
        var right = camera.WorldToScreenPoint(centre + new System.Numerics.Vector3(halfWidth, 0, 0));

        Assert.InRange(left.X, 0, 540);
        Assert.InRange(right.X, 0, 540);
    }

    [Fact]
    public void The_sign_steps_aside_while_the_guidance_points_at_the_figure()
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0", shafts: [(1, false, "0")]));
        var figure = mine.Shafts[0].manager!;
        var sign = Sign(mine.Shafts[0]);
        Assert.True(sign.ActiveSelf);

        // The pointer is a child of the figure, which is what ties it to this sign. Once it is
        // destroyed, two frames pass before the sign has to be back.
        var pointer = mine.Scene.CreateObject("TutorialPointer", figure.Transform);
        pointer.AddComponent<PointerHover>();
        mine.Host.Step();
        Assert.False(sign.ActiveSelf);

        GoldMine.Platform.GameObject.Destroy(pointer);
        mine.Host.Step(2);
        Assert.True(sign.ActiveSelf);
    }

    private static ProductionController Producer(GameSceneFixture mine, string post) => ManagerPosts.Producer(mine, post);

    private static GoldMine.Platform.GameObject Sign(ProductionController producer) =>
        producer.manager!.GetComponent<ManagerHireSign>()!.sign
        ?? throw new InvalidOperationException($"{producer.Name}'s manager has no sign");
}
