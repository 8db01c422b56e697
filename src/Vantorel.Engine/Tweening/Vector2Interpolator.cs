/*
 * Blends and offsets Vector2 values componentwise for tweens through one shared stateless
 * instance; adding Difference(from, to) to from gives to, apart from float rounding.
 */
namespace Vantorel.Engine.Tweening;

public sealed class Vector2Interpolator : ValueInterpolator<Vector2>
{
    public static readonly Vector2Interpolator Instance = new();

    public override Vector2 Lerp(Vector2 from, Vector2 to, float t) => Vector2.LerpUnclamped(from, to, t);

    public override Vector2 Add(Vector2 value, Vector2 offset) => value + offset;

    public override Vector2 Difference(Vector2 from, Vector2 to) => to - from;

    public override Vector2 Scale(Vector2 offset, int times) => offset * times;
}
