using Raylib_cs;
using Torvix.Engine.Render;
using Mesh = Torvix.Engine.Render.Mesh;

namespace Torvix.Engine.Platform;

/// <summary>GPU copies of meshes, made on first draw and rebuilt when a mesh's version changes.</summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    /// <summary>A mesh's GPU chunks with their mesh-space boxes; cell-split meshes are culled chunk by chunk.</summary>
    internal sealed class Entry
    {
        public long Version;
        public Raylib_cs.Mesh[] Chunks = [];
        public Torvix.Engine.Maths.AxisBox[] Bounds = [];
        public bool CellSplit;

        /// <summary>Whether chunk i, placed by the model matrix (engine space), may be seen: only cells are culled here.</summary>
        public bool InView(int i, in ViewFrustum frustum, System.Numerics.Matrix4x4 model) =>
            !CellSplit || frustum.Intersects(Bounds[i].Transformed(model));
    }

    private readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    public int Count => _entries.Count;

    public Entry Get(Mesh mesh)
    {
        if (_entries.TryGetValue(mesh, out var entry))
        {
            if (entry.Version == mesh.Version) return entry;
            Unload(entry);
        }
        else
        {
            entry = new Entry();
            _entries[mesh] = entry;
        }
        entry.Version = mesh.Version;
        var chunks = MeshChunk.Split(mesh);
        entry.Chunks = new Raylib_cs.Mesh[chunks.Count];
        entry.Bounds = new Torvix.Engine.Maths.AxisBox[chunks.Count];
        entry.CellSplit = chunks.Count > 1 && MeshChunk.IsCellSplit(mesh);
        for (int i = 0; i < chunks.Count; i++)
        {
            entry.Chunks[i] = Upload(chunks[i], mesh.Dynamic);
            entry.Bounds[i] = chunks[i].Bounds;
        }
        return entry;
    }

    /// <summary>Releases the copies of meshes not in the set.</summary>
    public int ReleaseExcept(HashSet<Mesh> keep)
    {
        int released = 0;
        foreach (var mesh in _entries.Keys.ToArray())
        {
            if (keep.Contains(mesh)) continue;
            Unload(_entries[mesh]);
            _entries.Remove(mesh);
            released++;
        }
        return released;
    }

    private static Raylib_cs.Mesh Upload(MeshChunk chunk, bool dynamic)
    {
        var m = new Raylib_cs.Mesh
        {
            VertexCount = chunk.VertexCount,
            TriangleCount = chunk.TriangleCount,
            Vertices = Copy(chunk.Positions),
            Normals = Copy(chunk.Normals),
            TexCoords = Copy(chunk.Uvs),
            Indices = Copy(chunk.Indices),
            Colors = chunk.Colors is null ? null : Copy(chunk.Colors),
        };
        Raylib.UploadMesh(ref m, dynamic);
        // The CPU arrays stay: Raylib draws indexed only while the index array is set, and frees them on unload.
        return m;
    }

    private static T* Copy<T>(T[] data) where T : unmanaged
    {
        var p = (T*)Raylib.MemAlloc((uint)(data.Length * sizeof(T)));
        data.AsSpan().CopyTo(new Span<T>(p, data.Length));
        return p;
    }

    private static void Unload(Entry entry)
    {
        foreach (var m in entry.Chunks) Raylib.UnloadMesh(m);
        entry.Chunks = [];
        entry.Bounds = [];
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Unload(e);
        _entries.Clear();
    }
}
