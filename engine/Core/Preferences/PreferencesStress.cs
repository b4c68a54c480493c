using System.Globalization;

namespace Torvix.Engine.Core;

/// <summary>
/// A write load for the kill test: frame after frame, every key is set to the frame number and the
/// frame is committed, then "committed n" is printed. A process killed at any moment must leave a
/// store in which every key holds the same frame number, at least the last one printed.
/// </summary>
public static class PreferencesStress
{
    public const int KeyCount = 60;

    /// <summary>Runs until killed, or until <paramref name="maxFrames"/> so a forgotten child cannot run forever.</summary>
    public static void Run(string folder, int maxFrames = 200_000)
    {
        using SqlitePreferences store = SqlitePreferences.Open(folder);
        TextWriter output = Console.Out;
        for (int frame = 1; frame <= maxFrames; frame++)
        {
            for (int i = 0; i < KeyCount; i++)
                store.WriteInt(KeyName(i), frame);
            store.CommitFrame();
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"committed {frame}"));
            output.Flush();
        }
    }

    public static string KeyName(int index) => string.Create(CultureInfo.InvariantCulture, $"k{index}");
}
