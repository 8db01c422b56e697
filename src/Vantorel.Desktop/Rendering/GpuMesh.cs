using Vantorel.Engine;
using RlMesh = Raylib_cs.Mesh;

namespace Vantorel.Desktop.Rendering;

/// <summary>An engine mesh on the GPU: one or more raylib meshes (raylib indexes with 16 bits) and a bounding sphere.</summary>
internal sealed class GpuMesh
{
    public RlMesh[] Chunks = [];
    public int ChunkCount;
    public int Version = int.MinValue;
    public int LastUsedFrame;

    /// <summary>Bounding sphere in the mesh's own space.</summary>
    public Vector3 Center;
    public float Radius;

    /// <summary>The vertex data of a small one-chunk mesh, so that it can be drawn in a <see cref="DynamicBatch"/>; null for others.</summary>
    public CpuMesh? Cpu;

    public bool IsEmpty => ChunkCount == 0;
}
