using Vantorel.Engine;

namespace Vantorel.Content.Menus;

/// <summary>
/// Anti-aliased coverage functions for the sprite painter, in texture pixels with y up: each returns how
/// much of the pixel centred at (x, y) the shape covers, 0..1.
/// </summary>
internal static class Shapes
{
    /// <summary>A closed polygon (either winding), filled by the even-odd rule.</summary>
    public static Func<float, float, float> Polygon(params Vector2[] points) => (x, y) =>
    {
        bool inside = false;
        float best = float.MaxValue;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            Vector2 a = points[j], b = points[i];
            if ((b.y > y) != (a.y > y) && x < (a.x - b.x) * (y - b.y) / (a.y - b.y) + b.x) inside = !inside;
            best = MathF.Min(best, SegmentDistance(x, y, a, b));
        }
        return Math.Clamp(inside ? 0.5f + best : 0.5f - best, 0f, 1f);
    };

    /// <summary>A five-pointed star with its top point up.</summary>
    public static Func<float, float, float> Star(float cx, float cy, float outer, float inner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return Polygon(pts);
    }

    /// <summary>A stroke of width <paramref name="width"/> with round ends between two points.</summary>
    public static Func<float, float, float> Line(Vector2 a, Vector2 b, float width) =>
        (x, y) => Math.Clamp(width * 0.5f - SegmentDistance(x, y, a, b) + 0.5f, 0f, 1f);

    /// <summary>A rectangle with rounded corners between two corners (bottom left, top right).</summary>
    public static Func<float, float, float> Box(float x0, float y0, float x1, float y1, float radius = 0f) => (x, y) =>
    {
        float cx = (x0 + x1) * 0.5f, cy = (y0 + y1) * 0.5f;
        float hx = (x1 - x0) * 0.5f - radius, hy = (y1 - y0) * 0.5f - radius;
        float qx = MathF.Abs(x - cx) - hx, qy = MathF.Abs(y - cy) - hy;
        float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f))
            + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
        return Math.Clamp(0.5f - outside, 0f, 1f);
    };

    /// <summary>A disc.</summary>
    public static Func<float, float, float> Disc(float cx, float cy, float radius) =>
        (x, y) => Math.Clamp(radius - Distance(x, y, cx, cy) + 0.5f, 0f, 1f);

    /// <summary>A ring of the given thickness.</summary>
    public static Func<float, float, float> Ring(float cx, float cy, float radius, float thickness) =>
        (x, y) => Math.Clamp(thickness * 0.5f - MathF.Abs(Distance(x, y, cx, cy) - radius) + 0.5f, 0f, 1f);

    /// <summary>Part of a ring between two angles in degrees, counter-clockwise from +X.</summary>
    public static Func<float, float, float> Arc(float cx, float cy, float radius, float thickness, float fromDeg, float toDeg) => (x, y) =>
    {
        float a = MathF.Atan2(y - cy, x - cx) * 180f / MathF.PI;
        if (a < fromDeg) a += 360f;
        if (a > toDeg) return 0f;
        return Math.Clamp(thickness * 0.5f - MathF.Abs(Distance(x, y, cx, cy) - radius) + 0.5f, 0f, 1f);
    };

    /// <summary>Everything that <paramref name="shape"/> covers and <paramref name="hole"/> does not.</summary>
    public static Func<float, float, float> Minus(Func<float, float, float> shape, Func<float, float, float> hole) =>
        (x, y) => MathF.Min(shape(x, y), 1f - hole(x, y));

    /// <summary>Everything either shape covers.</summary>
    public static Func<float, float, float> Union(params Func<float, float, float>[] shapes) => (x, y) =>
    {
        float c = 0f;
        foreach (var s in shapes) c = MathF.Max(c, s(x, y));
        return c;
    };

    private static float Distance(float x, float y, float cx, float cy)
    {
        float dx = x - cx, dy = y - cy;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    private static float SegmentDistance(float x, float y, Vector2 a, Vector2 b)
    {
        float dx = b.x - a.x, dy = b.y - a.y;
        float len = dx * dx + dy * dy;
        float t = len <= 0f ? 0f : Math.Clamp(((x - a.x) * dx + (y - a.y) * dy) / len, 0f, 1f);
        return Distance(x, y, a.x + dx * t, a.y + dy * t);
    }
}
