using System.Numerics;

namespace GoldMine.Game.Currency;

/// <summary>
/// An amount of gold: a whole number of unbounded size. Amounts are values: assignment copies, every
/// operator returns a new amount, and only <see cref="Reset"/> changes an amount in place.
/// </summary>
/// <remarks>
/// Because the type converts implicitly from <see cref="string"/>, <c>"price: " + amount</c> compiles as an
/// amount addition that tries to read "price: " as a number. Build texts with interpolation instead.
/// Being a struct, <see cref="Reset"/> on an amount read through a property or a readonly field changes a copy;
/// call it on a plain field or local, or assign <c>new CurrencyType(0)</c>.
/// </remarks>
public struct CurrencyType :
    IEquatable<CurrencyType>,
    IComparable<CurrencyType>,
    IComparable<int>,
    IComparable<BigInteger>
{
    public const string DIGITS = "0123456789";

    public static readonly BigInteger KILO = 1000;

    private BigInteger value;

    public CurrencyType(int v) => value = v;

    public CurrencyType(BigInteger v) => value = v;

    /// <summary>Reads plain decimal digits or the suffix notation; a text it cannot read throws <see cref="FormatException"/>.</summary>
    public CurrencyType(string vstr) => value = AmountParser.Parse(vstr, SuffixTable.Count);

    public CurrencyType(CurrencyType v) => value = v.value;

    /// <summary>The suffix table: entry i stands for 1000^(i + 1). "K", "M", "B", "T" until <see cref="InitializeSufixes"/> adds "aa" to "zz".</summary>
    public static IReadOnlyList<string> SUFIXES => SuffixTable.Entries;

    public readonly BigInteger Value => value;

    public static implicit operator CurrencyType(int v) => new(v);

    public static implicit operator CurrencyType(string vstr) => new(vstr);

    public static CurrencyType operator +(CurrencyType a, CurrencyType b) => new(a.value + b.value);

    public static CurrencyType operator -(CurrencyType a, CurrencyType b) => new(a.value - b.value);

    public static CurrencyType operator +(CurrencyType a, int b) => new(a.value + b);

    public static CurrencyType operator -(CurrencyType a, int b) => new(a.value - b);

    public static CurrencyType operator *(CurrencyType a, int b) => new(a.value * b);

    /// <summary>Scales by the factor cut to hundredths, the result truncated toward zero: 1000 * 1.157f is 1150.</summary>
    public static CurrencyType operator *(CurrencyType a, float f)
    {
        // The factor is rounded to single precision before truncation so the result does not depend on how
        // the runtime evaluates float expressions; level tables are built on this exact rule.
        float hundredths = (float)(f * 100f);
        int k = (int)hundredths;
        return new CurrencyType(BigInteger.Divide(a.value * k, 100));
    }

    public static CurrencyType operator /(CurrencyType a, int b) => new(BigInteger.Divide(a.value, b));

    public static bool operator <(CurrencyType a, CurrencyType b) => a.CompareTo(b) < 0;

    public static bool operator >(CurrencyType a, CurrencyType b) => a.CompareTo(b) > 0;

    public static bool operator <=(CurrencyType a, CurrencyType b) => a.CompareTo(b) <= 0;

    public static bool operator >=(CurrencyType a, CurrencyType b) => a.CompareTo(b) >= 0;

    public static bool operator ==(CurrencyType a, CurrencyType b) => a.value == b.value;

    public static bool operator !=(CurrencyType a, CurrencyType b) => a.value != b.value;

    public static bool operator ==(CurrencyType a, int b) => a.value == b;

    public static bool operator !=(CurrencyType a, int b) => a.value != b;

    // A text operand would otherwise pick the (amount, amount) operator through the implicit conversion, so
    // `amount == null` would try to read null as a number and throw. An absent text equals no amount.
    public static bool operator ==(CurrencyType a, string? b) => a.Equals(b);

    public static bool operator !=(CurrencyType a, string? b) => !a.Equals(b);

    public static bool operator ==(string? a, CurrencyType b) => b.Equals(a);

    public static bool operator !=(string? a, CurrencyType b) => !b.Equals(a);

    /// <summary>Adds the two-letter codes "aa" to "zz" to the suffix table; later calls change nothing.</summary>
    public static void InitializeSufixes() => SuffixTable.CompleteTwoLetterCodes();

    public readonly int CompareTo(CurrencyType other) => Math.Sign(value.CompareTo(other.value));

    public readonly int CompareTo(int other) => Math.Sign(value.CompareTo((BigInteger)other));

    public readonly int CompareTo(BigInteger other) => Math.Sign(value.CompareTo(other));

    public readonly bool Equals(CurrencyType other) => value == other.value;

    public override readonly bool Equals(object? obj) => obj is CurrencyType other && Equals(other);

    /// <summary>
    /// Whether the text denotes this amount; false for null. Without it <c>Equals(null)</c> would bind to
    /// <see cref="Equals(CurrencyType)"/> through the implicit conversion and throw.
    /// </summary>
    public readonly bool Equals(string? text) => text is not null && Equals(new CurrencyType(text));

    public override readonly int GetHashCode() => value.GetHashCode();

    /// <summary>The plain decimal text ("-1500", "0"): what save records store and the parser reads back exactly.</summary>
    public readonly string Describe() => AmountDisplay.Describe(value);

    public void Reset() => value = BigInteger.Zero;

    /// <summary>The display text: "999", "1.5K", "1.234M", "3.5aa"; cut, never rounded up.</summary>
    public override readonly string ToString() => AmountDisplay.ToDisplayText(value, SuffixTable.Count);

    /// <summary>Puts a decimal point before the last three characters of a digit string and trims what it makes superfluous ("1500" gives "1.5").</summary>
    public readonly string Format(string input) => AmountDisplay.Format(input);
}
