namespace Vantorel.Engine;

/// <summary>
/// The pieces one source mesh breaks into for one piece count, cut once and shared by every break of
/// that mesh: each piece's mesh is centred on the piece, whose centre and half size in the source
/// mesh's space place it where it was cut out.
/// </summary>
internal sealed class FragmentSet
{
    public FragmentSet(Mesh source, Mesh[] meshes, Vector3[] centers, Vector3[] extents)
    {
        this.source = source;
        sourceVersion = source.version;
        this.meshes = meshes;
        this.centers = centers;
        this.extents = extents;
    }

    public readonly Mesh source;
    public readonly int sourceVersion;
    public readonly Mesh[] meshes;
    public readonly Vector3[] centers;
    public readonly Vector3[] extents;

    public int Count => meshes.Length;
}
