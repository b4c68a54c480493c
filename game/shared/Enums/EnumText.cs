using System.Globalization;

namespace Zub.Enum;

/// <summary>How an enumeration value is written into reports, log lines and keys.</summary>
public static class EnumText
{
    /// <summary>The member name, letter for letter; navigation buttons alone go out as their number.</summary>
    public static string Written<T>(T value) where T : struct, System.Enum =>
        value is ButtonType button
            ? ((int)button).ToString(CultureInfo.InvariantCulture)
            : value.ToString();

    /// <summary>Only the five low categories print; anything else (Unknown) stays silent.</summary>
    public static bool Prints(ZubLogType type) => ((int)type & 0x1F) != 0;
}
