using GoldMine.Game.Workers;
using GoldMine.Tests.Scenes;

namespace GoldMine.Tests.Workers;

/// <summary>The carts of one storage stand apart at their stops, not on top of each other.</summary>
public sealed class CartLaneTests
{
    [Fact]
    public void Carts_waiting_at_the_same_stop_stand_a_lane_apart()
    {
        // Five managed carts and an elevator that does not run dry: every stop is shared by several carts.
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0", storage: (100, true, "0"), elevator: (1, false, "1aa")));
        var carts = mine.Storage.Workers.Select(w => w.GetComponent<CartBehaviour>()!).ToList();
        Assert.Equal(5, carts.Count);
        var closest = float.MaxValue;
        var shared = 0;

        for (var step = 0; step < 40 * 60; step++)
        {
            mine.Host.Step();
            foreach (var stop in new[] { 2, 4 })
            {
                var xs = carts.Where(c => c.state == stop).Select(c => c.Transform.Position.X).Order().ToList();
                for (var i = 1; i < xs.Count; i++)
                {
                    shared++;
                    closest = MathF.Min(closest, xs[i] - xs[i - 1]);
                }
            }
        }

        Assert.True(shared > 0, "no two carts ever waited at one stop");
        Assert.True(closest >= CartBehaviour.LaneSpacing * 0.9f, $"two carts at one stop stood {closest:0.000} apart");
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 1f)]
    [InlineData(2, -1f)]
    [InlineData(3, 2f)]
    [InlineData(4, -2f)]
    public void Lanes_alternate_to_either_side_of_the_first_cart(int index, float spacings) =>
        Assert.Equal(spacings * CartBehaviour.LaneSpacing, CartBehaviour.LaneOffset(index), 5);
}
