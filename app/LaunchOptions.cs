/*
 * Turns the command line into an immutable LaunchOptions record, which Program.Run uses to choose
 * between help, the preferences load, a headless run and a window. Parse walks the arguments once,
 * copying the record with each option it accepts, and stops at the first bad one. A null result
 * always comes with an error text, which Program.Run prints with Usage before returning 2.
 */
using System.Globalization;

namespace Torvix.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed record LaunchOptions
{
    public const string Usage =
        "usage: torvix [--scene NAME] [--frames N] [--screenshot PATH] [--data-dir DIR] [--headless] [--seed N] [--bench ride|garage|customise|race]";

    public string? Scene { get; init; }
    /// <summary>
    /// Null means no limit was given: a headless run then goes on until exit is requested, and the
    /// garage bench uses its own default.
    /// </summary>
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    public int? Seed { get; init; }
    public bool Help { get; init; }
    /// <summary>A benchmark to run instead of play ("ride", "garage", "customise", "race").</summary>
    public string? Bench { get; init; }
    /// <summary>Not for players: the preferences write load of the kill test, in this folder.</summary>
    public string? PrefsStress { get; init; }

    /// <summary>Reads the options; on a malformed one gives null and says why.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--headless": o = o with { Headless = true }; break;
                // Parsing goes on after this, so "--help --foo" still fails on the unknown option.
                case "--help" or "-h": o = o with { Help = true }; break;
                case "--scene" or "--screenshot" or "--data-dir" or "--frames" or "--seed" or "--bench" or "--prefs-stress":
                    // Another option is not taken as a value: "--scene --headless" is an error.
                    // Only a double dash counts, so "--seed -5" passes.
                    if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
                    {
                        error = $"{arg} needs a value";
                        return null;
                    }
                    // Moves i onto the value, so the loop does not read it as an option. A
                    // repeated option overwrites the earlier value.
                    string value = args[++i];
                    switch (arg)
                    {
                        case "--scene": o = o with { Scene = value }; break;
                        case "--screenshot": o = o with { Screenshot = value }; break;
                        case "--data-dir": o = o with { DataDir = value }; break;
                        case "--prefs-stress": o = o with { PrefsStress = value }; break;
                        case "--bench":
                            // Matching is case-sensitive. A new name also needs its branch in
                            // Program.RunWindow.
                            if (value is not ("ride" or "garage" or "customise" or "race"))
                            {
                                error = $"--bench knows only 'ride', 'garage', 'customise' and 'race', not '{value}'";
                                return null;
                            }
                            o = o with { Bench = value };
                            break;
                        case "--frames":
                            // NumberStyles.None allows digits only, so "+5", "-5" and " 5" are
                            // refused, and so are 0 and numbers beyond int.
                            if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                            {
                                error = $"--frames needs a whole number of at least 1, not '{value}'";
                                return null;
                            }
                            o = o with { Frames = frames };
                            break;
                        // Only --seed reaches this branch. An option added to the outer case
                        // without a case of its own here would be parsed as a seed.
                        default:
                            if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                            {
                                error = $"--seed needs a whole number, not '{value}'";
                                return null;
                            }
                            o = o with { Seed = seed };
                            break;
                    }
                    break;
                default:
                    error = $"unknown option '{arg}'";
                    return null;
            }
        }
        return o;
    }
}
