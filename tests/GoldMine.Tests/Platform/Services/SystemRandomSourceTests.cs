using GoldMine.Platform.Services;

namespace GoldMine.Tests.Platform.Services;

public class SystemRandomSourceTests
{
    [Fact]
    public void The_same_seed_gives_the_same_sequence()
    {
        var first = new SystemRandomSource(42);
        var second = new SystemRandomSource(42);

        var a = Enumerable.Range(0, 20).Select(_ => (first.Range(0, 1000), first.Range(-1f, 1f))).ToArray();
        var b = Enumerable.Range(0, 20).Select(_ => (second.Range(0, 1000), second.Range(-1f, 1f))).ToArray();

        Assert.Equal(a, b);
        Assert.True(a.Select(pair => pair.Item1).Distinct().Count() > 1);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    public void Integers_cover_the_range_without_its_maximum(int min, int max)
    {
        var random = new SystemRandomSource(7);

        var drawn = Enumerable.Range(0, 2000).Select(_ => random.Range(min, max)).ToHashSet();

        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), drawn);
    }

    [Theory]
    [InlineData(5, 5, 5)]
    [InlineData(5, 2, 5)]
    public void An_empty_integer_range_gives_its_minimum(int min, int max, int expected)
    {
        Assert.Equal(expected, new SystemRandomSource(1).Range(min, max));
    }

    [Theory]
    [InlineData(-0.5f, 0.5f)]
    [InlineData(0.5f, -0.5f)]
    public void Floats_spread_over_the_bounds_given_in_either_order(float a, float b)
    {
        var random = new SystemRandomSource(3);

        var drawn = Enumerable.Range(0, 2000).Select(_ => random.Range(a, b)).ToArray();

        Assert.All(drawn, value => Assert.InRange(value, -0.5f, 0.5f));
        Assert.True(drawn.Min() < -0.45f && drawn.Max() > 0.45f);
    }

    [Fact]
    public void Equal_float_bounds_give_that_value()
    {
        Assert.Equal(2f, new SystemRandomSource(1).Range(2f, 2f));
    }
}
