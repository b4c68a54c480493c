using Torvix.Engine.Core;
using Torvix.Engine.Maths;

namespace Torvix.Engine.Render;

/// <summary>Draws a mesh with shared materials; with several materials the mesh is drawn once with each.</summary>
public sealed class MeshVisual : Component
{
    internal static readonly ActiveList<MeshVisual> Active = new();

    private Material[] _materials = [];

    public Mesh? Mesh { get; set; }

    /// <summary>The shared materials; changing one changes every user.</summary>
    public Material[] Materials
    {
        get => _materials;
        set => _materials = value ?? [];
    }

    /// <summary>The first material.</summary>
    public Material? Material
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set => _materials = value is null ? [] : [value];
    }

    /// <summary>Kept for the graphics settings; there are no shadow maps yet.</summary>
    public bool CastsShadow { get; set; } = true;
    public bool TakesShadow { get; set; } = true;

    /// <summary>The mesh's box in world space (engine space).</summary>
    public AxisBox Bounds => Mesh is null ? new AxisBox(Transform.Position, Transform.Position) : Mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);

    /// <summary>A mesh and one material on a fresh component.</summary>
    public MeshVisual Show(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
        return this;
    }

    protected internal override void OnActivated() => Active.Add(this);
    protected internal override void OnDeactivated() => Active.Remove(this);
}
