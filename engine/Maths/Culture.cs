using System.Globalization;

namespace Torvix.Engine.Maths;

/// <summary>Process-wide culture settings.</summary>
public static class Culture
{
    /// <summary>
    /// Runs the process with the invariant culture so every format ("n0", dates, decimals)
    /// comes out the same on every machine. Called once at start-up.
    /// </summary>
    public static void UseInvariant()
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
    }
}
