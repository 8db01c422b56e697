namespace Vantorel.Content.Painting;

/// <summary>Everything that one shape covers and a hole does not.</summary>
internal readonly struct MinusCoverage<TShape, THole>(TShape shape, THole hole) : ICoverage
    where TShape : struct, ICoverage where THole : struct, ICoverage
{
    public CoverageBounds Bounds => shape.Bounds;

    public float At(float x, float y) => MathF.Min(shape.At(x, y), 1f - hole.At(x, y));
}
