using Torvix.Engine.Core;
using Torvix.Engine.Render;

namespace Torvix.Game.Core;

/// <summary>
/// Demonstration of the mesh-boolean layer: cuts the object named "Sphere" out of the one named "Cube",
/// hides both sources and logs the name of the result.
/// </summary>
public class RuntimeCSG : ScriptComponent
{
    [CloneSkip] public SceneObject? result;

    protected override void OnBegin()
    {
        MeshBoolean.Tolerance = 0.00001f;
        var brush = World.FindNamed("Sphere");
        var target = World.FindNamed("Cube");
        var brushMesh = brush?.Get<MeshVisual>();
        var targetMesh = target?.Get<MeshVisual>();
        if (brushMesh?.Mesh is null || targetMesh?.Mesh is null) return;

        var cut = MeshBoolean.Subtract(targetMesh.Mesh, target!.Transform.LocalToWorldMatrix, brushMesh.Mesh, brush!.Transform.LocalToWorldMatrix);
        // Given as the custom material but not used: each sub-mesh keeps its source's material.
        _ = new Material("CSG custom");
        result = new SceneObject(target.Name + " (CSG)");
        AddPart(result, "Target part", cut.Mesh, cut.TargetIndices, targetMesh.Material);
        AddPart(result, "Brush part", cut.Mesh, cut.BrushIndices, brushMesh.Material);
        target.Active = false;
        brush.Active = false;
        Log.Info(result.Name);
    }

    private static void AddPart(SceneObject parent, string name, Mesh mesh, int[] indices, Material? material)
    {
        if (indices.Length == 0) return;
        var part = mesh.Copy(mesh.Name + " " + name);
        part.Indices = indices;
        var o = new SceneObject(name, parent);
        var visual = o.Attach<MeshVisual>();
        visual.Mesh = part;
        if (material is not null) visual.Material = material;
    }
}
