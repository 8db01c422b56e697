/*
 * Fades the disc's edge from radius - 0.5 to radius + 0.5, so Bounds reaches half a pixel further.
 */
namespace Vantorel.Content.Painting;

/// <summary>A disc.</summary>
internal readonly struct DiscCoverage(float cx, float cy, float radius) : ICoverage
{
    public CoverageBounds Bounds => CoverageBounds.Around(cx, cy, radius + 0.5f);

    public float At(float x, float y) => Math.Clamp(radius - Coverages.Distance(x, y, cx, cy) + 0.5f, 0f, 1f);
}
