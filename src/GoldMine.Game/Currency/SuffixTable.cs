using System.Collections.ObjectModel;
using System.Numerics;

namespace GoldMine.Game.Currency;

/// <summary>
/// The thousand suffixes ("K", "M", "B", "T", then "aa" to "zz") and the powers of 1000 they stand for.
/// Entry i stands for 1000^(i + 1). The two-letter codes become known once <see cref="CompleteTwoLetterCodes"/>
/// has run; the table only ever grows, and it is swapped in as a whole so a reader never sees half of it.
/// </summary>
internal static class SuffixTable
{
    public const int OneLetterCount = 4;
    public const int LetterCount = 26;
    public const int FullCount = OneLetterCount + (LetterCount * LetterCount);

    private static readonly ReadOnlyCollection<string> OneLetterEntries = Array.AsReadOnly(new[] { "K", "M", "B", "T" });

    private static volatile ReadOnlyCollection<string> entries = OneLetterEntries;

    // 1000^0 .. 1000^FullCount, built once: the display and the parser need them on every call, and
    // recomputing a power of 1000 with two thousand digits each time would cost more than printing the number.
    private static readonly BigInteger[] PowersOfKilo = BuildPowers();

    // log base 1000 of 2: turns a bit length into a lower bound of the rank.
    private static readonly double Log1000Of2 = Math.Log(2) / Math.Log(1000);

    public static IReadOnlyList<string> Entries => entries;

    public static int Count => entries.Count;

    public static string Entry(int index) => entries[index];

    public static void CompleteTwoLetterCodes()
    {
        if (entries.Count == FullCount)
        {
            return;
        }

        var all = new List<string>(FullCount);
        all.AddRange(OneLetterEntries);
        for (char first = 'a'; first <= 'z'; first++)
        {
            for (char second = 'a'; second <= 'z'; second++)
            {
                all.Add(string.Concat(first.ToString(), second.ToString()));
            }
        }

        entries = all.AsReadOnly();
    }

    /// <summary>The table position of a two-letter code, whether or not the code is known yet.</summary>
    public static int TwoLetterIndex(char first, char second) =>
        OneLetterCount + ((first - 'a') * LetterCount) + (second - 'a');

    /// <summary>1000^exponent, for 0 &lt;= exponent &lt;= <see cref="FullCount"/>.</summary>
    public static BigInteger PowerOfKilo(int exponent) => PowersOfKilo[exponent];

    /// <summary>
    /// For value &gt;= 1000: the largest r with 1000^r &lt;= value, but no more than <paramref name="cap"/>
    /// (cap &gt;= 1 and &lt;= <see cref="FullCount"/>).
    /// </summary>
    public static int RankOf(BigInteger value, int cap)
    {
        // value lies in [2^(bits-1), 2^bits), so its rank lies within 0.11 of (bits-1)*log1000(2):
        // the estimate is right or one too low; the comparisons settle it (and guard against rounding).
        long bits = (long)value.GetBitLength();
        int rank = (int)Math.Min(cap, (bits - 1) * Log1000Of2);
        rank = Math.Max(rank, 1);
        while (rank > 1 && value < PowersOfKilo[rank])
        {
            rank--;
        }

        while (rank < cap && value >= PowersOfKilo[rank + 1])
        {
            rank++;
        }

        return rank;
    }

    private static BigInteger[] BuildPowers()
    {
        var powers = new BigInteger[FullCount + 1];
        powers[0] = BigInteger.One;
        for (int i = 1; i < powers.Length; i++)
        {
            powers[i] = powers[i - 1] * 1000;
        }

        return powers;
    }
}
