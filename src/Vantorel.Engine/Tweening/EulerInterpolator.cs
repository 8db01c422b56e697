namespace Vantorel.Engine.Tweening;

/// <summary>
/// Euler angles taking the short way round: each angle travels at most 180 degrees, so a rotation read
/// back as 350 turns to 10 through 0 instead of sweeping back across 180.
/// </summary>
public sealed class EulerInterpolator : ValueInterpolator<Vector3>
{
    public static readonly EulerInterpolator Instance = new();

    public override Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + Difference(from, to) * t;

    public override Vector3 Add(Vector3 value, Vector3 offset) => value + offset;

    public override Vector3 Difference(Vector3 from, Vector3 to)
        => new(Mathf.DeltaAngle(from.x, to.x), Mathf.DeltaAngle(from.y, to.y), Mathf.DeltaAngle(from.z, to.z));

    public override Vector3 Scale(Vector3 offset, int times) => offset * times;
}
