using Torvix.Assets.Freeroam;
using Torvix.Game.Shared;

namespace Torvix.Tests.Assets;

/// <summary>A headless host with the free-roam content registered; optionally the "Freeroam" scene loaded.</summary>
public abstract class WorldFixture : SceneFixture
{
    protected WorldFixture() : base(content: FreeroamContent.Register) { }

    protected void LoadFreeroam()
    {
        Host.LoadScene(SceneNames.Freeroam);
        Step();
    }
}
