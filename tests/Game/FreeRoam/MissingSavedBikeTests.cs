/*
 * Loads free roam through the real loader scene with a saved bike ID that matches nothing, then
 * checks the bike ridden, the stored text and the warning. The fallback lives in the running state
 * only, so the saved ID must come out unchanged.
 */
using Torvix.Assets;
using Torvix.Engine.Core;
using Torvix.Game.Core;
using Torvix.Game.Garage;
using Torvix.Game.Shared;

namespace Torvix.Tests.Game.FreeRoam;

/// <summary>A saved selection naming no bike: the world starts on the starter bike and the selection waits for the player.</summary>
public sealed class MissingSavedBikeTests : SceneFixture
{
    public MissingSavedBikeTests() : base(content: GameContent.RegisterAll) { }

    [Theory]
    [InlineData("999")]
    [InlineData("")]
    public void Free_roam_starts_on_the_starter_bike_and_keeps_the_saved_choice(string saved)
    {
        // The set-up goes first, so that nothing it stores can replace the broken selection
        // written next.
        new MainGarageManager().RunFirstTimeSetUp();
        Prefs.WriteText("CurrentCarID", saved);
        // Capturing starts before the load, because the warning is raised on the way into the
        // scene.
        using var log = Log.Capture();

        SceneLoaderManager.sceneNameToLoad = SceneNames.Freeroam;
        Host.LoadScene(SceneNames.SceneLoader);
        Assert.True(Until(() => Scenes.ActiveName == SceneNames.Freeroam, 10), $"stuck in '{Scenes.ActiveName}'");
        Step();

        Assert.True(World.Exists(TheManager.carObject));
        Assert.Equal(MainGarageManager.StarterCarID, TheManager.currentCarID);
        // Writing the starter's ID here would lose the player's choice for good.
        Assert.Equal(saved, Prefs.ReadText("CurrentCarID"));
        string line = Assert.Single(log.Warnings, w => w.Contains("saved bike", StringComparison.Ordinal));
        Assert.Equal($"The saved bike \"{saved}\" does not exist; riding the starter bike 010", line);
    }
}
