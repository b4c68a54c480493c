using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;
using Torvix.Game.Core;
using Torvix.Game.Garage;

namespace Torvix.Assets.Freeroam.Driving;

/// <summary>The scene between two scenes: the loader, which opens the target on its first frame, and the run start.</summary>
public static class LoaderScene
{
    public static void Build()
    {
        Atmosphere.SkyColor = new Color(0.06f, 0.07f, 0.09f);
        // Before the loader, which reads the current car's record that a first run writes.
        new SceneObject("Run Start").Attach<RunStart>();
        new SceneObject("SceneLoaderManager").Attach<SceneLoaderManager>();
    }
}
