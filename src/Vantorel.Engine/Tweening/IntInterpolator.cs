namespace Vantorel.Engine.Tweening;

/// <summary>Whole numbers, rounded to the nearest at every step (counters, ranks).</summary>
public sealed class IntInterpolator : ValueInterpolator<int>
{
    public static readonly IntInterpolator Instance = new();

    public override int Lerp(int from, int to, float t) => Mathf.RoundToInt(from + (float)(to - from) * t);

    public override int Add(int value, int offset) => value + offset;

    public override int Difference(int from, int to) => to - from;

    public override int Scale(int offset, int times) => offset * times;
}
