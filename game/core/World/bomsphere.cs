
// Scene data names this component in lower case.
#pragma warning disable CS8981
using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>The blast sphere: asks every frame to go half a second later; the first request holds.</summary>
public class bomsphere : ScriptComponent
{
    public const float Lifetime = 0.5f;

    protected override void OnFrame() => World.Delete(SceneObject, Lifetime);
}
