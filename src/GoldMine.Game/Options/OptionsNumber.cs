using System.Globalization;

namespace GoldMine.Game.Options;

/// <summary>The options window's numbers: no fixed number of decimals (10 shows as 10, 1.5 as 1.5), at most two.</summary>
public static class OptionsNumber
{
    public static string Format(float value) => Math.Round((double)value, 2).ToString(CultureInfo.InvariantCulture);
}
