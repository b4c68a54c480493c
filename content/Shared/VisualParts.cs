using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Render;

namespace Torvix.Assets;

/// <summary>The one-line builders that bikes, cars and scenery share: a drawn part under a parent.</summary>
internal static class VisualParts
{
    /// <summary>A child that draws a mesh with a material, at a local position.</summary>
    public static SceneObject Add(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Attach<MeshVisual>().Show(mesh, material);
        return o;
    }
}
