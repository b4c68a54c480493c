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
        for (int t = 0; t < mesh.Indices.Length; t += 3)
            original.Add((mesh.Vertices[mesh.Indices[t]], mesh.Vertices[mesh.Indices[t + 2]], mesh.Vertices[mesh.Indices[t + 1]]));
        foreach (var c in chunks)
        {
            Assert.Equal(c.VertexCount * 4, c.Colors!.Length);
            Assert.Equal(128, c.Colors[3]);
            for (int t = 0; t < c.Indices.Length; t += 3)
                Assert.Contains((At(c, c.Indices[t]), At(c, c.Indices[t + 1]), At(c, c.Indices[t + 2])), original);
        }
    }

    [Fact]
    public void Triangles_with_an_index_out_of_range_are_dropped()
    {
        var mesh = new Mesh
        {
            Vertices = [Vector3.Zero, Vector3.UnitZ, Vector3.UnitX],
            Indices = [0, 1, 2, 0, 1, 3, 2, 1],
        };
        var chunk = Assert.Single(MeshChunk.Split(mesh));
        Assert.Equal(1, chunk.TriangleCount);
        Assert.Empty(MeshChunk.Split(new Mesh()));
    }

    private static Vector3 At(MeshChunk c, int i) => new(c.Positions[i * 3], c.Positions[i * 3 + 1], c.Positions[i * 3 + 2]);
}
