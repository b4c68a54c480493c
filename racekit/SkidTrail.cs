using System.Collections;
using Torvix.Engine.Core;

namespace Torvix.RaceKit;

/// <summary>Removes a skid trail once it hangs straight under a top-level object (the holder of detached trails).</summary>
public sealed class SkidTrail : ScriptComponent
{
    /// <summary>Seconds a detached trail stays.</summary>
    public float m_PersistTime = 6f;

    protected override void OnBegin() => RunRoutine(CleanUp());

    private IEnumerator CleanUp()
    {
        while (true)
        {
            // The earliest scheduled removal wins, so asking again every frame changes nothing.
            var parent = Transform.Parent;
            if (parent is null || parent.Parent is null) World.Delete(SceneObject, m_PersistTime);
            yield return Wait.NextFrame;
        }
    }
}
