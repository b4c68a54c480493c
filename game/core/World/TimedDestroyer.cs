using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>Removes its object a set time after it is created (debris, one-shot effects).</summary>
public class TimedDestroyer : ScriptComponent
{
    public float time;

    protected override void OnCreate() => World.Delete(SceneObject, time);
}
