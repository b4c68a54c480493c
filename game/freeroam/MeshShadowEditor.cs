using Torvix.Engine.Core;
using Torvix.Engine.Render;

namespace Torvix.Game.FreeRoam;

/// <summary>
/// Sets shadow casting and receiving on every mesh below its object. Runs by itself at creation, or at
/// its start with <see cref="useStart"/>, or only when called with <see cref="callManually"/>.
/// </summary>
public class MeshShadowEditor : ScriptComponent
{
    public bool editCastingShadows, editReceivingShadows, castShadows, receiveShadows, useStart, callManually;

    /// <summary>Whether it runs at creation and at its start, for its two flags.</summary>
    public static (bool AtCreation, bool AtStart) RunsFor(bool useStart, bool callManually) =>
        (!callManually && !useStart, useStart && !callManually);

    protected override void OnCreate()
    {
        if (RunsFor(useStart, callManually).AtCreation) EditRenderers();
    }

    protected override void OnBegin()
    {
        if (RunsFor(useStart, callManually).AtStart) EditRenderers();
    }

    public void EditRenderers()
    {
        foreach (var visual in SceneObject.FindAllInSubtree<MeshVisual>(includeInactive: true))
        {
            if (editCastingShadows) visual.CastsShadow = castShadows;
            if (editReceivingShadows) visual.TakesShadow = receiveShadows;
        }
    }
}
