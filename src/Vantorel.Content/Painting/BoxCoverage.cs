namespace Vantorel.Content.Painting;

/// <summary>A rectangle with rounded corners between two corners (bottom left, top right).</summary>
internal readonly struct BoxCoverage(float x0, float y0, float x1, float y1, float radius) : ICoverage
{
    // However large the corner radius, the shape stays inside its rectangle.
    public CoverageBounds Bounds => new CoverageBounds(x0, y0, x1, y1).Grow(0.5f);

    public float At(float x, float y)
    {
        float cx = (x0 + x1) * 0.5f, cy = (y0 + y1) * 0.5f;
        float hx = (x1 - x0) * 0.5f - radius, hy = (y1 - y0) * 0.5f - radius;
        float qx = MathF.Abs(x - cx) - hx, qy = MathF.Abs(y - cy) - hy;
        // Well inside (the common case of a large box): fully covered, without the corner's square root.
        if (qx <= 0f && qy <= 0f && MathF.Max(qx, qy) - radius <= -0.5f) return 1f;
        float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f))
            + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
        return Math.Clamp(0.5f - outside, 0f, 1f);
    }
}
