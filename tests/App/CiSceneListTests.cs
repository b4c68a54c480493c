/*
 * Registers the full game content through the base fixture and compares the scene names with the
 * SCENES list parsed from the .ci/run script.
 */
using System.Text.RegularExpressions;
using Torvix.Assets;
using Torvix.Engine.Core;

namespace Torvix.Tests.Desktop;

/// <summary>CI runs every shipped scene in the window: its list must name each registered scene.</summary>
public sealed class CiSceneListTests : SceneFixture
{
    public CiSceneListTests() : base(content: GameContent.RegisterAll) { }

    [Fact]
    public void Ci_runs_every_registered_scene()
    {
        // Climbs from the test output towards the root; folder ends as null when no parent holds
        // the script.
        string? folder = AppContext.BaseDirectory;
        while (folder is not null && !File.Exists(Path.Combine(folder, ".ci", "run"))) folder = Path.GetDirectoryName(folder);
        Assert.NotNull(folder);
        string script = File.ReadAllText(Path.Combine(folder!, ".ci", "run"));
        Match list = Regex.Match(script, @"SCENES=\(([^)]*)\)");
        Assert.True(list.Success, "no SCENES=(...) list in .ci/run");
        string[] listed = list.Groups[1].Value.Split((char[])[' ', '\n', '\\'], StringSplitOptions.RemoveEmptyEntries);

        // Sorting makes order irrelevant, but a scene listed twice still fails.
        Assert.Equal(Scenes.Names.Order(StringComparer.Ordinal), listed.Order(StringComparer.Ordinal));
    }
}
