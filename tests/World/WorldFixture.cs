/*
 * Builds fresh game state in the constructor for each derived test instance and resets the host's
 * statics on disposal; tests needing the scene call LoadFreeroam first.
 */
using Torvix.Assets.Freeroam;
using Torvix.Engine.Core;
using Torvix.Game.Core;
using Torvix.Game.Shared;

namespace Torvix.Tests.FreeRoam;

/// <summary>A headless host with the free-roam content registered; optionally the "Freeroam" scene loaded.</summary>
public abstract class WorldFixture : IDisposable
{
    protected WorldFixture()
    {
        Host = GameHost.CreateHeadless();
        TheManager.ResetForTests();
        FreeroamContent.Register();
    }

    protected GameHost Host { get; }

    protected void LoadFreeroam()
    {
        Host.LoadScene(SceneNames.Freeroam);
        // Tests resume after one step has already run.
        Host.Step();
    }

    public void Dispose()
    {
        GameHost.ResetStatics();
        // Matters only if a subclass adds a finalizer.
        GC.SuppressFinalize(this);
    }
}
