namespace Vantorel.Desktop.Rendering;

/// <summary>
/// Opaque things by queue, then near to far in coarse distance bands and by material inside a band:
/// nearer surfaces fill the depth buffer first, so software GL's early depth test skips shading what
/// they hide, and neighbours sharing a material keep its uniforms and texture bound. Blended ones by
/// queue, then far to near so that nearer glass covers farther glass. Scene order breaks the last ties.
/// </summary>
internal static class MeshDrawComparer
{
    public static readonly Comparison<MeshDraw> Comparison = Compare;

    /// <summary>The distance band of a depth: four bands per doubling of distance, everything nearer than a metre in one.</summary>
    public static int BandOf(float depth) => depth <= 1f ? 0 : 1 + (int)(MathF.Log2(depth) * 4f);

    private static int Compare(MeshDraw a, MeshDraw b)
    {
        int c = a.Queue.CompareTo(b.Queue);
        if (c != 0) return c;
        if (a.Blended != b.Blended) return a.Blended ? 1 : -1;
        if (a.Blended)
        {
            c = b.Depth.CompareTo(a.Depth);
            if (c != 0) return c;
        }
        else
        {
            c = a.DepthBand.CompareTo(b.DepthBand);
            if (c != 0) return c;
            c = a.MaterialId.CompareTo(b.MaterialId);
            if (c != 0) return c;
            c = a.Depth.CompareTo(b.Depth);
            if (c != 0) return c;
        }
        return a.Order.CompareTo(b.Order);
    }
}
