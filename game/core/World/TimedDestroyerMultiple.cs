using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>The same timed removal, on templates that carry a spare counter.</summary>
public class TimedDestroyerMultiple : ScriptComponent
{
    public float time;
    public int i;

    protected override void OnCreate() => World.Delete(SceneObject, time);
}
