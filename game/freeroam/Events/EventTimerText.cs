using System.Globalization;

namespace Torvix.Game.FreeRoam;

/// <summary>Event timers as minutes, seconds and hundredths, each at least two digits, joined by ":".</summary>
public static class EventTimerText
{
    /// <remarks>The hundredths are rounded on their own, so the last group can briefly read 100.</remarks>
    public static string Of(float seconds)
    {
        if (seconds < 0f) seconds = 0f;
        int minutes = (int)MathF.Floor(seconds / 60f);
        int wholeSeconds = (int)MathF.Floor(seconds % 60f);
        int hundredths = (int)MathF.Round(seconds * 100f % 100f, MidpointRounding.AwayFromZero);
        return Two(minutes) + ":" + Two(wholeSeconds) + ":" + Two(hundredths);
    }

    private static string Two(int n) => n.ToString("00", CultureInfo.InvariantCulture);
}
