using Vantorel.Engine;

namespace Vantorel.Content.Painting;

/// <summary>
/// The anti-aliased shapes of the sprite painter as structs (see <see cref="ICoverage"/>), in texture
/// pixels with y up. Each covers a pixel by how far its centre lies inside the outline, so edges fade
/// over one pixel.
/// </summary>
internal static class Coverages
{
    /// <summary>A closed polygon (either winding), filled by the even-odd rule.</summary>
    public static PolygonCoverage Polygon(params Vector2[] points) => new(points);

    /// <summary>A five-pointed star with its top point up.</summary>
    public static PolygonCoverage Star(float cx, float cy, float outer, float inner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return new PolygonCoverage(pts);
    }

    /// <summary>A stroke of width <paramref name="width"/> with round ends between two points.</summary>
    public static LineCoverage Line(Vector2 a, Vector2 b, float width) => new(a, b, width);

    /// <summary>A rectangle with rounded corners between two corners (bottom left, top right).</summary>
    public static BoxCoverage Box(float x0, float y0, float x1, float y1, float radius = 0f) => new(x0, y0, x1, y1, radius);

    public static DiscCoverage Disc(float cx, float cy, float radius) => new(cx, cy, radius);

    public static RingCoverage Ring(float cx, float cy, float radius, float thickness) => new(cx, cy, radius, thickness, 0f, 360f, whole: true);

    /// <summary>Part of a ring between two angles in degrees, counter-clockwise from +X.</summary>
    public static RingCoverage Arc(float cx, float cy, float radius, float thickness, float fromDeg, float toDeg) =>
        new(cx, cy, radius, thickness, fromDeg, toDeg, whole: false);

    /// <summary>Everything that <paramref name="shape"/> covers and <paramref name="hole"/> does not.</summary>
    public static MinusCoverage<TShape, THole> Minus<TShape, THole>(TShape shape, THole hole)
        where TShape : struct, ICoverage where THole : struct, ICoverage => new(shape, hole);

    /// <summary>The shape thickened by <paramref name="by"/> pixels: the most it covers at the nine offsets of ±<paramref name="by"/>.</summary>
    public static GrownCoverage<TShape> Grow<TShape>(TShape shape, int by) where TShape : struct, ICoverage => new(shape, by);

    internal static float Distance(float x, float y, float cx, float cy)
    {
        float dx = x - cx, dy = y - cy;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    internal static float SegmentDistance(float x, float y, Vector2 a, Vector2 b)
    {
        float dx = b.x - a.x, dy = b.y - a.y;
        float len = dx * dx + dy * dy;
        float t = len <= 0f ? 0f : Math.Clamp(((x - a.x) * dx + (y - a.y) * dy) / len, 0f, 1f);
        return Distance(x, y, a.x + dx * t, a.y + dy * t);
    }
}
