namespace Vantorel.Content.Painting;

/// <summary>A shape thickened by a few pixels: the most it covers at the nine offsets of ±by (outlines one step wider).</summary>
internal readonly struct GrownCoverage<TShape>(TShape shape, int by) : ICoverage where TShape : struct, ICoverage
{
    public CoverageBounds Bounds => shape.Bounds.Grow(by);

    public float At(float x, float y)
    {
        if (by <= 0) return shape.At(x, y);
        float c = 0f;
        for (int dx = -by; dx <= by; dx += by)
            for (int dy = -by; dy <= by; dy += by)
                c = MathF.Max(c, shape.At(x + dx, y + dy));
        return c;
    }
}
