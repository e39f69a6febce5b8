/*
 * Checks the static suffix table of CurrencyType and the rank lookup in SuffixTable.
 * InitializeSufixes fills the table, so the tests on its contents call it first. The rank tests
 * use big integers, because an error of one at a power of a thousand would pick the wrong suffix.
 */
using System.Numerics;
using GoldMine.Game.Currency;

namespace GoldMine.Tests.Currency;

public class SuffixTableTests
{
    [Fact]
    public void The_full_table_holds_the_one_letter_codes_then_aa_to_zz()
    {
        CurrencyType.InitializeSufixes();
        var table = CurrencyType.SUFIXES;

        // Four one-letter codes and 26 * 26 = 676 pairs make 680. The pairs start at index 4, so
        // "az" is at 4 + 25 = 29.
        Assert.Equal(680, table.Count);
        Assert.Equal(["K", "M", "B", "T", "aa", "ab"], table.Take(6));
        Assert.Equal("az", table[29]);
        Assert.Equal("ba", table[30]);
        Assert.Equal("zz", table[679]);
        Assert.Equal(680, table.Distinct().Count());
    }

    [Fact]
    public void A_second_initialisation_changes_nothing()
    {
        CurrencyType.InitializeSufixes();
        var before = CurrencyType.SUFIXES.ToList();
        CurrencyType.InitializeSufixes();

        Assert.Equal(before, CurrencyType.SUFIXES);
        // "aa" is the fifth entry, so it stands for 1000^5 = 10^15.
        Assert.Equal(BigInteger.Pow(10, 15), new CurrencyType("1aa").Value);
    }

    [Fact]
    public void The_table_cannot_be_changed_from_outside()
    {
        var table = CurrencyType.SUFIXES;
        Assert.False(table is string[]);
        Assert.Throws<NotSupportedException>(() => ((IList<string>)table)[0] = "X");
    }

    [Fact]
    public void Constants_hold_the_digits_and_a_thousand()
    {
        Assert.Equal("0123456789", CurrencyType.DIGITS);
        Assert.Equal(new BigInteger(1000), CurrencyType.KILO);
    }

    [Theory]
    [InlineData("1000", 1)]
    [InlineData("999999", 1)]
    [InlineData("1000000", 2)]
    [InlineData("999999999999999999", 5)]
    [InlineData("1000000000000000000", 6)]
    public void Rank_is_the_largest_power_of_a_thousand_not_above_the_value(string value, int expected)
    {
        Assert.Equal(expected, SuffixTable.RankOf(BigInteger.Parse(value), SuffixTable.FullCount));
    }

    [Fact]
    public void Rank_is_exact_at_and_just_below_every_power_of_a_thousand()
    {
        // The last power lies one past the table: 1000^681 is held at rank 680.
        for (int power = 2; power <= 681; power++)
        {
            var exact = BigInteger.Pow(1000, power);
            Assert.Equal(Math.Min(power, 680), SuffixTable.RankOf(exact, 680));
            Assert.Equal(power - 1, SuffixTable.RankOf(exact - 1, 680));
        }
    }
}
