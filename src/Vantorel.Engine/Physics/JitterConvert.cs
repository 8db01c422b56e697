using Jitter2.LinearMath;

namespace Vantorel.Engine;

/// <summary>
/// Engine ↔ Jitter values. Both use Y up and the same component order, and both turn a vector with the
/// same quaternion product (q v q⁻¹) and angular velocities by the same right-hand rule in component
/// space, so positions, directions, rotations and angular velocities map 1:1 whatever handedness the
/// renderer draws them in. Nothing outside the physics adapter sees a Jitter type.
/// </summary>
internal static class JitterConvert
{
    public static JVector ToJ(this Vector3 v) => new(v.x, v.y, v.z);

    public static Vector3 ToEngine(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(this Quaternion q) => new(q.x, q.y, q.z, q.w);

    public static Quaternion ToEngine(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix ToJMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJ());
}
