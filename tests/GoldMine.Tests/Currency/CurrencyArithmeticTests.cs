/*
 * Pins down the arithmetic, comparison and conversion rules of CurrencyType, an amount of
 * unlimited size without fractions. Results that are not whole are cut toward zero, and
 * comparisons with amounts, integers and texts go by value. The operators return new amounts and
 * leave their operands alone; Reset is the operation here that changes an amount in place. Many
 * cases use values beyond 64 bits, so a shortcut through a primitive number type would show up.
 */
using System.Numerics;
using GoldMine.Game.Currency;

namespace GoldMine.Tests.Currency;

public class CurrencyArithmeticTests
{
    /// <summary>
    /// The factor is reduced to whole hundredths first, then value × hundredths / 100 is cut toward
    /// zero: 1.157 becomes 115, so 1000 gives 1150, and 0.004 becomes 0. The float 1.15f lies
    /// slightly below 1.15 yet must count as 115 hundredths, not 114.
    /// </summary>
    [Theory]
    [InlineData(1000, 1.15f, 1150)]
    [InlineData(1000, 1.1f, 1100)]
    [InlineData(7, 1.5f, 10)]
    [InlineData(-7, 1.5f, -10)]
    [InlineData(1000, 1.007f, 1000)]
    [InlineData(1000, 1.157f, 1150)]
    [InlineData(123456, 0.004f, 0)]
    [InlineData(-123456, 0.004f, 0)]
    [InlineData(132, 1.15f, 151)]
    [InlineData(100, 2.5f, 250)]
    [InlineData(20, 1.5f, 30)]
    [InlineData(1000, 1f, 1000)]
    [InlineData(1000, -1f, -1000)]
    [InlineData(1000, 0f, 0)]
    public void Multiplying_by_a_float_keeps_two_decimals_of_the_factor_and_truncates(int value, float factor, int expected)
    {
        Assert.Equal(new CurrencyType(expected), new CurrencyType(value) * factor);
    }

    /// <summary>
    /// The amount is far above what a double can hold, and the added 7 exposes lost low digits: 7 ×
    /// 115 / 100 must contribute exactly 8.
    /// </summary>
    [Fact]
    public void Multiplying_a_huge_amount_by_a_float_stays_exact()
    {
        var value = BigInteger.Pow(10, 2040) + 7;
        Assert.Equal((value * 115) / 100, (new CurrencyType(value) * 1.15f).Value);
    }

    /// <summary>
    /// Rounding down instead would turn -7 / 2 into -4.
    /// </summary>
    [Theory]
    [InlineData(7, 2, 3)]
    [InlineData(-7, 2, -3)]
    [InlineData(7, -2, -3)]
    [InlineData(6, 3, 2)]
    public void Division_truncates_toward_zero(int value, int divisor, int expected)
    {
        Assert.Equal(new CurrencyType(expected), new CurrencyType(value) / divisor);
    }

    [Fact]
    public void Division_by_zero_fails()
    {
        Assert.Throws<DivideByZeroException>(() => new CurrencyType(7) / 0);
    }

    [Fact]
    public void Sums_differences_and_products_are_exact_and_leave_the_operands_alone()
    {
        var a = new CurrencyType("999999999999999999999");
        var b = new CurrencyType(1);

        Assert.Equal(new CurrencyType("1000000000000000000000"), a + b);
        Assert.Equal(new CurrencyType("999999999999999999998"), a - b);
        Assert.Equal(new CurrencyType(-1), b - 2);
        Assert.Equal(new CurrencyType(6), b + 5);
        Assert.Equal(new CurrencyType("2999999999999999999997"), a * 3);
        Assert.Equal(new CurrencyType("999999999999999999999"), a);
        Assert.Equal(new CurrencyType(1), b);
    }

