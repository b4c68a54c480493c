using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;

namespace Torvix.Assets.Freeroam.Geometry;

/// <summary>
/// What one area (or connecting road) is built into: its parent object, one batch per material for its static
/// scenery, a batch of night glows, and a folder of static colliders.
/// </summary>
public sealed class AreaKit
{
    private readonly WorldMaterials _materials;
    private readonly SceneObject _colliders;

    public AreaKit(string name, SceneObject? parent, WorldMaterials materials)
    {
        _materials = materials;
        Root = parent is null ? new SceneObject(name) : new SceneObject(name, parent);
        _colliders = new SceneObject("Colliders", Root);
    }

    public SceneObject Root { get; }
    public MeshBatch Ground { get; } = new();
    public MeshBatch Props { get; } = new();
    public MeshBatch Buildings { get; } = new();
    public MeshBatch Glows { get; } = new();
    public WorldMaterials Materials => _materials;

    /// <summary>A static box collider (its top at center.y + size.y / 2).</summary>
    public ColliderBox Solid(string name, Vector3 center, Vector3 size, SurfaceMaterial material, float yawDegrees = 0f)
    {
        var o = new SceneObject(name, _colliders);
        o.Transform.Position = center;
        if (yawDegrees != 0f) o.Transform.Rotation = Rotations.FromEuler(0f, yawDegrees, 0f);
        var box = o.Attach<ColliderBox>();
        box.Size = size;
        box.Material = material;
        return box;
    }

    /// <summary>A static upright post (a trunk, a pole) standing on its foot.</summary>
    public ColliderCapsule Post(string name, Vector3 foot, float radius, float height, SurfaceMaterial material)
    {
        var o = new SceneObject(name, _colliders);
        o.Transform.Position = foot + new Vector3(0f, height / 2f, 0f);
        var capsule = o.Attach<ColliderCapsule>();
        capsule.Radius = radius;
        capsule.Height = MathF.Max(height, 2f * radius);
        capsule.Material = material;
        return capsule;
    }

    /// <summary>A static collider from triangles given with their outward normals.</summary>
    public ColliderMesh SolidMesh(string name, IEnumerable<(Vector3 A, Vector3 B, Vector3 C, Vector3 N)> triangles, SurfaceMaterial material)
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        foreach (var (a, b, c, n) in triangles)
        {
            int i = vertices.Count;
            vertices.Add(a);
            // Solid from the side where (b − a) × (c − a) points.
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), n) >= 0f) { vertices.Add(b); vertices.Add(c); }
            else { vertices.Add(c); vertices.Add(b); }
            indices.Add(i); indices.Add(i + 1); indices.Add(i + 2);
        }
        var o = new SceneObject(name, _colliders);
        var mesh = o.Attach<ColliderMesh>();
        mesh.SetMesh([.. vertices], [.. indices]);
        mesh.Material = material;
        return mesh;
    }

    /// <summary>A jump ramp: drawn in the prop batch and solid with its own mesh collider.</summary>
    public void Ramp(string name, Vector3 backCenter, float width, float length, float height, float yawDegrees, Color color)
    {
        Props.Wedge(backCenter, width, length, height, yawDegrees, color);
        SolidMesh(name, MeshBatch.WedgeTriangles(backCenter, width, length, height, yawDegrees), WorldSurfaces.Wood);
    }

    /// <summary>Turns the batches into drawn objects. The night glows become one object tagged "no".</summary>
    public void Finish()
    {
        Ground.Emit(Root, "Ground Mesh", _materials.Ground);
        Props.Emit(Root, "Props Mesh", _materials.Props);
        Buildings.Emit(Root, "Buildings Mesh", _materials.Buildings);
        if (Glows.Emit(Root, "Night Lights", _materials.Glow) is { } glows) glows.Tag = FreeroamNames.NightTag;
    }
}
