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

    /// <summary>The model matrix mirrors (negative determinant), which reverses the mesh's winding.</summary>
    public bool Mirrored;
    /// <summary>Distance of the bounding sphere's centre along the view direction.</summary>
    public float Depth;

    /// <summary>Coarse distance band for opaque draws (four per doubling of distance), inside which they go by material.</summary>
    public int DepthBand;

    public int MaterialId;
    public int Order;
}
