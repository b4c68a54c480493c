using System.Numerics;
using Torvix.Engine.Maths;

namespace Torvix.Engine.Render;

/// <summary>
/// Triangles with per-vertex data, editable at run time. Front faces wind clockwise as seen from
/// outside. Assigning an array, or <see cref="MarkChanged"/> after editing one in place, bumps
/// <see cref="Version"/> so the GPU copy is rebuilt before the next draw.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uvs = [];
    private Color[] _colors = [];
    private int[] _indices = [];

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Rebuilt often (skid marks): the GPU copy is kept in a streamed buffer.</summary>
    public bool Dynamic { get; set; }

    public long Version { get; private set; }

    public AxisBox Bounds { get; set; }

    public Vector3[] Vertices { get => _vertices; set { _vertices = value ?? []; MarkChanged(); } }
    public Vector3[] Normals { get => _normals; set { _normals = value ?? []; MarkChanged(); } }
    public Vector2[] Uvs { get => _uvs; set { _uvs = value ?? []; MarkChanged(); } }
    /// <summary>Per-vertex colours with alpha; empty means white.</summary>
    public Color[] Colors { get => _colors; set { _colors = value ?? []; MarkChanged(); } }
    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Indices { get => _indices; set { _indices = value ?? []; MarkChanged(); } }

    public int VertexCount => _vertices.Length;
    public int TriangleCount => _indices.Length / 3;

    public void MarkChanged() => Version++;

    /// <summary>Area-weighted vertex normals from the triangles; a vertex no triangle uses gets up.</summary>
    public void ComputeNormals()
    {
        var v = _vertices;
        var n = new Vector3[v.Length];
        var idx = _indices;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            int a = idx[t], b = idx[t + 1], c = idx[t + 2];
            if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)c >= (uint)v.Length) continue;
            // Unnormalised: its length is twice the area, which weights the sum.
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
        {
            float len = n[i].Length();
            n[i] = len > 1e-12f ? n[i] / len : Vector3.UnitY;
        }
        Normals = n;
    }

    /// <summary>The box around every vertex (an empty mesh gets a zero box).</summary>
    public void ComputeBounds()
    {
        if (_vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        var min = _vertices[0];
        var max = _vertices[0];
        foreach (var p in _vertices)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        Bounds = new AxisBox(min, max);
    }

    /// <summary>An independent copy (a per-object mesh that can be dented alone).</summary>
    public Mesh Copy(string? name = null) => new(name ?? Name)
    {
        Dynamic = Dynamic,
        _vertices = (Vector3[])_vertices.Clone(),
        _normals = (Vector3[])_normals.Clone(),
        _uvs = (Vector2[])_uvs.Clone(),
        _colors = (Color[])_colors.Clone(),
        _indices = (int[])_indices.Clone(),
        Bounds = Bounds,
    };

    public override string ToString() => Name;
}
