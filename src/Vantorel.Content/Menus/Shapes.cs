using Vantorel.Content.Painting;
using Vantorel.Engine;

namespace Vantorel.Content.Menus;

/// <summary>
/// The sprite painter's shapes as coverage functions, for the small icons that combine them freely
/// (unions, clipped lambdas): each returns how much of the pixel centred at (x, y) the shape covers,
/// 0..1, in texture pixels with y up. The geometry is that of <see cref="Coverages"/>; large sprites
/// paint the structs themselves, which visit only the pixels inside each shape.
/// </summary>
internal static class Shapes
{
    /// <summary>A point of a shape, in texture pixels.</summary>
    public static Vector2 P(float x, float y) => new(x, y);

    /// <summary>A closed polygon (either winding), filled by the even-odd rule.</summary>
    public static Func<float, float, float> Polygon(params Vector2[] points) => Coverages.Polygon(points).At;

    /// <summary>A five-pointed star with its top point up.</summary>
    public static Func<float, float, float> Star(float cx, float cy, float outer, float inner) => Coverages.Star(cx, cy, outer, inner).At;

    /// <summary>A stroke of width <paramref name="width"/> with round ends between two points.</summary>
    public static Func<float, float, float> Line(Vector2 a, Vector2 b, float width) => Coverages.Line(a, b, width).At;

    /// <summary>A rectangle with rounded corners between two corners (bottom left, top right).</summary>
    public static Func<float, float, float> Box(float x0, float y0, float x1, float y1, float radius = 0f) => Coverages.Box(x0, y0, x1, y1, radius).At;

    /// <summary>A disc.</summary>
    public static Func<float, float, float> Disc(float cx, float cy, float radius) => Coverages.Disc(cx, cy, radius).At;

    /// <summary>A ring of the given thickness.</summary>
    public static Func<float, float, float> Ring(float cx, float cy, float radius, float thickness) => Coverages.Ring(cx, cy, radius, thickness).At;

    /// <summary>Part of a ring between two angles in degrees, counter-clockwise from +X.</summary>
    public static Func<float, float, float> Arc(float cx, float cy, float radius, float thickness, float fromDeg, float toDeg) =>
        Coverages.Arc(cx, cy, radius, thickness, fromDeg, toDeg).At;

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
}
