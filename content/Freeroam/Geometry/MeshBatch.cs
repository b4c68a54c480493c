using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;

namespace Torvix.Assets.Freeroam.Geometry;

/// <summary>
/// Collects coloured, textured quads and boxes into one static mesh, so each area draws its scenery with a
/// few meshes per material. Triangles face the side their outward normal names.
/// </summary>
public sealed class MeshBatch
{
    private readonly List<Vector3> _v = [];
    private readonly List<Vector3> _n = [];
    private readonly List<Vector2> _uv = [];
    private readonly List<Color> _c = [];
    private readonly List<int> _i = [];

    public int VertexCount => _v.Count;
    public bool IsEmpty => _i.Count == 0;

    /// <summary>World metres per texture repeat for ground-projected UVs.</summary>
    public float UvScale { get; set; } = 8f;

    public int Add(Vector3 p, Vector3 n, Vector2 uv, Color c)
    {
        _v.Add(p);
        _n.Add(n);
        _uv.Add(uv);
        _c.Add(c);
        return _v.Count - 1;
    }

    public void Triangle(int a, int b, int c, Vector3 outward)
    {
        var face = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
        if (face.LengthSquared() < 1e-12f) return;
        if (Vector3.Dot(face, outward) >= 0f) { _i.Add(a); _i.Add(b); _i.Add(c); }
        else { _i.Add(a); _i.Add(c); _i.Add(b); }
    }

