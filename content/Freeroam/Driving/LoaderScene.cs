using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;
using Torvix.Game.Core;

namespace Torvix.Assets.Freeroam.Driving;

/// <summary>The scene between two scenes: only the loader, which opens the target on its first frame.</summary>
public static class LoaderScene
{
    public static void Build()
    {
        Atmosphere.SkyColor = new Color(0.06f, 0.07f, 0.09f);
        new SceneObject("SceneLoaderManager").Attach<SceneLoaderManager>();
    }
}
