/*
 * Walks the hierarchy below its object recursively and sets the layer on each level, at creation
 * by default or at begin when useStart is set. With callManually set, neither happens and
 * EditLayers must be called from elsewhere.
 */
using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>Moves every descendant of its object (not the object itself) to one layer.</summary>
public class LayerEditor : ScriptComponent
{
    public int i;
    public bool useStart;
    public bool callManually;
    public int layerNo;

    public void EditLayers()
    {
        foreach (var child in Transform.Children.ToArray()) SetLayer(child);
    }

    private void SetLayer(Transform t)
    {
        t.SceneObject.Layer = layerNo;
        foreach (var child in t.Children.ToArray()) SetLayer(child);
    }

    protected override void OnCreate()
    {
        if (!callManually && !useStart) EditLayers();
    }

    protected override void OnBegin()
    {
        if (!callManually && useStart) EditLayers();
    }
}
