namespace Vantorel.Desktop.Rendering;

/// <summary>The vertex data of a small mesh kept beside its GPU copy, for <see cref="DynamicBatch"/> to move into world space.</summary>
internal sealed class CpuMesh
{
    public required float[] Positions;
    public required float[] Normals;
    public required float[] TexCoords;
    public required byte[] Colors;
    public required ushort[] Indices;

    public int VertexCount => Positions.Length / 3;
}
