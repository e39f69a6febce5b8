using DataModel;
using GoldMine.Game.Currency;

namespace GoldMine.Tests.Config;

/// <summary>The income estimate of one level: load per trip times the trips that fit in the span.</summary>
public class GoldPerSecondsTests
{
    [Theory]
    // capacity, workers, walk, collect, store, seconds, walks per collect, gold
    [InlineData("20", 2, 1f, 1f, 1f, 60, 2, "122")]       // t = 19.5 s, 3.0769 trips: 307 hundredths of 40
    [InlineData("20", 2, 1.5f, 1f, 1f, 60, 2, "138")]     // a faster walk shortens only the walking part
    [InlineData("1000", 3, 2f, 2f, 2f, 60, 6, "11070")]   // the elevator walks twice per built shaft
    [InlineData("20", 2, 1f, 1f, 1f, 0, 2, "0")]
    [InlineData("20", 0, 1f, 1f, 1f, 60, 2, "0")]
    [InlineData("20", 2, 1f, 1f, 1f, 19, 2, "38")]        // less than one trip still counts its fraction
    [InlineData("1000000000000000000000", 5, 1f, 2f, 4f, 3600, 4, "1006950000000000000000000")]  // t = 17.875 s, 201.39 trips
    public void Gold_per_seconds_follows_the_trip_estimate(
        string capacity, int workers, float walk, float collect, float store, int seconds, int walks, string gold)
    {
        var level = new LevelConfig(1)
        {
            WorkersCapacity = new CurrencyType(capacity),
            WorkersCount = workers,
            WorkersWalkSpeed = walk,
            WorkersCollectSpeed = collect,
            WorkersStoreSpeed = store,
        };

        Assert.Equal(gold, level.GetGoldPerSeconds(seconds, walks).Describe());
    }
}
