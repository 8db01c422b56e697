namespace Vantorel.Desktop.Rendering;

/// <summary>
/// Opaque things by queue in scene order; blended ones by queue, then far to near so that nearer
/// glass covers farther glass.
/// </summary>
internal static class MeshDrawComparer
{
    public static readonly Comparison<MeshDraw> Comparison = Compare;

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
        return a.Order.CompareTo(b.Order);
    }
}
