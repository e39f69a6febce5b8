/*
 * Defines which texts CurrencyType accepts as amounts and what they are worth. Accepted are plain
 * digits with an optional minus sign, or a number with a known suffix, where a decimal point is
 * allowed; anything else raises a FormatException. The constructor sets up the two-letter codes
 * for the tests that go through CurrencyType. The last two tests call AmountParser with an
 * explicit suffix count instead, which makes them independent of that setup.
 */
using System.Numerics;
using GoldMine.Game.Currency;

namespace GoldMine.Tests.Currency;

public class CurrencyParsingTests
{
    public CurrencyParsingTests() => CurrencyType.InitializeSufixes();

    /// <summary>
    /// The fraction is padded to full groups of three, and each group uses up one factor of 1000
    /// from the suffix: 12.5aa reads as 12500 × 10^12, and 1.5K as 1500 with no factor left.
    /// </summary>
    [Theory]
    [InlineData("1.5K", "1500")]
    [InlineData("2M", "2000000")]
    [InlineData("1.234M", "1234000")]
    [InlineData("12.34K", "12340")]
    [InlineData("5.K", "5000")]
    [InlineData(".5K", "500")]
    [InlineData("1K", "1000")]
    [InlineData("12.5aa", "12500000000000000")]
    [InlineData("1aa", "1000000000000000")]
    [InlineData("1.234ab", "1234000000000000000")]
    [InlineData("999", "999")]
    [InlineData("-42", "-42")]
    [InlineData("007", "7")]
    [InlineData(" 17", "17")]
    [InlineData("0", "0")]
    [InlineData("123456789012345678901234567890", "123456789012345678901234567890")]
    // More fraction digits than the suffix has groups: the exponent stops at 0 and the padded digits stay.
    [InlineData("1.2345K", "1234500")]
    // Pieces after a second point drop out.
    [InlineData("1.5.7K", "1500")]
    // Every occurrence of the suffix goes before the number is read.
    [InlineData("1K5K", "15000")]
    public void Reads_digits_and_suffix_notation(string text, string expected)
    {
        Assert.Equal(BigInteger.Parse(expected), new CurrencyType(text).Value);
    }

    /// <summary>
    /// Expected values are given as digits and a power of ten because they are too long to write
    /// out: 2.5zz is 25 × 10^2039.
    /// </summary>
    [Theory]
    [InlineData("3zz", 3, 2040)]
    [InlineData("2.5zz", 25, 2039)]
    [InlineData("7az", 7, 90)]
    [InlineData("4ba", 4, 93)]
    public void Reads_two_letter_codes_up_to_the_last(string text, int digits, int powerOfTen)
    {
        Assert.Equal(digits * BigInteger.Pow(10, powerOfTen), new CurrencyType(text).Value);
    }

    [Fact]
    public void Implicit_conversion_from_string_reads_the_same_way()
    {
        CurrencyType amount = "1.5K";
        Assert.Equal(new CurrencyType(1500), amount);
    }

    /// <summary>
    /// A point needs a suffix, suffixes are case-sensitive, and digits must be ASCII. A trailing
    /// space is refused although a leading one is accepted.
    /// </summary>
    [Theory]
    [InlineData("1.5")]
    [InlineData("1,000")]
    [InlineData("+5")]
    [InlineData("x1.5K")]
    [InlineData("12k")]
    [InlineData("abc")]
    [InlineData("12 ")]
    [InlineData("K")]
    [InlineData("-")]
    [InlineData("1.5KM")]
    [InlineData("٣")]
    public void Rejected_text_fails_with_an_error_naming_it(string text)
    {
        var error = Assert.Throws<FormatException>(() => new CurrencyType(text));
        Assert.Contains($"\"{text}\"", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Empty_text_fails_with_a_format_error()
    {
        var error = Assert.Throws<FormatException>(() => new CurrencyType(string.Empty));
        Assert.Contains("empty", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Reading a misspelled suffix as 0 would hide the mistake, so the message has to point at the
    /// suffix.
    /// </summary>
    [Fact]
    public void A_typo_in_the_suffix_is_an_error_not_zero()
    {
        var error = Assert.Throws<FormatException>(() => new CurrencyType("12k"));
        Assert.Contains("no known suffix", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("1aa")]
    [InlineData("2.5zz")]
    public void Two_letter_codes_are_unknown_to_the_one_letter_table(string text)
    {
        Assert.Throws<FormatException>(() => AmountParser.Parse(text, SuffixTable.OneLetterCount));
    }

    /// <summary>
    /// 1000T is how the one-letter table writes 10^15. It must still read the same with all codes
    /// present, although that amount is then shown as 1aa.
    /// </summary>
    [Theory]
    [InlineData("1.5K", "1500")]
    [InlineData("1000T", "1000000000000000")]
    [InlineData("-42", "-42")]
    public void One_letter_texts_read_the_same_before_and_after_the_codes_are_added(string text, string expected)
    {
        Assert.Equal(BigInteger.Parse(expected), AmountParser.Parse(text, SuffixTable.OneLetterCount));
        Assert.Equal(BigInteger.Parse(expected), AmountParser.Parse(text, SuffixTable.FullCount));
    }
}
