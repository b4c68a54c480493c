using Torvix.Engine;

namespace Torvix.App;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "--prefs-stress")
        {
            PreferencesStress.Run(args[1]);
            return 0;
        }
        Console.WriteLine("Torvix");
        return 0;
    }
}
