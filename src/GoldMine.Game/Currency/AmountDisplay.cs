using System.Globalization;
using System.Numerics;

namespace GoldMine.Game.Currency;

/// <summary>
/// The short suffix notation of an amount: the value in units of the largest fitting power of 1000,
/// up to three decimals, cut (never rounded), then the suffix. Below 1000 the plain digits.
/// </summary>
internal static class AmountDisplay
{
    // 1000^0 .. 1000^6; every long lies below 1000^7.
    private static readonly long[] LongPowersOfKilo =
    [
        1L, 1_000L, 1_000_000L, 1_000_000_000L, 1_000_000_000_000L, 1_000_000_000_000_000L,
        1_000_000_000_000_000_000L,
    ];

    public static string Describe(BigInteger value) => value.ToString(CultureInfo.InvariantCulture);

    public static string ToDisplayText(BigInteger value, int suffixCount)
    {
        if (value < 1000)
        {
            return Describe(value);
        }

        if (value <= long.MaxValue)
        {
            return ToDisplayText((long)value, suffixCount);
        }

        int rank = SuffixTable.RankOf(value, suffixCount);
        BigInteger quotient = BigInteger.Divide(value, SuffixTable.PowerOfKilo(rank - 1));
        string suffix = SuffixTable.Entry(rank - 1);
        return quotient <= long.MaxValue
            ? Compose((long)quotient, suffix)
            : string.Concat(Format(Describe(quotient)), suffix);
    }

    /// <summary>Puts the decimal point before the last three characters and drops what it makes superfluous.</summary>
    public static string Format(string input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (input.Length < 4)
        {
            return input;
        }

        return input.Insert(input.Length - 3, ".").TrimEnd('0').TrimEnd('.');
    }

    private static string ToDisplayText(long value, int suffixCount)
    {
        int rank = 1;
        while (rank < suffixCount && rank + 1 < LongPowersOfKilo.Length && value >= LongPowersOfKilo[rank + 1])
        {
            rank++;
        }

        return Compose(value / LongPowersOfKilo[rank - 1], SuffixTable.Entry(rank - 1));
    }

    /// <summary>The same text as Format(digits of quotient) + suffix, built in one buffer.</summary>
    private static string Compose(long quotient, string suffix)
    {
        // quotient >= 1000: at least four digits, the first non-zero, so the point always has digits before it.
        Span<char> digits = stackalloc char[20];
        int length = 0;
        for (long rest = quotient; rest > 0; rest /= 10)
        {
            digits[length++] = (char)('0' + (int)(rest % 10));
        }

        Span<char> text = stackalloc char[24 + suffix.Length];
        int written = 0;
        for (int i = length - 1; i >= 3; i--)
        {
            text[written++] = digits[i];
        }

        int fraction = 3;
        while (fraction > 0 && digits[3 - fraction] == '0')
        {
            fraction--;
        }

        if (fraction > 0)
        {
            text[written++] = '.';
            for (int i = 2; i >= 3 - fraction; i--)
            {
                text[written++] = digits[i];
            }
        }

        suffix.AsSpan().CopyTo(text[written..]);
        return new string(text[..(written + suffix.Length)]);
    }
}
