using System.Globalization;

namespace Torvix.Engine.Core;

/// <summary>
/// A write load for the kill test: frame after frame, every key is set to the frame number and the frame is
/// committed, then "committed n" is printed once the frame is really saved ("not saved n" when it is not).
/// A process killed at any moment must leave a store in which every key holds the same frame number, at
/// least the last one printed as committed.
/// </summary>
public static class PreferencesStress
{
    public const int KeyCount = 60;

    /// <summary>Runs until killed or until <paramref name="maxFrames"/>; returns the number of frames not saved.</summary>
    public static int Run(SqlitePreferences store, TextWriter output, int maxFrames = 200_000)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(output);
        int failed = 0;
        for (int frame = 1; frame <= maxFrames; frame++)
        {
            for (int i = 0; i < KeyCount; i++)
                store.WriteInt(KeyName(i), frame);
            store.CommitFrame();
            bool saved = store.AllSaved;
            if (!saved) failed++;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{(saved ? "committed" : "not saved")} {frame}"));
            output.Flush();
        }
        return failed;
    }

    public static string KeyName(int index) => string.Create(CultureInfo.InvariantCulture, $"k{index}");
}
