/*
 * Checks two small visual helpers of the workers: the chest at a shaft, and the progress bar that
 * floats over whoever is busy. A chest goes through Fill, StartCollecting and EndCollecting in
 * that order, and still counts as filled while it is tipped. A progress bar controller holds at
 * most one bar: Show places it and sets it to empty, SetProgress feeds it and Hide takes it away.
 */
using System.Numerics;
using GoldMine.Game.Workers;
using GoldMine.Platform.UI;

namespace GoldMine.Tests.Workers;

public class ChestTests
{
    [Fact]
    public void A_chest_starts_empty_fills_tips_while_emptied_and_stands_upright_empty_afterwards()
    {
        var mine = WorkerTestMine.Build();
        var chest = mine.Shafts[0].chest!;
        Assert.False(chest.IsFilled());
        Assert.False(chest.gold!.ActiveSelf);

        chest.Fill();
        Assert.True(chest.IsFilled());
        Assert.True(chest.gold.ActiveSelf);

        // -30 degrees about the back axis (0, 0, -1): a turn of +30 seen from the camera.
        chest.StartCollecting();
        Assert.Equal(30f, chest.Transform.LocalRotation, 3);
        Assert.True(chest.IsFilled());

        chest.EndCollecting();
        Assert.Equal(0f, chest.Transform.LocalRotation, 3);
        Assert.False(chest.IsFilled());
        Assert.False(chest.gold.ActiveSelf);
    }
}

public class ProgressBarTests
{
    [Fact]
    public void A_bar_is_made_under_the_placeholder_above_the_given_object_and_fed_until_hidden()
    {
        var mine = WorkerTestMine.Build();
        var cart = mine.Carts[0];
        var bars = cart.GetComponent<ProgressBarController>()!;
        var storeman = cart.storeman!.Transform;

        bars.Show(storeman, 0.5f);
        var bar = bars.Instance!;
        Assert.Equal(ProgressBarController.PlaceholderName, bar.Transform.Parent!.GameObject.Name);
        Assert.Same(cart.Transform, bar.Transform.Parent.Parent);
        var at = storeman.Position;
        // The bar hangs under the cart but is placed by the storeman given to Show, 0.5 above his
        // position.
        Assert.Equal(new Vector3(at.X, at.Y + 0.5f, at.Z), bar.Transform.Position);

        bars.SetProgress(0.25f);
        Assert.Equal(0.25f, bar.GetComponentInChildren<Slider>()!.Value, 4);

        bars.Hide();
        mine.Host.Step();
        Assert.Null(bars.Instance);
        Assert.False(bar.ActiveInHierarchy);
        Assert.Equal(0, mine.CountActiveObjects("ProgressBar"));
    }

    [Fact]
    public void The_next_action_shows_the_same_bar_again_starting_from_empty_at_its_new_place()
    {
        var mine = WorkerTestMine.Build();
        var bars = mine.Miners[0].GetComponent<ProgressBarController>()!;
        bars.Show(0.2f);
        var first = bars.Instance!;
        bars.SetProgress(0.9f);
        bars.Hide();

        bars.Show(1.0f);

        // Hiding keeps the bar for the next action, so the same object returns, with its slider
        // back from 0.9 to 0 and its height taken from the new offset.
        Assert.Same(first, bars.Instance);
        Assert.True(first.ActiveInHierarchy);
        Assert.Equal(0f, first.GetComponentInChildren<Slider>()!.Value);
        Assert.Equal(mine.Miners[0].Transform.Position.Y + 1.0f, first.Transform.Position.Y, 4);
        Assert.Equal(1, mine.CountObjects("ProgressBar"));
    }

    [Fact]
    public void Feeding_or_hiding_without_a_bar_does_nothing_and_a_second_show_keeps_one_bar()
    {
        var mine = WorkerTestMine.Build();
        var bars = mine.Miners[0].GetComponent<ProgressBarController>()!;
        // A worker may report progress before any bar exists or after it was hidden; both calls
        // must pass quietly and must not create one.
        bars.SetProgress(0.5f);
        bars.Hide();
        Assert.Null(bars.Instance);

        bars.Show(0.2f);
        bars.Show(0.2f);
        mine.Host.Step();

        Assert.Equal(1, mine.CountActiveObjects("ProgressBar"));
    }

    [Fact]
    public void A_bar_fed_on_the_frame_it_was_made_already_moves()
    {
        var mine = WorkerTestMine.Build();
        var bars = mine.Miners[0].GetComponent<ProgressBarController>()!;
        bars.Show(0.2f);
        // No step lies between Show and SetProgress, so the slider has to be usable as soon as the
        // bar is made.
        bars.SetProgress(0.6f);
        Assert.Equal(0.6f, bars.Instance!.GetComponentInChildren<Slider>()!.Value, 4);
    }
}
