namespace Vantorel.Content.Painting;

/// <summary>A box in texture pixels (y up) that holds every pixel a shape covers at all.</summary>
internal readonly record struct CoverageBounds(float MinX, float MinY, float MaxX, float MaxY)
{
    public static CoverageBounds Around(float cx, float cy, float reach) => new(cx - reach, cy - reach, cx + reach, cy + reach);

    public CoverageBounds Grow(float by) => new(MinX - by, MinY - by, MaxX + by, MaxY + by);

    public CoverageBounds Union(CoverageBounds other) =>
        new(MathF.Min(MinX, other.MinX), MathF.Min(MinY, other.MinY), MathF.Max(MaxX, other.MaxX), MathF.Max(MaxY, other.MaxY));
}
