using System.Globalization;
using System.Numerics;

namespace GoldMine.Game.Currency;

/// <summary>
/// Reads an amount text: plain decimal digits ("2500", "-42") or a number with a thousand suffix
/// ("1.5K", "12.5aa"). Every rejected text fails with a <see cref="FormatException"/> that quotes it.
/// </summary>
internal static class AmountParser
{
    /// <summary>
    /// The most digits an amount may have: those of the largest the suffix table can show, just under 1000 to
    /// the power of one more than its entries. No play comes near it; a longer text is damage, and reading it
    /// (a million digits take minutes to turn into a number) would stall the game.
    /// </summary>
    public const int MaxDigits = 3 * (SuffixTable.FullCount + 1);

    // Room for a sign, blanks, a fraction and a suffix around the longest digits.
    private const int MaxTextLength = MaxDigits + 64;

    private const int LongDigits = 18;

    private static readonly BigInteger TooLarge = BigInteger.Pow(10, MaxDigits);

    // A rejected text is quoted in full up to this length, else by its start and its length.
    private const int QuotedLength = 40;

    public static BigInteger Parse(string text, int suffixCount)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length == 0)
        {
            throw Rejected(text, "the text is empty");
        }

        if (text.Length > MaxTextLength)
        {
            throw Rejected(text, $"it is longer than the largest amount the game can show ({MaxDigits} digits)");
        }

        if (char.IsAsciiDigit(text[^1]))
        {
            return WithinLimit(ParseInteger(text, text), text);
        }

        Span<int> found = text.Length <= 64 ? stackalloc int[text.Length] : new int[text.Length];
        int count = FindContainedSuffixes(text, suffixCount, found);
        if (count == 0)
        {
            throw Rejected(
                text,
                suffixCount > SuffixTable.OneLetterCount
                    ? "it does not end in a digit and holds no known suffix (K, M, B, T, aa to zz)"
                    : "it does not end in a digit and holds no known suffix (K, M, B, T)");
        }

        // Every contained suffix reads the whole text again; the last one in table order decides, and any of
        // them may reject the text.
        BigInteger value = BigInteger.Zero;
        foreach (int index in found[..count])
        {
            value = ParseWithSuffix(text, index, suffixCount);
        }

        return WithinLimit(value, text);
    }

    /// <summary>Whether a text can carry this amount, so that what is saved of it can be read back.</summary>
    public static bool IsWithinLimit(BigInteger value) => BigInteger.Abs(value) < TooLarge;

    private static BigInteger WithinLimit(BigInteger value, string text) =>
        IsWithinLimit(value)
            ? value
            : throw Rejected(text, $"it has more digits than the largest amount the game can show ({MaxDigits})");

    /// <summary>Writes the table positions of the suffixes the text contains, rising and without repeats.</summary>
    private static int FindContainedSuffixes(string text, int suffixCount, Span<int> found)
    {
        int count = 0;
        for (int index = 0; index < SuffixTable.OneLetterCount; index++)
        {
            if (text.Contains(SuffixTable.Entry(index)[0], StringComparison.Ordinal))
            {
                found[count++] = index;
            }
        }

        if (suffixCount <= SuffixTable.OneLetterCount)
        {
            return count;
        }

        // The two-letter codes are every pair of lower-case letters, so each adjacent pair in the text names one.
        int oneLetterFound = count;
        for (int i = 0; i + 1 < text.Length; i++)
        {
            if (char.IsAsciiLetterLower(text[i]) && char.IsAsciiLetterLower(text[i + 1]))
            {
                int index = SuffixTable.TwoLetterIndex(text[i], text[i + 1]);
                if (index < suffixCount && !found[oneLetterFound..count].Contains(index))
                {
                    found[count++] = index;
                }
            }
        }

        found[oneLetterFound..count].Sort();
        return count;
    }

    private static BigInteger ParseWithSuffix(string text, int index, int suffixCount)
    {
        string suffix = SuffixTable.Entry(index);
        Span<char> number = text.Length <= 128 ? stackalloc char[text.Length + 2] : new char[text.Length + 2];
        int length = 0;
        for (int i = 0; i < text.Length;)
        {
            if (string.CompareOrdinal(text, i, suffix, 0, suffix.Length) == 0)
            {
                i += suffix.Length;
            }
            else
            {
                number[length++] = text[i++];
            }
        }

        int groups = 0;
        int point = number[..length].IndexOf('.');
        if (point >= 0)
        {
            // Whole part, then the first fraction piece padded to whole groups of three; further pieces drop out.
            int fractionEnd = number[(point + 1)..length].IndexOf('.');
            int fractionLength = fractionEnd < 0 ? length - point - 1 : fractionEnd;
            number.Slice(point + 1, fractionLength).CopyTo(number[point..]);
            length = point + fractionLength;
            while (fractionLength % 3 != 0)
            {
                number[length++] = '0';
                fractionLength++;
            }

            groups = fractionLength / 3;
        }

        int exponent = Math.Clamp(index + 1 - groups, 0, suffixCount);
        return ParseInteger(number[..length], text) * SuffixTable.PowerOfKilo(exponent);
    }

    /// <summary>A base-10 integer: blanks around it ignored, an optional leading "-", then decimal digits only.</summary>
    private static BigInteger ParseInteger(ReadOnlySpan<char> number, string original)
    {
        ReadOnlySpan<char> digits = number.Trim(" \t\n\v\f\r");
        bool negative = digits.Length > 0 && digits[0] == '-';
        if (negative)
        {
            digits = digits[1..];
        }

        if (digits.Length == 0 || digits.ContainsAnyExceptInRange('0', '9'))
        {
            throw Rejected(original, $"\"{Quote(number.ToString())}\" is not a whole number");
        }


        BigInteger value;
        if (digits.Length <= LongDigits)
        {
            long small = 0;
            foreach (char digit in digits)
            {
                small = (small * 10) + (digit - '0');
            }

            value = small;
        }
        else
        {
            value = BigInteger.Parse(digits, NumberStyles.None, CultureInfo.InvariantCulture);
        }

        return negative ? -value : value;
    }

    private static FormatException Rejected(string text, string reason) =>
        new($"\"{Quote(text)}\" is not an amount: {reason}");

    private static string Quote(string text) =>
        text.Length <= QuotedLength ? text : string.Create(CultureInfo.InvariantCulture, $"{text[..QuotedLength]}… ({text.Length} characters)");
}
