namespace Torvix.Engine.Core;

/// <summary>Where the game keeps its saved data.</summary>
public static class UserDataFolder
{
    private const string GameFolderName = "torvix";

    /// <summary>
    /// The <c>--data-dir</c> override when given, else <c>$XDG_DATA_HOME/torvix</c>, else
    /// <c>~/.local/share/torvix</c>. The folder is created when missing.
    /// </summary>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string? overrideDir, Func<string, string?> environment, string home)
    {
        string folder;
        if (!string.IsNullOrEmpty(overrideDir))
        {
            folder = Path.GetFullPath(overrideDir);
        }
        else
        {
            // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored.
            string? xdg = environment("XDG_DATA_HOME");
            folder = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? Path.Combine(xdg, GameFolderName)
                : Path.Combine(home, ".local", "share", GameFolderName);
        }
        Directory.CreateDirectory(folder);
        return folder;
    }
}
