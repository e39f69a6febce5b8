using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using GoldMine.Game.Currency;

namespace GoldMine.Bench.Currency;

/// <summary>
/// The money operations the game runs every frame, on a small amount, a medium one, the first that must
/// stay within the cost of printing the number, and the largest the suffix table names ("zz").
/// Each is measured against <see cref="BigInteger.ToString()"/> of the same value.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByParams)]
public class CurrencyBenchmarks
{
    private CurrencyType amount;
    private CurrencyType larger;
    private BigInteger raw;
    private string displayText = string.Empty;

    /// <summary>The value as a power of ten with leading digits 1234..., so every rank has digits to cut.</summary>
    [Params("1234", "10^30", "10^300", "10^2040")]
    public string Value { get; set; } = "1234";

    [GlobalSetup]
    public void Setup()
    {
        CurrencyType.InitializeSufixes();
        raw = Value == "1234" ? new BigInteger(1234) : Mixed(int.Parse(Value[3..], CultureInfo.InvariantCulture));
        amount = new CurrencyType(raw);
        larger = amount + 1;
        displayText = amount.ToString();
    }

    [Benchmark(Baseline = true)]
    public string BigIntegerToString() => raw.ToString(CultureInfo.InvariantCulture);

    [Benchmark]
    public string DisplayText() => amount.ToString();

    [Benchmark]
    public string Describe() => amount.Describe();

    [Benchmark]
    public CurrencyType ParseDisplayText() => new(displayText);

    [Benchmark]
    public CurrencyType MultiplyByFloat() => amount * 1.15f;

    [Benchmark]
    public int Compare() => amount.CompareTo(larger);

    /// <summary>10^exponent times 1.234567891..., a value of exactly that decimal length with no run of zeros.</summary>
    private static BigInteger Mixed(int exponent)
    {
        var digits = new char[exponent + 1];
        for (int i = 0; i < digits.Length; i++)
        {
            digits[i] = (char)('1' + (i % 9));
        }

        return BigInteger.Parse(new string(digits), CultureInfo.InvariantCulture);
    }
}
