/*
 * Turns the distance from a segment into pixel coverage, with a one-pixel fade centred on the
 * stroke's edge.
 */
using Vantorel.Engine;

namespace Vantorel.Content.Painting;

/// <summary>A stroke with round ends between two points.</summary>
internal readonly struct LineCoverage(Vector2 a, Vector2 b, float width) : ICoverage
{
    public CoverageBounds Bounds =>
        new CoverageBounds(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Max(a.x, b.x), MathF.Max(a.y, b.y)).Grow(width * 0.5f + 0.5f);

    /// <summary>
    /// At width 4, coverage is 1 up to 1.5 pixels from the segment, 0.5 at 2 and 0 from 2.5.
    /// </summary>
    public float At(float x, float y) => Math.Clamp(width * 0.5f - Coverages.SegmentDistance(x, y, a, b) + 0.5f, 0f, 1f);
}
