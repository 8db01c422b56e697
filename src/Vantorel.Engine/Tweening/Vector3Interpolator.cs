/*
 * Blends and offsets Vector3 values componentwise for tweens through one shared stateless
 * instance; adding Difference(from, to) to from gives to, apart from float rounding.
 */
namespace Vantorel.Engine.Tweening;

public sealed class Vector3Interpolator : ValueInterpolator<Vector3>
{
    public static readonly Vector3Interpolator Instance = new();

    public override Vector3 Lerp(Vector3 from, Vector3 to, float t) => Vector3.LerpUnclamped(from, to, t);

    public override Vector3 Add(Vector3 value, Vector3 offset) => value + offset;

    public override Vector3 Difference(Vector3 from, Vector3 to) => to - from;

    public override Vector3 Scale(Vector3 offset, int times) => offset * times;
}
