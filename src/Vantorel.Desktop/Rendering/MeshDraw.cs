using Vantorel.Engine;
using NMatrix = System.Numerics.Matrix4x4;

namespace Vantorel.Desktop.Rendering;

/// <summary>One mesh renderer queued for drawing this camera.</summary>
internal struct MeshDraw
{
    public GpuMesh Mesh;
    public Vantorel.Engine.Material Material;
    public NMatrix Model;
    public int Queue;
    public bool Blended;
    public float Depth;
    public int Order;
}
