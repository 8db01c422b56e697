namespace Vantorel.Content.Painting;

/// <summary>A ring of the given thickness, whole or between two angles in degrees counter-clockwise from +X.</summary>
internal readonly struct RingCoverage(float cx, float cy, float radius, float thickness, float fromDeg, float toDeg, bool whole) : ICoverage
{
    public CoverageBounds Bounds => CoverageBounds.Around(cx, cy, radius + thickness * 0.5f + 0.5f);

    public float At(float x, float y)
    {
        if (!whole)
        {
            float a = MathF.Atan2(y - cy, x - cx) * 180f / MathF.PI;
            if (a < fromDeg) a += 360f;
            if (a > toDeg) return 0f;
        }
        return Math.Clamp(thickness * 0.5f - MathF.Abs(Coverages.Distance(x, y, cx, cy) - radius) + 0.5f, 0f, 1f);
    }
}
