/*
 * Treats rotations as values to blend, with offsets combined by multiplication instead of
 * addition.
 */
namespace Vantorel.Engine.Tweening;

/// <summary>Rotations along the shortest arc (spherical interpolation).</summary>
public sealed class QuaternionInterpolator : ValueInterpolator<Quaternion>
{
    public static readonly QuaternionInterpolator Instance = new();

    public override Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.SlerpUnclamped(from, to, t).normalized;

    /// <summary>
    /// The offset goes on the right to match Difference: from * (Inverse(from) * to) gives to,
    /// while the other order would not in general.
    /// </summary>
    public override Quaternion Add(Quaternion value, Quaternion offset) => value * offset;

    public override Quaternion Difference(Quaternion from, Quaternion to) => Quaternion.Inverse(from) * to;

    public override Quaternion Scale(Quaternion offset, int times) => Quaternion.SlerpUnclamped(Quaternion.identity, offset, times).normalized;
}
