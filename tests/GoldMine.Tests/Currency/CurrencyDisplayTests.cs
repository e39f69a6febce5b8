/*
 * Covers the two ways an amount becomes text: ToString, which shortens it with a suffix, and
 * Describe, which writes every digit. The short form picks a suffix per factor of 1000, keeps up
 * to three decimals, cuts the rest and drops trailing zeros. The constructor sets up the
 * two-letter codes, while tests of the one-letter range call AmountDisplay with an explicit suffix
 * count and so do not depend on that shared setup.
 */
using System.Numerics;
using GoldMine.Game.Currency;

namespace GoldMine.Tests.Currency;

public class CurrencyDisplayTests
{
    public CurrencyDisplayTests() => CurrencyType.InitializeSufixes();

    /// <summary>
    /// Decimals are cut, never rounded: 999999 stays 999.999K instead of becoming 1M, and 1000999
    /// shows as 1M because its first three decimals are zeros. Negative amounts get no suffix. The
    /// pair around 9223372036854775807 crosses the limit of a 64-bit integer.
    /// </summary>
    [Theory]
    [InlineData("0", "0")]
    [InlineData("7", "7")]
    [InlineData("999", "999")]
    [InlineData("1000", "1K")]
    [InlineData("1001", "1.001K")]
    [InlineData("1500", "1.5K")]
    [InlineData("12345", "12.345K")]
    [InlineData("10100", "10.1K")]
    [InlineData("10010", "10.01K")]
    [InlineData("10001", "10.001K")]
    [InlineData("100000", "100K")]
    [InlineData("999999", "999.999K")]
    [InlineData("1000000", "1M")]
    [InlineData("1000999", "1M")]
    [InlineData("1001000", "1.001M")]
    [InlineData("1234567", "1.234M")]
    [InlineData("999999999", "999.999M")]
    [InlineData("2500000000", "2.5B")]
    [InlineData("1000000000000", "1T")]
    [InlineData("1000000000000000", "1aa")]
    [InlineData("1234000000000000000", "1.234ab")]
    [InlineData("1000000000000000000", "1ab")]
    [InlineData("9223372036854775807", "9.223ab")]
    [InlineData("9223372036854775808", "9.223ab")]
    [InlineData("-5", "-5")]
    [InlineData("-1500", "-1500")]
    [InlineData("-1000000", "-1000000")]
    public void Shows_the_largest_fitting_suffix_with_cut_decimals(string value, string expected)
    {
        Assert.Equal(expected, new CurrencyType(BigInteger.Parse(value)).ToString());
    }

    /// <summary>
    /// The second letter runs fastest: 10^90 is az and the next step, 10^93, is ba. The last code,
    /// zz, stands for 10^2040.
    /// </summary>
    [Theory]
    [InlineData(90, "1az")]
    [InlineData(93, "1ba")]
    [InlineData(2040, "1zz")]
    [InlineData(2042, "100zz")]
    // Past "zz" the number keeps growing in front of the last code.
    [InlineData(2043, "1000zz")]
    [InlineData(2050, "10000000000zz")]
    public void Shows_powers_of_ten_with_two_letter_codes(int powerOfTen, string expected)
    {
        Assert.Equal(expected, new CurrencyType(BigInteger.Pow(10, powerOfTen)).ToString());
    }

    [Fact]
    public void Shows_the_largest_named_value_with_all_three_decimals()
    {
        // 1000^681 is 10^2043, the first value with four digits before zz, so one less is a run of
        // 2043 nines.
        var justBelowPastZz = BigInteger.Pow(1000, 681) - 1;
        Assert.Equal("999.999zz", new CurrencyType(justBelowPastZz).ToString());
    }

    /// <summary>
    /// With only the one-letter suffixes T is the last step, and the number in front of it grows
    /// without limit.
    /// </summary>
    [Theory]
    [InlineData("999", "999")]
    [InlineData("1000000000000", "1T")]
    [InlineData("1000000000000000", "1000T")]
    [InlineData("1234567000000000000", "1234567T")]
    public void Shows_everything_from_a_thousand_trillion_with_T_before_the_codes_are_added(string value, string expected)
    {
        Assert.Equal(expected, AmountDisplay.ToDisplayText(BigInteger.Parse(value), SuffixTable.OneLetterCount));
    }

    /// <summary>
    /// Format works on the text passed in, not on the amount 12345 it is called on. Trailing zeros
    /// go only from the decimals: 10000 becomes 10, but 100 has no decimals and stays whole.
    /// </summary>
    [Theory]
    [InlineData("1234", "1.234")]
    [InlineData("1500", "1.5")]
    [InlineData("1000", "1")]
    [InlineData("10000", "10")]
    [InlineData("999999", "999.999")]
    [InlineData("100000", "100")]
    [InlineData("0000", "0")]
    [InlineData("123", "123")]
    [InlineData("100", "100")]
    [InlineData("", "")]
    public void Format_puts_the_point_before_the_last_three_digits(string input, string expected)
    {
        Assert.Equal(expected, new CurrencyType(12345).Format(input));
    }

    [Theory]
    [InlineData("0", "0")]
    [InlineData("-1500", "-1500")]
    [InlineData("100000000000000000000", "100000000000000000000")]
    [InlineData("1234567", "1234567")]
    public void Describe_gives_the_plain_decimal_text(string value, string expected)
    {
        Assert.Equal(expected, new CurrencyType(BigInteger.Parse(value)).Describe());
    }

    [Fact]
    public void Describe_reads_back_exactly_up_to_the_largest_amount_the_suffixes_name_and_no_further()
    {
        // Just under 1000 to the power of one more than the suffix table's entries: the most digits a text may have.
        var largest = (BigInteger.Pow(1000, CurrencyType.SUFIXES.Count + 1) - 1) * -1;
        Assert.Equal(largest, new CurrencyType(new CurrencyType(largest).Describe()).Value);

        var error = Assert.Throws<FormatException>(() => new CurrencyType((largest * 10).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Contains("more digits than the largest amount", error.Message, StringComparison.Ordinal);
        // The rejected text has over 2000 digits, so the message must not quote it in full.
        Assert.True(error.Message.Length < 200, error.Message);
    }

    /// <summary>
    /// A default value runs no constructor, so the zeroed state itself must behave as 0.
    /// </summary>
    [Fact]
    public void A_default_amount_is_zero()
    {
        Assert.Equal("0", default(CurrencyType).ToString());
        Assert.Equal("0", default(CurrencyType).Describe());
    }
}
