/*
 * Does plain linear arithmetic for float tweens; t is not clamped, so 2 to 6 at t = 1.1 gives 6.4.
 */
namespace Vantorel.Engine.Tweening;

public sealed class FloatInterpolator : ValueInterpolator<float>
{
    public static readonly FloatInterpolator Instance = new();

    public override float Lerp(float from, float to, float t) => from + (to - from) * t;

    public override float Add(float value, float offset) => value + offset;

    public override float Difference(float from, float to) => to - from;

    public override float Scale(float offset, int times) => offset * times;
}
