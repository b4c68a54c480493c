using System.Numerics;

namespace Torvix.Engine.Render;

/// <summary>Collects vertices and triangles; triangles are wound clockwise as seen from the side they face.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _v = [];
    private readonly List<Vector3> _n = [];
    private readonly List<Vector2> _uv = [];
    private readonly List<int> _i = [];

    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _v.Add(position);
        _n.Add(normal);
        _uv.Add(uv);
        return _v.Count - 1;
    }

    /// <summary>Adds the triangle facing <paramref name="outward"/>; a degenerate one is dropped.</summary>
    public void Triangle(int a, int b, int c, Vector3 outward)
    {
        var face = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
        if (face.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(face, outward) >= 0) { _i.Add(a); _i.Add(b); _i.Add(c); }
        else { _i.Add(a); _i.Add(c); _i.Add(b); }
    }

    /// <summary>Corners in order around the quad.</summary>
    public void Quad(int a, int b, int c, int d, Vector3 outward)
    {
        Triangle(a, b, c, outward);
        Triangle(a, c, d, outward);
    }

    /// <summary>A quad whose outward side is each corner's normal (curved surfaces).</summary>
    public void SmoothQuad(int a, int b, int c, int d)
    {
        Triangle(a, b, c, _n[a] + _n[b] + _n[c]);
        Triangle(a, c, d, _n[a] + _n[c] + _n[d]);
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = [.. _v],
            Normals = [.. _n],
            Uvs = [.. _uv],
            Indices = [.. _i],
        };
        mesh.ComputeBounds();
        return mesh;
    }
}
