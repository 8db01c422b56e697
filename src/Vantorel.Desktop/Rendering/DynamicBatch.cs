using NMatrix = System.Numerics.Matrix4x4;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlMesh = Raylib_cs.Mesh;

namespace Vantorel.Desktop.Rendering;

/// <summary>
/// Small meshes that follow each other in the draw order with one material (the six segments of a
/// zombie, props of one kind) drawn in one call: their vertices are moved into GL world space on the
/// CPU, with the same model and normal matrices the program would apply, written into one streaming
/// vertex buffer and drawn with an identity model. The batch is a plain triangle list (every corner
/// written out): a ranged draw of exactly its vertices, where an indexed draw would have software GL
/// shade the whole buffer. Animation keeps working, since every frame
/// transforms them afresh; the picture is the one the separate draws make. Each frame appends to the
/// buffer from its start, so no draw reuses vertices an earlier draw of the frame still reads.
/// </summary>
internal sealed class DynamicBatch : IDisposable
{
    /// <summary>Meshes up to this many vertices are batched; bigger ones cost more to move than a draw call.</summary>
    public const int MaxMeshVertices = 600;

    private const int VertexCapacity = 3 * 40000;

    // raylib's buffer slots of a mesh: positions, texture coordinates, normals, colours.
    private const int PositionBuffer = 0, TexCoordBuffer = 1, NormalBuffer = 2, ColorBuffer = 3;

    private readonly float[] positions = new float[VertexCapacity * 3];
    private readonly float[] normals = new float[VertexCapacity * 3];
    private readonly float[] texCoords = new float[VertexCapacity * 2];
    private readonly byte[] colors = new byte[VertexCapacity * 4];
    private RlMesh buffer;
    private bool uploaded;
    private int frame = -1;
    private int vertexStart, vertexEnd, meshes;

    /// <summary>Meshes in the batch being built.</summary>
    public int Count => meshes;

    /// <summary>Corners of the batch being built so far.</summary>
    public int VertexCount => vertexEnd - vertexStart;

    /// <summary>GL world positions of the batch being built, three floats a corner.</summary>
    public ReadOnlySpan<float> Positions => positions.AsSpan(vertexStart * 3, VertexCount * 3);

    /// <summary>Normals of the batch being built, as the normal matrix turned them (not normalised, as the program does it).</summary>
    public ReadOnlySpan<float> Normals => normals.AsSpan(vertexStart * 3, VertexCount * 3);

    public ReadOnlySpan<byte> Colors => colors.AsSpan(vertexStart * 4, VertexCount * 4);

    public static bool CanBatch(GpuMesh mesh) => mesh.Cpu is not null;

    /// <summary>Starts a new batch; the first of a frame starts at the buffer's beginning.</summary>
    public void Begin(int currentFrame)
    {
        if (currentFrame != frame)
        {
            frame = currentFrame;
            vertexEnd = 0;
        }
        vertexStart = vertexEnd;
        meshes = 0;
    }

    /// <summary>Adds a mesh's triangles under its GL model and normal matrices; false when the buffer has no room left this frame.</summary>
    public bool TryAdd(GpuMesh mesh, in NMatrix model, in NMatrix normal)
    {
        CpuMesh cpu = mesh.Cpu!;
        ushort[] corners = cpu.Indices;
        int count = corners.Length;
        if (vertexEnd + count > VertexCapacity) return false;
        float[] p = cpu.Positions, n = cpu.Normals, t = cpu.TexCoords;
        byte[] c = cpu.Colors;
        for (int i = 0; i < count; i++)
        {
            int v = corners[i];
            float x = p[v * 3], y = p[v * 3 + 1], z = p[v * 3 + 2];
            int o = (vertexEnd + i) * 3;
            positions[o] = model.M11 * x + model.M12 * y + model.M13 * z + model.M14;
            positions[o + 1] = model.M21 * x + model.M22 * y + model.M23 * z + model.M24;
            positions[o + 2] = model.M31 * x + model.M32 * y + model.M33 * z + model.M34;
            float nx = n[v * 3], ny = n[v * 3 + 1], nz = n[v * 3 + 2];
            normals[o] = normal.M11 * nx + normal.M12 * ny + normal.M13 * nz;
            normals[o + 1] = normal.M21 * nx + normal.M22 * ny + normal.M23 * nz;
            normals[o + 2] = normal.M31 * nx + normal.M32 * ny + normal.M33 * nz;
            int o2 = (vertexEnd + i) * 2;
            texCoords[o2] = t[v * 2];
            texCoords[o2 + 1] = t[v * 2 + 1];
            int o4 = (vertexEnd + i) * 4;
            colors[o4] = c[v * 4];
            colors[o4 + 1] = c[v * 4 + 1];
            colors[o4 + 2] = c[v * 4 + 2];
            colors[o4 + 3] = c[v * 4 + 3];
        }
        vertexEnd += count;
        meshes++;
        return true;
    }

    /// <summary>Uploads the batch and draws it (the mesh program bound, its transform set to identity model); returns the draw calls made.</summary>
    public unsafe int Draw()
    {
        if (meshes == 0) return 0;
        EnsureBuffer();
        int vc = vertexEnd - vertexStart;
        fixed (float* p = &positions[vertexStart * 3]) Raylib.UpdateMeshBuffer(buffer, PositionBuffer, p, vc * 12, vertexStart * 12);
        fixed (float* n = &normals[vertexStart * 3]) Raylib.UpdateMeshBuffer(buffer, NormalBuffer, n, vc * 12, vertexStart * 12);
        fixed (float* t = &texCoords[vertexStart * 2]) Raylib.UpdateMeshBuffer(buffer, TexCoordBuffer, t, vc * 8, vertexStart * 8);
        fixed (byte* c = &colors[vertexStart * 4]) Raylib.UpdateMeshBuffer(buffer, ColorBuffer, c, vc * 4, vertexStart * 4);
        Rlgl.EnableVertexArray(buffer.VaoId);
        Rlgl.DrawVertexArray(vertexStart, vc);
        meshes = 0;
        return 1;
    }

    public void Dispose()
    {
        if (!uploaded) return;
        uploaded = false;
        Raylib.UnloadMesh(buffer);
    }

    private unsafe void EnsureBuffer()
    {
        if (uploaded) return;
        buffer = new RlMesh(VertexCapacity, VertexCapacity / 3);
        buffer.AllocVertices();
        buffer.AllocNormals();
        buffer.AllocTexCoords();
        buffer.AllocColors();
        Raylib.UploadMesh(ref buffer, true);
        Raylib.MemFree(buffer.Vertices); buffer.Vertices = null;
        Raylib.MemFree(buffer.Normals); buffer.Normals = null;
        Raylib.MemFree(buffer.TexCoords); buffer.TexCoords = null;
        Raylib.MemFree(buffer.Colors); buffer.Colors = null;
        uploaded = true;
    }
}
