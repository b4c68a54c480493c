/*
 * Checks how UserDataFolder.Resolve picks its folder: an override wins, then XDG_DATA_HOME if it
 * is an absolute path, then the home folder. The variable lookup and the home path are passed in,
 * so the real user's environment plays no part.
 */
using Torvix.Engine.Core;

namespace Torvix.Tests.Engine.Core.Preferences;

public sealed class UserDataFolderTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("override", "xdg", "override")]
    [InlineData(null, "xdg", "xdg/torvix")]
    [InlineData(null, null, "home/.local/share/torvix")]
    [InlineData(null, "", "home/.local/share/torvix")]
    [InlineData(null, "relative/xdg", "home/.local/share/torvix")]
    public void Resolves_override_then_xdg_then_home_and_creates_the_folder(string? overrideDir, string? xdg, string expected)
    {
        string Under(string p) => Path.Combine(_folder.Path, p);
        // Empty and relative values go in as they are, since putting them under the temp folder
        // would make them valid absolute paths.
        string? xdgValue = xdg is null or "" or "relative/xdg" ? xdg : Under(xdg);

        string resolved = UserDataFolder.Resolve(
            overrideDir is null ? null : Under(overrideDir),
            name => name == "XDG_DATA_HOME" ? xdgValue : null,
            Under("home"));

        Assert.Equal(Under(expected), resolved);
        Assert.True(Directory.Exists(resolved));
    }
}
