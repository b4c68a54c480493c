using System.Globalization;

namespace Torvix.Engine.Maths;

/// <summary>Number text that reads the same on every machine.</summary>
public static class NumberFormat
{
    /// <summary>Whole number with "," thousands groups: 5000 → "5,000", -1234 → "-1,234".</summary>
    public static string Grouped(long value) => value.ToString("n0", CultureInfo.InvariantCulture);

    /// <summary>Rounded to a whole number and grouped, as "n0" formats it.</summary>
    public static string Grouped(double value) => value.ToString("n0", CultureInfo.InvariantCulture);

    /// <summary>string.Format with the invariant culture.</summary>
    public static string Invariant(string format, params object?[] args) =>
        string.Format(CultureInfo.InvariantCulture, format, args);
}