    /// <summary>A flat quad with corners in order around it and per-corner UVs.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color,
        Vector2 uva, Vector2 uvb, Vector2 uvc, Vector2 uvd)
    {
        int ia = Add(a, normal, uva, color), ib = Add(b, normal, uvb, color), ic = Add(c, normal, uvc, color), id = Add(d, normal, uvd, color);
        Triangle(ia, ib, ic, normal);
        Triangle(ia, ic, id, normal);
    }

    /// <summary>A quad whose UVs are its corners' world x and z over <see cref="UvScale"/> (ground texturing).</summary>
    public void GroundQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        if (n.Y < 0f) n = -n;
        Quad(a, b, c, d, n, color, G(a), G(b), G(c), G(d));
    }

    /// <summary>A level rectangle from (x0, z0) to (x1, z1) at height y.</summary>
    public void Rect(float x0, float z0, float x1, float z1, float y, Color color) =>
        GroundQuad(new Vector3(x0, y, z0), new Vector3(x1, y, z0), new Vector3(x1, y, z1), new Vector3(x0, y, z1), color);

    /// <summary>A level strip of the given width along a straight line from a to b (y taken from the ends).</summary>
    public void Strip(Vector3 a, Vector3 b, float width, Color color)
    {
        var along = b - a;
        along.Y = 0f;
        if (along.LengthSquared() < 1e-8f) return;
        var side = Vector3.Normalize(new Vector3(along.Z, 0f, -along.X)) * (width / 2f);
        GroundQuad(a - side, b - side, b + side, a + side, color);
    }

    /// <summary>
    /// A box turned by <paramref name="yawDegrees"/> about y. Sides get UVs in metres over <paramref name="uvMetres"/>
    /// (0 = the whole face is 0..1). The bottom face is left out when <paramref name="bottom"/> is false.
    /// </summary>
    public void Box(Vector3 center, Vector3 size, Color color, float yawDegrees = 0f, float uvMetres = 0f, bool bottom = false)
    {
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        BoxRotated(center, size, rot, color, uvMetres, bottom);
    }

    public void BoxRotated(Vector3 center, Vector3 size, Quaternion rot, Color color, float uvMetres = 0f, bool bottom = false)
    {
        var h = size / 2f;
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), rot);
        Vector3 N(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), rot);
        Vector2 UV(float u, float v, float su, float sv) => uvMetres > 0f ? new Vector2(u * su / uvMetres, v * sv / uvMetres) : new Vector2(u, v);
        // +x, -x, +z, -z, +y, -y
        Face(P(1, -1, -1), P(1, -1, 1), P(1, 1, 1), P(1, 1, -1), N(1, 0, 0), size.Z, size.Y);
        Face(P(-1, -1, 1), P(-1, -1, -1), P(-1, 1, -1), P(-1, 1, 1), N(-1, 0, 0), size.Z, size.Y);
        Face(P(1, -1, 1), P(-1, -1, 1), P(-1, 1, 1), P(1, 1, 1), N(0, 0, 1), size.X, size.Y);
        Face(P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), N(0, 0, -1), size.X, size.Y);
        Face(P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1), N(0, 1, 0), size.X, size.Z);
        if (bottom) Face(P(-1, -1, 1), P(1, -1, 1), P(1, -1, -1), P(-1, -1, -1), N(0, -1, 0), size.X, size.Z);

        void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n, float su, float sv) =>
            Quad(a, b, c, d, n, color, UV(0, 0, su, sv), UV(1, 0, su, sv), UV(1, 1, su, sv), UV(0, 1, su, sv));
    }

    /// <summary>An upright cylinder (or a cone with a top radius of 0), capped on top.</summary>
    public void Cylinder(Vector3 baseCenter, float radius, float topRadius, float height, Color color, int segments = 10)
    {
        var top = baseCenter + new Vector3(0f, height, 0f);
        int ringStart = _v.Count;
        float slope = (radius - topRadius) / height;
        for (int s = 0; s <= segments; s++)
        {
            float a = s * MathF.Tau / segments;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var n = Vector3.Normalize(dir + new Vector3(0f, slope, 0f));
            Add(baseCenter + dir * radius, n, new Vector2(s / (float)segments, 0f), color);
            Add(top + dir * topRadius, n, new Vector2(s / (float)segments, 1f), color);
        }
        for (int s = 0; s < segments; s++)
        {
            int a = ringStart + s * 2, b = a + 2;
            var outward = _n[a] + _n[b];
            Triangle(a, b, b + 1, outward);
            Triangle(a, b + 1, a + 1, outward);
        }
        if (topRadius > 0.01f)
        {
            int centre = Add(top, Vector3.UnitY, new Vector2(0.5f, 0.5f), color);
            for (int s = 0; s < segments; s++)
            {
                float a0 = s * MathF.Tau / segments, a1 = (s + 1) * MathF.Tau / segments;
                int i0 = Add(top + new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0)) * topRadius, Vector3.UnitY, Vector2.Zero, color);
                int i1 = Add(top + new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1)) * topRadius, Vector3.UnitY, Vector2.Zero, color);
                Triangle(centre, i0, i1, Vector3.UnitY);
            }
        }
    }

    /// <summary>
    /// A wedge ramp rising along its forward (yaw about y) from 0 at the back edge to <paramref name="height"/> at
    /// the front edge, with side walls and a front wall.
    /// </summary>
    public void Wedge(Vector3 backCenter, float width, float length, float height, float yawDegrees, Color color)
    {
        foreach (var (a, b, c, n) in WedgeTriangles(backCenter, width, length, height, yawDegrees))
        {
            int ia = Add(a, n, G(a), color), ib = Add(b, n, G(b), color), ic = Add(c, n, G(c), color);
            Triangle(ia, ib, ic, n);
        }
    }

    /// <summary>The wedge's faces as triangles with their outward normals (shared with its collider).</summary>
    public static IEnumerable<(Vector3 A, Vector3 B, Vector3 C, Vector3 N)> WedgeTriangles(Vector3 backCenter, float width, float length, float height, float yawDegrees)
    {
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        Vector3 P(float x, float y, float z) => backCenter + Vector3.Transform(new Vector3(x, y, z), rot);
        float w = width / 2f;
        Vector3 bl = P(-w, 0, 0), br = P(w, 0, 0), fl = P(-w, 0, length), fr = P(w, 0, length), tl = P(-w, height, length), tr = P(w, height, length);
        var up = Vector3.Normalize(Vector3.Cross(tl - bl, br - bl));
        if (up.Y < 0) up = -up;
        var fwd = Vector3.Transform(Vector3.UnitZ, rot);
        var right = Vector3.Transform(Vector3.UnitX, rot);
        yield return (bl, br, tr, up);
        yield return (bl, tr, tl, up);
        yield return (fl, fr, tr, fwd);
        yield return (fl, tr, tl, fwd);
        yield return (br, fr, tr, right);
        yield return (bl, fl, tl, -right);
    }

    private Vector2 G(Vector3 p) => new(p.X / UvScale, p.Z / UvScale);

    /// <summary>The collected geometry as a mesh (normals as given, bounds computed).</summary>
    public Mesh Build(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = [.. _v],
            Normals = [.. _n],
            Uvs = [.. _uv],
            Colors = [.. _c],
            Indices = [.. _i],
        };
        mesh.ComputeBounds();
        return mesh;
    }

    /// <summary>A child object drawing the batch with the material; null when the batch is empty.</summary>
    public SceneObject? Emit(SceneObject parent, string name, Material material)
    {
        if (IsEmpty) return null;
        var o = new SceneObject(name, parent);
        o.Attach<MeshVisual>().Show(Build(name), material);
        return o;
    }
}
