using Torvix.Engine.Maths;

namespace Torvix.Engine.Render;

/// <summary>
/// A piece of a mesh laid out for the GPU: flat arrays, at most 65 535 vertices, 16-bit indices,
/// front faces wound counter-clockwise as the renderer expects.
/// </summary>
public sealed class MeshChunk
{
    public const int MaxVertices = ushort.MaxValue;

    public required float[] Positions { get; init; }
    public required float[] Normals { get; init; }
    public required float[] Uvs { get; init; }
    /// <summary>RGBA bytes, or null when the mesh has no vertex colours.</summary>
    public byte[]? Colors { get; init; }
    public required ushort[] Indices { get; init; }

    public int VertexCount => Positions.Length / 3;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>
    /// Cell edge, metres, of the ground grid a large static mesh is cut along, so the renderer can skip the cells out of
    /// view: the areas' scenery and terrain are one mesh each, far bigger than what a camera sees.
    /// </summary>
    public const float CellSize = 128f;

    /// <summary>Meshes with fewer triangles than this are not cut into cells (one draw is cheaper than the culling).</summary>
    public const int CellSplitTriangles = 2048;

    /// <summary>The chunk's box in mesh space.</summary>
    public AxisBox Bounds { get; private init; }

    /// <summary>
    /// Splits a mesh into chunks small enough for 16-bit indices. Engine triangles wind clockwise,
    /// so the last two indices of each are swapped. Triangles with an index out of range are dropped. Vertices equal in
    /// every attribute are sent once (meshes built quad by quad repeat them), except for dynamic meshes rebuilt often.
    /// A large static mesh spread wider than two cells is first cut into <see cref="CellSize"/> cells on x and z by
    /// triangle centre (see <see cref="IsCellSplit"/>).
    /// </summary>
    public static List<MeshChunk> Split(Mesh mesh)
    {
        var chunks = new List<MeshChunk>();
        int count = mesh.VertexCount;
        var indices = mesh.Indices;
        if (count == 0 || indices.Length < 3) return chunks;
        var same = mesh.Dynamic ? null : SharedVertices(mesh);

        var remap = new int[count];
        Array.Fill(remap, -1);
        var used = new List<int>();
        var local = new List<ushort>();
        foreach (var group in TriangleGroups(mesh))
        {
            foreach (int t in group)
            {
                int a = indices[t], b = indices[t + 1], c = indices[t + 2];
                if (same is not null) { a = same[a]; b = same[b]; c = same[c]; }
                int fresh = (remap[a] < 0 ? 1 : 0) + (remap[b] < 0 ? 1 : 0) + (remap[c] < 0 ? 1 : 0);
                if (used.Count + fresh > MaxVertices) Flush();
                local.Add(Local(a, remap, used));
                local.Add(Local(c, remap, used));
                local.Add(Local(b, remap, used));
            }
            Flush();
        }
        return chunks;

        void Flush()
        {
            if (local.Count == 0) return;
            chunks.Add(Build(mesh, used, local));
            foreach (int v in used) remap[v] = -1;
            used.Clear();
            local.Clear();
        }
    }

    /// <summary>Whether <see cref="Split"/> cuts this mesh into ground cells.</summary>
    public static bool IsCellSplit(Mesh mesh)
    {
        if (mesh.Dynamic || mesh.TriangleCount < CellSplitTriangles) return false;
        var size = mesh.Bounds.Size;
        return size.X > 2f * CellSize || size.Z > 2f * CellSize;
    }

    /// <summary>The first index of each valid triangle, in one group or, for a cell-split mesh, one group per cell.</summary>
    private static IEnumerable<List<int>> TriangleGroups(Mesh mesh)
    {
        var indices = mesh.Indices;
        var vertices = mesh.Vertices;
        uint count = (uint)vertices.Length;
        bool cells = IsCellSplit(mesh);
        var all = new List<int>();
        var byCell = new Dictionary<(int, int), List<int>>();
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            if ((uint)a >= count || (uint)b >= count || (uint)c >= count) continue;
            if (!cells) { all.Add(t); continue; }
            var centre = (vertices[a] + vertices[b] + vertices[c]) / 3f;
            var key = ((int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Z / CellSize));
            if (!byCell.TryGetValue(key, out var list)) byCell[key] = list = [];
            list.Add(t);
        }
        if (!cells) return [all];
        return byCell.OrderBy(kv => kv.Key.Item2).ThenBy(kv => kv.Key.Item1).Select(kv => kv.Value);
    }

    /// <summary>For each vertex, the first vertex equal to it in position, normal, UV and colour.</summary>
    private static int[] SharedVertices(Mesh mesh)
    {
        int count = mesh.VertexCount;
        var n = mesh.Normals.Length == count ? mesh.Normals : null;
        var uv = mesh.Uvs.Length == count ? mesh.Uvs : null;
        var col = mesh.Colors.Length == count ? mesh.Colors : null;
        var first = new Dictionary<(System.Numerics.Vector3, System.Numerics.Vector3, System.Numerics.Vector2, Torvix.Engine.Maths.Color), int>(count);
        var same = new int[count];
        for (int i = 0; i < count; i++)
        {
            var key = (mesh.Vertices[i], n?[i] ?? default, uv?[i] ?? default, col?[i] ?? default);
            if (!first.TryGetValue(key, out same[i])) { first[key] = i; same[i] = i; }
        }
        return same;
    }

    private static ushort Local(int vertex, int[] remap, List<int> used)
    {
        if (remap[vertex] < 0)
        {
            remap[vertex] = used.Count;
            used.Add(vertex);
        }
        return (ushort)remap[vertex];
    }

    private static MeshChunk Build(Mesh mesh, List<int> used, List<ushort> local)
    {
        int n = used.Count;
        var positions = new float[n * 3];
        var normals = new float[n * 3];
        var uvs = new float[n * 2];
        var srcN = mesh.Normals;
        var srcUv = mesh.Uvs;
        var srcC = mesh.Colors;
        bool hasNormals = srcN.Length == mesh.VertexCount;
        bool hasUvs = srcUv.Length == mesh.VertexCount;
        byte[]? colors = srcC.Length == mesh.VertexCount ? new byte[n * 4] : null;
        for (int i = 0; i < n; i++)
        {
            int v = used[i];
            var p = mesh.Vertices[v];
            positions[i * 3] = p.X; positions[i * 3 + 1] = p.Y; positions[i * 3 + 2] = p.Z;
            var nn = hasNormals ? srcN[v] : System.Numerics.Vector3.UnitY;
            normals[i * 3] = nn.X; normals[i * 3 + 1] = nn.Y; normals[i * 3 + 2] = nn.Z;
            if (hasUvs) { uvs[i * 2] = srcUv[v].X; uvs[i * 2 + 1] = srcUv[v].Y; }
            if (colors is not null)
            {
                var c = srcC[v];
                colors[i * 4] = ToByte(c.R); colors[i * 4 + 1] = ToByte(c.G);
                colors[i * 4 + 2] = ToByte(c.B); colors[i * 4 + 3] = ToByte(c.A);
            }
        }
        var bounds = new AxisBox(mesh.Vertices[used[0]], mesh.Vertices[used[0]]);
        foreach (int v in used) bounds = bounds.Encapsulate(mesh.Vertices[v]);
        return new MeshChunk { Positions = positions, Normals = normals, Uvs = uvs, Colors = colors, Indices = [.. local], Bounds = bounds };
    }

    internal static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
