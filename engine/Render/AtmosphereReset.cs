using Torvix.Engine.Core;

namespace Torvix.Engine.Render;

/// <summary>Puts the scene look back to its defaults before the next scene is built.</summary>
public sealed class AtmosphereReset : IFrameSystem
{
    SystemStage IFrameSystem.Stage => SystemStage.SceneLook;

    public void SceneUnloaded() => Atmosphere.Reset();
}
