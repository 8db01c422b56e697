using Vantorel.Engine;

namespace Vantorel.Content.Painting;

/// <summary>A closed polygon (either winding), filled by the even-odd rule, its edges faded over one pixel.</summary>
internal readonly struct PolygonCoverage : ICoverage
{
    private readonly Vector2[] points;

    public PolygonCoverage(Vector2[] points)
    {
        this.points = points;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (Vector2 p in points)
        {
            minX = MathF.Min(minX, p.x); minY = MathF.Min(minY, p.y);
            maxX = MathF.Max(maxX, p.x); maxY = MathF.Max(maxY, p.y);
        }
        // Outside the outline a pixel is covered only within half a pixel of an edge.
        Bounds = new CoverageBounds(minX, minY, maxX, maxY).Grow(0.5f);
    }

    public CoverageBounds Bounds { get; }

    public float At(float x, float y)
    {
        bool inside = false;
        float best = float.MaxValue;
        Vector2[] pts = points;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            Vector2 a = pts[j], b = pts[i];
            if ((b.y > y) != (a.y > y) && x < (a.x - b.x) * (y - b.y) / (a.y - b.y) + b.x) inside = !inside;
            best = MathF.Min(best, Coverages.SegmentDistance(x, y, a, b));
        }
        return Math.Clamp(inside ? 0.5f + best : 0.5f - best, 0f, 1f);
    }
}
