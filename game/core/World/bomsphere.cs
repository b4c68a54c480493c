using Torvix.Engine;

// Scene data names this component in lower case.
#pragma warning disable CS8981
namespace Torvix.Game;

/// <summary>The blast sphere: asks every frame to go half a second later; the first request holds.</summary>
public class bomsphere : ScriptComponent
{
    public const float Lifetime = 0.5f;

    protected override void OnFrame() => World.Delete(SceneObject, Lifetime);
}
