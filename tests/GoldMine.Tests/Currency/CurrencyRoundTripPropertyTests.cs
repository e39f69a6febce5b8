using System.Numerics;
using GoldMine.Game.Currency;

namespace GoldMine.Tests.Currency;

/// <summary>The display text of any amount reads back as the value cut to the shown digits, and shows the same again.</summary>
public class CurrencyRoundTripPropertyTests
{
    private const int Seed = 20240611;
    private const int ValuesPerRank = 12;

    public CurrencyRoundTripPropertyTests() => CurrencyType.InitializeSufixes();

    [Fact]
    public void Display_text_parses_back_to_the_cut_value_for_every_rank()
    {
        var random = new Random(Seed);
        for (int rank = 1; rank <= 683; rank++)
        {
            for (int n = 0; n < ValuesPerRank; n++)
            {
                var value = RandomOfRank(random, rank);
                int shownRank = Math.Min(rank, 680);
                var unit = BigInteger.Pow(1000, shownRank - 1);
                var cut = value / unit * unit;

                string text = new CurrencyType(value).ToString();
                Assert.True(text.EndsWith(ExpectedCode(shownRank), StringComparison.Ordinal), $"{text} for rank {rank}");
                if (rank > 680)
                {
                    // Shown in the last code, but beyond the largest amount the codes name: no text may carry it.
                    Assert.Throws<FormatException>(() => new CurrencyType(text));
                    continue;
                }

                var parsed = new CurrencyType(text);
                Assert.True(cut == parsed.Value, $"{text} read back as {parsed.Describe()}, expected {cut} (rank {rank})");
                Assert.Equal(text, parsed.ToString());
            }
        }
    }

    [Fact]
    public void Values_below_a_thousand_read_back_exactly()
    {
        var random = new Random(Seed);
        for (int n = 0; n < 500; n++)
        {
            var value = new CurrencyType(random.Next(-1_000_000, 1000));
            Assert.Equal(value, new CurrencyType(value.ToString()));
        }
    }

    /// <summary>A value in [1000^rank, 1000^(rank+1)), with digits drawn at random and the edges mixed in.</summary>
    private static BigInteger RandomOfRank(Random random, int rank)
    {
        var low = BigInteger.Pow(1000, rank);
        int digits = (rank * 3) + random.Next(1, 4);
        var chars = new char[digits];
        chars[0] = (char)('1' + random.Next(9));
        for (int i = 1; i < digits; i++)
        {
            // Runs of zeros exercise the trimming of trailing decimals.
            chars[i] = random.Next(3) == 0 ? '0' : (char)('0' + random.Next(10));
        }

        var value = BigInteger.Parse(new string(chars));
        return random.Next(10) switch
        {
            0 => low,
            1 => (low * 1000) - 1,
            _ => value,
        };
    }

    private static string ExpectedCode(int rank) => rank <= 4
        ? "KMBT"[rank - 1].ToString()
        : string.Concat((char)('a' + ((rank - 5) / 26)), (char)('a' + ((rank - 5) % 26)));
}
