using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>Counts frame time and removes its object once the count reaches the limit.</summary>
public class destroyAfter : ScriptComponent
{
    public float destroyTime = 5f;
    public float timer;

    protected override void OnFrame()
    {
        timer += Timing.Delta;
        if (destroyTime <= timer) World.Delete(SceneObject);
    }
}
