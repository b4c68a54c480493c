/*
 * Checks how a mesh is cut into chunks for the GPU. Split gives one chunk for a small mesh,
 * several when the vertices outgrow 16-bit indices, and one per ground cell for a large static
 * mesh. Chunks number their vertices on their own, so the larger tests compare triangle counts or
 * corner positions instead of indices.
 */
using System.Numerics;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;

namespace Torvix.Tests.Engine.Render;

public sealed class MeshChunkTests
{
    [Fact]
    public void Small_mesh_is_one_chunk_with_the_winding_swapped_for_the_gpu()
    {
        var mesh = Primitives.Quad();
        var chunks = MeshChunk.Split(mesh);
        var chunk = Assert.Single(chunks);
        Assert.Equal(mesh.VertexCount, chunk.VertexCount);
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            // The first corner stays and the other two change places, so (a, b, c) becomes (a, c,
            // b), which turns the winding round.
            Assert.Equal(mesh.Indices[i], chunk.Indices[i]);
            Assert.Equal(mesh.Indices[i + 2], chunk.Indices[i + 1]);
            Assert.Equal(mesh.Indices[i + 1], chunk.Indices[i + 2]);
        }
        Assert.Null(chunk.Colors);
    }

    [Fact]
    public void Mesh_above_16_bit_indices_splits_into_chunks_keeping_every_triangle()
    {
        // 257 × 257 = 66 049 vertices: one more row than 16-bit indices reach.
        var mesh = Primitives.Plane(256f, 256);
        mesh.Colors = Enumerable.Repeat(new Color(1f, 0f, 0f, 0.5f), mesh.VertexCount).ToArray();
        Assert.True(mesh.VertexCount > MeshChunk.MaxVertices);

        var chunks = MeshChunk.Split(mesh);

        Assert.True(chunks.Count >= 2);
        Assert.All(chunks, c => Assert.InRange(c.VertexCount, 1, MeshChunk.MaxVertices));
        Assert.Equal(mesh.TriangleCount, chunks.Sum(c => c.TriangleCount));

        // Every original triangle appears, by position, wound for the GPU.
        var original = new HashSet<(Vector3, Vector3, Vector3)>();
        // Corners are stored in the swapped order, and the exact float match works because
        // splitting leaves positions unchanged.
        for (int t = 0; t < mesh.Indices.Length; t += 3)
            original.Add((mesh.Vertices[mesh.Indices[t]], mesh.Vertices[mesh.Indices[t + 2]], mesh.Vertices[mesh.Indices[t + 1]]));
        foreach (var c in chunks)
        {
            Assert.Equal(c.VertexCount * 4, c.Colors!.Length);
            // Colours are four bytes per vertex, so entry 3 is the first vertex's alpha: 0.5 × 255
            // = 127.5, rounded to 128.
            Assert.Equal(128, c.Colors[3]);
            for (int t = 0; t < c.Indices.Length; t += 3)
                Assert.Contains((At(c, c.Indices[t]), At(c, c.Indices[t + 1]), At(c, c.Indices[t + 2])), original);
        }
    }

    [Fact]
    public void Triangles_with_an_index_out_of_range_are_dropped()
    {
        // Three vertices allow indices 0 to 2. The first triple is kept, the second is dropped for
        // its index 3, and the last two indices do not make a triangle.
        var mesh = new Mesh
        {
            Vertices = [Vector3.Zero, Vector3.UnitZ, Vector3.UnitX],
            Indices = [0, 1, 2, 0, 1, 3, 2, 1],
        };
        var chunk = Assert.Single(MeshChunk.Split(mesh));
        Assert.Equal(1, chunk.TriangleCount);
        Assert.Empty(MeshChunk.Split(new Mesh()));
    }

    [Fact]
    public void A_large_static_mesh_is_cut_into_ground_cells_keeping_every_triangle_with_boxes_around_each_cell()
    {
        // 512 m square, 16 m grid: 2,048 triangles spread over several cells each way.
        var mesh = Primitives.Plane(512f, 32);
        mesh.ComputeBounds();
        Assert.True(MeshChunk.IsCellSplit(mesh));

        var chunks = MeshChunk.Split(mesh);

        // The plane fills a square of cells, so the number of chunks is the cells along one side
        // squared.
        int across = (int)(512f / MeshChunk.CellSize);
        Assert.Equal(across * across, chunks.Count);
        Assert.Equal(mesh.TriangleCount, chunks.Sum(c => c.TriangleCount));
        foreach (var c in chunks)
        {
            var size = c.Bounds.Size;
            Assert.InRange(size.X, 0f, MeshChunk.CellSize + 0.01f);
            Assert.InRange(size.Z, 0f, MeshChunk.CellSize + 0.01f);
            for (int i = 0; i < c.VertexCount; i++) Assert.True(Grown(c.Bounds).Contains(At(c, i)));
        }

        // Dynamic meshes (rebuilt often) and small ones stay whole; so does a long thin mesh under two cells wide.
        var dynamicMesh = Primitives.Plane(512f, 32);
        dynamicMesh.ComputeBounds();
        dynamicMesh.Dynamic = true;
        Assert.False(MeshChunk.IsCellSplit(dynamicMesh));
        Assert.Single(MeshChunk.Split(dynamicMesh));
        // The same 512 m, but only 8 × 8 × 2 = 128 triangles.
        var small = Primitives.Plane(512f, 8);
        small.ComputeBounds();
        Assert.Single(MeshChunk.Split(small));
        // This one has 3,200 triangles, more than the plane that was cut, so its 100 m width is
        // what keeps it whole.
        var narrow = Primitives.Plane(100f, 40);
        narrow.ComputeBounds();
        Assert.False(MeshChunk.IsCellSplit(narrow));
    }

    /// <summary>
    /// Widens the box by a millimetre, so a vertex lying on a face is not rejected for rounding.
    /// </summary>
    private static AxisBox Grown(AxisBox b) => new(b.Min - new Vector3(1e-3f), b.Max + new Vector3(1e-3f));

    /// <summary>
    /// Positions are packed three floats to a vertex, so vertex 2 is read from entries 6, 7 and 8.
    /// </summary>
    private static Vector3 At(MeshChunk c, int i) => new(c.Positions[i * 3], c.Positions[i * 3 + 1], c.Positions[i * 3 + 2]);
}
