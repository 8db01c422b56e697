/*
 * Tests DynamicBatch, which copies small meshes into one shared vertex buffer so that they can be
 * drawn together. Begin takes a frame number: the same number opens a new batch behind the
 * vertices already written, another number starts the buffer over. TryAdd expands a mesh's indices
 * into plain vertices, moves them to world space, and returns false when the buffer has no room.
 * The spans and counts read back cover the current batch only.
 */
using System.Numerics;
using Vantorel.Desktop.Rendering;

namespace Vantorel.Desktop.Tests;

public class DynamicBatchTests
{
    // One triangle (0, 1, 2) of a unit right angle in the XY plane, facing +Z, each corner its own colour.
    private static GpuMesh Triangle() => new()
    {
        Cpu = new CpuMesh
        {
            Positions = [0f, 0f, 0f, 1f, 0f, 0f, 0f, 1f, 0f],
            Normals = [0f, 0f, 1f, 0f, 0f, 1f, 0f, 0f, 1f],
            TexCoords = [0f, 0f, 1f, 0f, 0f, 1f],
            Colors = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255],
            Indices = [0, 1, 2, 2, 1, 0],
        },
    };

    // Raylib's layout multiplies column vectors: translation sits in M14, M24, M34.
    private static Matrix4x4 Place(float scale, float tx, float ty, float tz) => new(
        scale, 0f, 0f, tx,
        0f, scale, 0f, ty,
        0f, 0f, scale, tz,
        0f, 0f, 0f, 1f);

    [Fact]
    public void Meshes_go_in_as_a_triangle_list_in_world_space_under_their_own_matrices()
    {
        var batch = new DynamicBatch();
        batch.Begin(1);
        // The first matrix moves positions, the second normals. Corner (1, 0, 0) under scale 2 and
        // offset (10, 0, -5) becomes (12, 0, -5).
        Assert.True(batch.TryAdd(Triangle(), Place(2f, 10f, 0f, -5f), Matrix4x4.Identity));
        Assert.True(batch.TryAdd(Triangle(), Place(1f, 0f, 3f, 0f), Place(0.5f, 0f, 0f, 0f)));

        Assert.Equal(2, batch.Count);
        // Each mesh has 3 corners but 6 indices, and one vertex is written per index: 2 × 6 = 12.
        // At three floats a vertex, the second mesh starts at float 18.
        Assert.Equal(12, batch.VertexCount);
        Assert.Equal(new float[] { 10f, 0f, -5f, 12f, 0f, -5f, 10f, 2f, -5f, 10f, 2f, -5f, 12f, 0f, -5f, 10f, 0f, -5f },
            batch.Positions[..18].ToArray());
        Assert.Equal(new float[] { 0f, 3f, 0f, 1f, 3f, 0f, 0f, 4f, 0f }, batch.Positions[18..27].ToArray());
        Assert.Equal(new float[] { 0f, 0f, 1f }, batch.Normals[..3].ToArray());
        // The normal matrix scales by 0.5 and the result is stored as it comes, without being
        // brought back to length 1.
        Assert.Equal(new float[] { 0f, 0f, 0.5f }, batch.Normals[18..21].ToArray());
        // The fourth corner repeats corner 2 of the mesh: blue.
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, batch.Colors[12..16].ToArray());
    }

    [Fact]
    public void A_new_batch_in_the_same_frame_continues_the_buffer_and_a_new_frame_starts_it_over()
    {
        var batch = new DynamicBatch();
        batch.Begin(1);
        batch.TryAdd(Triangle(), Matrix4x4.Identity, Matrix4x4.Identity);
        batch.Begin(1);
        Assert.Equal(0, batch.Count);
        batch.TryAdd(Triangle(), Place(1f, 5f, 0f, 0f), Matrix4x4.Identity);
        // Index 0 is the first float of the new batch, not of the buffer, where the first triangle
        // still lies.
        Assert.Equal(5f, batch.Positions[0]);
        batch.Begin(2);
        Assert.Equal(0, batch.VertexCount);
    }

    [Fact]
    public void A_frame_that_filled_the_buffer_refuses_more_meshes_until_the_next_frame()
    {
        var batch = new DynamicBatch();
        // All 30000 indices point at vertex 0, so three vertices of data are enough to make a mesh
        // that takes 30000 places.
        var big = new GpuMesh
        {
            Cpu = new CpuMesh
            {
                Positions = new float[9], Normals = new float[9], TexCoords = new float[6], Colors = new byte[12],
                Indices = new ushort[30000],
            },
        };
        batch.Begin(1);
        int added = 0;
        while (batch.TryAdd(big, Matrix4x4.Identity, Matrix4x4.Identity)) added++;
        // Four meshes fill 4 × 30000 = 120000 vertices; a fifth would need 150000.
        Assert.Equal(4, added);
        // A new batch in the same frame frees nothing, so even the triangle's six vertices are
        // refused.
        batch.Begin(1);
        Assert.False(batch.TryAdd(Triangle(), Matrix4x4.Identity, Matrix4x4.Identity));
        batch.Begin(2);
        Assert.True(batch.TryAdd(big, Matrix4x4.Identity, Matrix4x4.Identity));
    }
}
