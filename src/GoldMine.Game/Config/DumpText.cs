using System.Globalization;

namespace DataModel;

/// <summary>How numbers look in the diagnostic dumps: the same on every machine, whatever its culture.</summary>
internal static class DumpText
{
    /// <summary>General notation with at most 7 significant digits: 1, 1.15, -1, and 1.3 for a sum that drifted to 1.3000001.</summary>
    public static string Float(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    public static string Bool(bool value) => value ? "True" : "False";
}
