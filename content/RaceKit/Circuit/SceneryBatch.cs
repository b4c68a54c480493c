using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;

namespace Torvix.Assets.RaceKit.Circuit;

/// <summary>
/// Collects the circuit's vertex-coloured quads, boxes and cones into one static mesh per material, so the
/// whole track draws with a handful of meshes. Triangles face the side their outward normal names.
/// </summary>
public sealed class SceneryBatch
{
    private readonly List<Vector3> _v = [];
    private readonly List<Vector3> _n = [];
    private readonly List<Vector2> _uv = [];
    private readonly List<Color> _c = [];
    private readonly List<int> _i = [];

    /// <summary>World metres per texture repeat on the ground.</summary>
    public float UvScale { get; init; } = 8f;

    private int Add(Vector3 p, Vector3 n, Vector2 uv, Color c)
    {
        _v.Add(p);
        _n.Add(n);
        _uv.Add(uv);
        _c.Add(c);
        return _v.Count - 1;
    }

    private void Triangle(int a, int b, int c, Vector3 outward)
    {
        var face = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
        if (face.LengthSquared() < 1e-12f) return;
        if (Vector3.Dot(face, outward) >= 0f) _i.AddRange([a, b, c]);
        else _i.AddRange([a, c, b]);
    }

    /// <summary>A flat quad, corners in order around it, facing <paramref name="normal"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color)
    {
        int ia = Add(a, normal, G(a), color), ib = Add(b, normal, G(b), color);
        int ic = Add(c, normal, G(c), color), id = Add(d, normal, G(d), color);
        Triangle(ia, ib, ic, normal);
        Triangle(ia, ic, id, normal);
    }

    /// <summary>A quad lying on the ground, facing up.</summary>
    public void GroundQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color) => Quad(a, b, c, d, Vector3.UnitY, color);

    /// <summary>A level rectangle from (x0, z0) to (x1, z1) at height y.</summary>
    public void Rect(float x0, float z0, float x1, float z1, float y, Color color) =>
        GroundQuad(new Vector3(x0, y, z0), new Vector3(x1, y, z0), new Vector3(x1, y, z1), new Vector3(x0, y, z1), color);

    /// <summary>An axis-aligned box; its bottom only when it is seen from below (a roof).</summary>
    public void Box(Vector3 centre, Vector3 size, Color color, bool bottom = false)
    {
        var h = size / 2f;
        Vector3 P(float x, float y, float z) => centre + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Quad(P(1, -1, -1), P(1, -1, 1), P(1, 1, 1), P(1, 1, -1), Vector3.UnitX, color);
        Quad(P(-1, -1, 1), P(-1, -1, -1), P(-1, 1, -1), P(-1, 1, 1), -Vector3.UnitX, color);
        Quad(P(1, -1, 1), P(-1, -1, 1), P(-1, 1, 1), P(1, 1, 1), Vector3.UnitZ, color);
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), -Vector3.UnitZ, color);
        Quad(P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1), Vector3.UnitY, color);
        if (bottom) Quad(P(-1, -1, 1), P(1, -1, 1), P(1, -1, -1), P(-1, -1, -1), -Vector3.UnitY, color);
    }

    /// <summary>An upright cylinder, or a cone with a top radius of 0.</summary>
    public void Cylinder(Vector3 baseCentre, float radius, float topRadius, float height, Color color, int segments = 8)
    {
        var top = baseCentre + new Vector3(0f, height, 0f);
        float slope = (radius - topRadius) / height;
        int ring = _v.Count;
        for (int s = 0; s <= segments; s++)
        {
            float a = s * MathF.Tau / segments;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var n = Vector3.Normalize(dir + new Vector3(0f, slope, 0f));
            Add(baseCentre + dir * radius, n, Vector2.Zero, color);
            Add(top + dir * topRadius, n, Vector2.Zero, color);
        }
        for (int s = 0; s < segments; s++)
        {
            int a = ring + s * 2, b = a + 2;
            var outward = _n[a] + _n[b];
            Triangle(a, b, b + 1, outward);
            Triangle(a, b + 1, a + 1, outward);
        }
    }

    private Vector2 G(Vector3 p) => new(p.X / UvScale, p.Z / UvScale);

    /// <summary>A child object drawing the batch with the material; nothing when the batch is empty.</summary>
    public void Emit(SceneObject parent, string name, Material material)
    {
        if (_i.Count == 0) return;
        var mesh = new Mesh(name) { Vertices = [.. _v], Normals = [.. _n], Uvs = [.. _uv], Colors = [.. _c], Indices = [.. _i] };
        mesh.ComputeBounds();
        new SceneObject(name, parent).Attach<MeshVisual>().Show(mesh, material);
    }
}