    /// <summary>
    /// Callers may rely on exactly -1, 0 or 1, not just on the sign. Every pair also runs through
    /// the BigInteger overload and all six operators, which keeps them in agreement.
    /// </summary>
    [Theory]
    [InlineData("5", "7", -1)]
    [InlineData("7", "5", 1)]
    [InlineData("7", "7", 0)]
    [InlineData("1", "1000000000000000000000000000000", -1)]
    [InlineData("1000000000000000000000000000000", "-1", 1)]
    public void CompareTo_gives_exactly_minus_one_zero_or_one(string left, string right, int expected)
    {
        var a = new CurrencyType(left);
        var b = new CurrencyType(right);

        Assert.Equal(expected, a.CompareTo(b));
        Assert.Equal(expected, a.CompareTo(b.Value));
        Assert.Equal(expected < 0, a < b);
        Assert.Equal(expected > 0, a > b);
        Assert.Equal(expected <= 0, a <= b);
        Assert.Equal(expected >= 0, a >= b);
        Assert.Equal(expected == 0, a == b);
        Assert.Equal(expected != 0, a != b);
    }

    /// <summary>
    /// The trillion cases catch an amount being narrowed to int: 1000000000000 would wrap to
    /// -727379968 and compare below 5.
    /// </summary>
    [Theory]
    [InlineData("5", 5, 0)]
    [InlineData("4", 5, -1)]
    [InlineData("1000000000000", 5, 1)]
    [InlineData("-1000000000000", -5, -1)]
    public void Compares_with_an_integer(string amount, int other, int expected)
    {
        var a = new CurrencyType(amount);
        Assert.Equal(expected, a.CompareTo(other));
        Assert.Equal(expected == 0, a == other);
        Assert.Equal(expected != 0, a != other);
    }

    [Fact]
    public void Equality_is_by_value_and_equal_amounts_hash_alike()
    {
        var a = new CurrencyType("1.5K");
        object b = new CurrencyType(1500);

        Assert.True(a.Equals(b));
        Assert.True(a.Equals(a));
        Assert.False(a.Equals(null));
        // The cast selects the object overload, where a boxed int is not an amount even though its
        // number matches.
        Assert.False(a.Equals((object)1500));
        Assert.False(a.Equals(new CurrencyType(1501)));
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
    }

    /// <summary>
    /// The amount is 0 on purpose, so treating null as zero would be noticed. Real texts are still
    /// compared by the amount they stand for.
    /// </summary>
    [Fact]
    public void A_bare_null_compares_unequal_without_throwing()
    {
        // Each form is written with the literal, as a caller would: a cast would pick another overload.
        var a = new CurrencyType(0);

        Assert.False(a.Equals(null));
        Assert.False(a == null);
        Assert.True(a != null);
        Assert.False(null == a);
        Assert.True(null != a);
        Assert.True(a == "0");
        Assert.True(new CurrencyType(1500).Equals("1.5K"));
    }

    /// <summary>
    /// Plain assignment must copy the value. If CurrencyType became a reference type, assigned
    /// would share the original's state and Reset would clear both.
    /// </summary>
    [Fact]
    public void Reset_of_a_copy_leaves_the_original_unchanged()
    {
        var original = new CurrencyType(1500);
        var copy = new CurrencyType(original);
        var assigned = original;

        copy.Reset();
        assigned.Reset();

        Assert.Equal(new CurrencyType(0), copy);
        Assert.Equal(new CurrencyType(0), assigned);
        Assert.Equal(new CurrencyType(1500), original);
    }

    [Fact]
    public void Adding_a_text_with_plus_is_an_amount_addition()
    {
        // The trap this guards: a string on the left converts to an amount, so this is 1500 + 5, not text.
        CurrencyType sum = "5" + new CurrencyType(1500);
        Assert.Equal(new CurrencyType(1505), sum);
        Assert.Throws<FormatException>(() => "price: " + new CurrencyType(1500));
        // Interpolation formats the amount through its display text, so nothing tries to read
        // "price: " as a number.
        Assert.Equal("price: 1.5K", $"price: {new CurrencyType(1500)}");
    }
}
