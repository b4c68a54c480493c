/*
 * Builds meshes for a box, sphere, capsule, cylinder, plane and quad. Each shape adds vertices to
 * a fresh MeshBuilder, keeps the indices that Add returns and joins them into triangles, and Build
 * then makes the Mesh with its bounds. The builder settles the winding from an outward direction,
 * so corners here need only go round a face in order, either way. Vertices are repeated where a
 * normal or uv must differ. Nothing is kept between calls, so the caller owns the mesh it gets.
 */
using System.Numerics;

namespace Torvix.Engine.Render;

/// <summary>Meshes of simple shapes, centred on the origin, with normals, uvs and bounds.</summary>
public static class Primitives
{
    public static Mesh Box(float size = 1f) => Box(new Vector3(size));

    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        Span<Vector3> normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            // Two axes across the face.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            // n and u are perpendicular unit axes, so v lies along the third one, possibly
            // negated: n = +Y gives u = +X and v = −Z.
            var v = Vector3.Cross(n, u);
            // The product is per component, so only the half extent along n survives: for size (2,
            // 4, 6) the −X face is centred at (−1, 0, 0).
            var c = n * h;
            Vector3 Corner(float su, float sv) => c + u * h * su + v * h * sv;
            // Each face has its own four vertices, 24 in all, since a shared corner could not hold
            // three flat normals.
            int i0 = b.Add(Corner(-1, -1), n, new Vector2(0, 0));
            int i1 = b.Add(Corner(1, -1), n, new Vector2(1, 0));
            int i2 = b.Add(Corner(1, 1), n, new Vector2(1, 1));
            int i3 = b.Add(Corner(-1, 1), n, new Vector2(0, 1));
            b.Quad(i0, i1, i2, i3, n);
        }
        return b.Build("Box");
    }

    public static Mesh Sphere(float radius = 0.5f, int rings = 16, int segments = 24) =>
        RoundBody("Sphere", radius, 0f, Math.Max(2, rings), Math.Max(3, segments));

    /// <summary>Upright capsule: <paramref name="height"/> from tip to tip, at least the diameter.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int rings = 16, int segments = 24) =>
        RoundBody("Capsule", radius, Math.Max(0f, height - 2f * radius), Math.Max(2, rings + rings % 2), Math.Max(3, segments));

    // A sphere whose upper and lower halves are pulled apart by a straight middle.
    private static Mesh RoundBody(string name, float radius, float middle, int rings, int segments)
    {
        var b = new MeshBuilder();
        // Must equal the number of rows added below, as it sizes ids. The default sphere has 17
        // rows; the default capsule has 18, its equator being written twice.
        int rows = middle > 0 ? rings + 2 : rings + 1;
        var ids = new int[rows, segments + 1];
        int row = 0;
        for (int r = 0; r <= rings; r++)
        {
            float polar = MathF.PI * r / rings; // 0 at the top
            // Splitting at rings / 2 hits the true equator only when rings is even, which is why
            // Capsule rounds an odd count up (15 becomes 16).
            float half = middle * 0.5f;
            // The equator row is doubled when a straight middle joins the halves.
            float[] shifts = middle <= 0 ? [0f] : r == rings / 2 ? [half, -half] : [r < rings / 2 ? half : -half];
            foreach (float shift in shifts)
            {
                // Runs one past the last segment: the extra column repeats the first position with
                // u = 1, so the texture does not run backwards across the seam.
                for (int s = 0; s <= segments; s++)
                {
                    float azimuth = 2f * MathF.PI * s / segments;
                    var n = new Vector3(MathF.Sin(polar) * MathF.Sin(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(azimuth));
                    // Only the position is shifted; both equator rows keep the same horizontal
                    // normals, so the middle is shaded as a straight cylinder.
                    var p = n * radius + new Vector3(0, shift, 0);
                    ids[row, s] = b.Add(p, n, new Vector2((float)s / segments, 1f - (float)row / (rows - 1)));
                }
                row++;
            }
        }
        // In the pole rows all vertices meet in one point, so one triangle of each quad there is
        // degenerate and the builder drops it.
        for (int r = 0; r < rows - 1; r++)
            for (int s = 0; s < segments; s++)
                b.SmoothQuad(ids[r, s], ids[r, s + 1], ids[r + 1, s + 1], ids[r + 1, s]);
        return b.Build(name);
    }

    /// <summary>Upright cylinder with flat caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 24)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        float h = height * 0.5f;
        var top = new int[segments + 1];
        var bottom = new int[segments + 1];
        // As on the round bodies, the last column repeats the first with u = 1.
        for (int s = 0; s <= segments; s++)
        {
            float a = 2f * MathF.PI * s / segments;
            var n = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            float u = (float)s / segments;
            top[s] = b.Add(n * radius + new Vector3(0, h, 0), n, new Vector2(u, 1));
            bottom[s] = b.Add(n * radius - new Vector3(0, h, 0), n, new Vector2(u, 0));
        }
        for (int s = 0; s < segments; s++) b.SmoothQuad(top[s], top[s + 1], bottom[s + 1], bottom[s]);
        foreach (float y in new[] { h, -h })
        {
            // The caps add their own rim vertices because their normals point along y while the
            // side's point outward; sharing them would smooth the edge.
            var n = new Vector3(0, MathF.Sign(y), 0);
            int centre = b.Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
            var rim = new int[segments + 1];
            for (int s = 0; s <= segments; s++)
            {
                float a = 2f * MathF.PI * s / segments;
                rim[s] = b.Add(new Vector3(MathF.Sin(a) * radius, y, MathF.Cos(a) * radius), n,
                    new Vector2(0.5f + 0.5f * MathF.Sin(a), 0.5f + 0.5f * MathF.Cos(a)));
            }
            // The same vertex order serves both caps, as n makes the builder flip the winding
            // where needed.
            for (int s = 0; s < segments; s++) b.Triangle(centre, rim[s], rim[s + 1], n);
        }
        return b.Build("Cylinder");
    }

    /// <summary>A flat square facing up, in the xz plane, cut into cells.</summary>
    public static Mesh Plane(float size = 10f, int cells = 10)
    {
        cells = Math.Max(1, cells);
        var b = new MeshBuilder();
        var ids = new int[cells + 1, cells + 1];
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
            {
                float u = (float)x / cells, v = (float)z / cells;
                // With size 10 and 10 cells, x = 3 gives u = 0.3 and a position of −2.
                ids[x, z] = b.Add(new Vector3((u - 0.5f) * size, 0, (v - 0.5f) * size), Vector3.UnitY, new Vector2(u, v));
            }
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
                b.Quad(ids[x, z], ids[x + 1, z], ids[x + 1, z + 1], ids[x, z + 1], Vector3.UnitY);
        return b.Build("Plane");
    }

    /// <summary>A unit square in the xy plane facing −z, toward a camera looking along +z.</summary>
    public static Mesh Quad(float size = 1f)
    {
        var b = new MeshBuilder();
        float h = size * 0.5f;
        var n = -Vector3.UnitZ;
        int a = b.Add(new Vector3(-h, -h, 0), n, new Vector2(0, 0));
        int c = b.Add(new Vector3(h, -h, 0), n, new Vector2(1, 0));
        int d = b.Add(new Vector3(h, h, 0), n, new Vector2(1, 1));
        int e = b.Add(new Vector3(-h, h, 0), n, new Vector2(0, 1));
        // These corners run counter-clockwise seen from −z, so the builder swaps two indices in
        // each triangle to face n.
        b.Quad(a, c, d, e, n);
        return b.Build("Quad");
    }
}
