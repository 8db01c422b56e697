/*
 * Represents rotations as quaternions and converts them from and to angles, axes and directions.
 * The builders produce values that the product operator chains or applies to a vector, and that
 * Slerp, Lerp and RotateTowards blend. Most of the maths expects unit length, and normalized
 * restores it. Because q and -q are the same rotation, Angle and the blends compensate for the
 * sign. Euler and ToEuler share one axis order and must change together.
 */
namespace Vantorel.Engine;

/// <summary>
/// A rotation. Euler angles are in degrees and applied in the order Z, X, Y (roll, pitch, yaw);
/// <see cref="eulerAngles"/> reports each angle in 0..360 like a mobile engine does.
/// </summary>
public struct Quaternion : IEquatable<Quaternion>
{
    public float x, y, z, w;

    public Quaternion(float x, float y, float z, float w) { this.x = x; this.y = y; this.z = z; this.w = w; }

    public static Quaternion identity => new(0f, 0f, 0f, 1f);

    /// <summary>
    /// Reading can return other angles than were set, for the same rotation: (100, 0, 0) comes back
    /// as about (80, 180, 180), since ToEuler takes pitch from an arcsine.
    /// </summary>
    public Vector3 eulerAngles
    {
        readonly get => ToEuler(this);
        set => this = Euler(value);
    }

    public readonly Quaternion normalized
    {
        get
        {
            float m = MathF.Sqrt(x * x + y * y + z * z + w * w);
            // A length near zero, as in a default value, holds no rotation and becomes identity
            // instead of being divided by.
            return m < Mathf.Epsilon ? identity : new Quaternion(x / m, y / m, z / m, w / m);
        }
    }

    public static Quaternion Euler(float ex, float ey, float ez)
    {
        // A quaternion holds the sine and cosine of half the angle: 90 degrees about Y is about
        // (0, 0.707, 0, 0.707).
        float hx = ex * Mathf.Deg2Rad * 0.5f, hy = ey * Mathf.Deg2Rad * 0.5f, hz = ez * Mathf.Deg2Rad * 0.5f;
        var qx = new Quaternion(MathF.Sin(hx), 0f, 0f, MathF.Cos(hx));
        var qy = new Quaternion(0f, MathF.Sin(hy), 0f, MathF.Cos(hy));
        var qz = new Quaternion(0f, 0f, MathF.Sin(hz), MathF.Cos(hz));
        // The right factor acts first, so this order gives roll, then pitch, then yaw.
        return qy * qx * qz;
    }

    public static Quaternion Euler(Vector3 e) => Euler(e.x, e.y, e.z);

    public static Quaternion AngleAxis(float angle, Vector3 axis)
    {
        // The axis must have unit length, or the result would not be a unit quaternion.
        axis = axis.normalized;
        float h = angle * Mathf.Deg2Rad * 0.5f;
        float s = MathF.Sin(h);
        return new Quaternion(axis.x * s, axis.y * s, axis.z * s, MathF.Cos(h));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.up);

    public static Quaternion LookRotation(Vector3 forward, Vector3 upwards)
    {
        Vector3 f = forward.normalized;
        if (f.sqrMagnitude < 1E-10f) return identity;
        // Up × forward gives right; swapping the operands would mirror the basis.
        Vector3 r = Vector3.Cross(upwards, f);
        // Also reached when upwards is zero, or when it is parallel to a forward away from the
        // vertical; world up then replaces it.
        if (r.sqrMagnitude < 1E-10f)
        {
            // Looking straight along the up vector: straight up or down only pitches (right stays +X),
            // whichever way the view looks, so a camera tilted past the zenith does not flip over.
            r = MathF.Abs(f.y) < 0.99f ? Vector3.Cross(Vector3.up, f) : Vector3.Cross(f.y > 0f ? Vector3.back : Vector3.forward, f);
        }
        r = r.normalized;
        // Needs no normalizing, as f and r are perpendicular unit vectors. upwards therefore need
        // not be perpendicular to forward; it just sets the roll.
        Vector3 u = Vector3.Cross(f, r);
        return FromBasis(r, u, f);
    }

    /// <summary>Rotation whose local X, Y and Z axes map to the given orthonormal vectors.</summary>
    internal static Quaternion FromBasis(Vector3 r, Vector3 u, Vector3 f)
    {
        // The axes become the columns of a rotation matrix, from which the quaternion is read.
        float m00 = r.x, m01 = u.x, m02 = f.x;
        float m10 = r.y, m11 = u.y, m12 = f.y;
        float m20 = r.z, m21 = u.z, m22 = f.z;
        float trace = m00 + m11 + m22;
        Quaternion q;
        // Here s is four times w, and a positive trace means w is above 0.5, so the division is
        // stable. Otherwise the largest diagonal entry picks x, y or z as the divisor: a half turn
        // about X has trace -1 and w = 0, but s = 4 in the next branch.
        if (trace > 0f)
        {
            float s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            float s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            float s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            float s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }
        return q.normalized;
    }

    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        Vector3 a = from.normalized, b = to.normalized;
        float dot = Vector3.Dot(a, b);
        // For opposite vectors the cross product and 1 + dot both vanish, so a half turn about
        // some perpendicular axis is used; up replaces right when a lies along X.
        if (dot < -0.999999f)
        {
            Vector3 axis = Vector3.Cross(Vector3.right, a);
            if (axis.sqrMagnitude < 1E-6f) axis = Vector3.Cross(Vector3.up, a);
            return AngleAxis(180f, axis);
        }
        Vector3 c = Vector3.Cross(a, b);
        // Normalizing (a × b, 1 + cos) yields the half-angle form without trigonometry: X to Y
        // gives (0, 0, 1, 1), which becomes 90 degrees about Z.
        return new Quaternion(c.x, c.y, c.z, 1f + dot).normalized;
    }

    /// <summary>
    /// Negating the vector part inverts unit quaternions; other lengths need normalizing first.
    /// </summary>
    public static Quaternion Inverse(Quaternion q) => new(-q.x, -q.y, -q.z, q.w);

    public static float Dot(Quaternion a, Quaternion b) => a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w;

    public static float Angle(Quaternion a, Quaternion b)
    {
        // The absolute value treats q and -q alike, and the cap keeps rounding above 1 from making
        // Acos return NaN.
        float dot = MathF.Min(MathF.Abs(Dot(a, b)), 1f);
        return dot > 0.999999f ? 0f : MathF.Acos(dot) * 2f * Mathf.Rad2Deg;
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        float dot = Dot(a, b);
        // Flipping b keeps its rotation but makes the blend take the shorter way round.
        if (dot < 0f) { b = new Quaternion(-b.x, -b.y, -b.z, -b.w); dot = -dot; }
        // Close to dot = 1, sinTheta nears zero and the weights lose precision, so rotations under
        // about 3.6 degrees apart blend linearly.
        if (dot > 0.9995f) return LerpUnclamped(a, b, t);
        float theta = MathF.Acos(dot);
        float sinTheta = MathF.Sin(theta);
        float wa = MathF.Sin((1f - t) * theta) / sinTheta, wb = MathF.Sin(t * theta) / sinTheta;
        return new Quaternion(a.x * wa + b.x * wb, a.y * wa + b.y * wb, a.z * wa + b.z * wb, a.w * wa + b.w * wb);
    }

    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    private static Quaternion LerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        if (Dot(a, b) < 0f) b = new Quaternion(-b.x, -b.y, -b.z, -b.w);
        // A straight blend cuts inside the unit sphere, so its length must be restored.
        return new Quaternion(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t, a.w + (b.w - a.w) * t).normalized;
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        float angle = Angle(from, to);
        // The zero test avoids dividing by zero, and the cap of 1 stops overshoot: 90 degrees
        // apart with a step of 30 gives t = 1/3. A negative step turns away from the target.
        return angle == 0f ? to : SlerpUnclamped(from, to, MathF.Min(1f, maxDegreesDelta / angle));
    }

    /// <summary>
    /// Order matters: the product turns by b first, then by a.
    /// </summary>
    public static Quaternion operator *(Quaternion a, Quaternion b) => new(
        a.w * b.x + a.x * b.w + a.y * b.z - a.z * b.y,
        a.w * b.y + a.y * b.w + a.z * b.x - a.x * b.z,
        a.w * b.z + a.z * b.w + a.x * b.y - a.y * b.x,
        a.w * b.w - a.x * b.x - a.y * b.y - a.z * b.z);

    public static Vector3 operator *(Quaternion q, Vector3 v)
    {
        float x2 = q.x * 2f, y2 = q.y * 2f, z2 = q.z * 2f;
        float xx = q.x * x2, yy = q.y * y2, zz = q.z * z2;
        float xy = q.x * y2, xz = q.x * z2, yz = q.y * z2;
        float wx = q.w * x2, wy = q.w * y2, wz = q.w * z2;
        return new Vector3(
            (1f - (yy + zz)) * v.x + (xy - wz) * v.y + (xz + wy) * v.z,
            (xy + wz) * v.x + (1f - (xx + zz)) * v.y + (yz - wx) * v.z,
            (xz - wy) * v.x + (yz + wx) * v.y + (1f - (xx + yy)) * v.z);
    }

    /// <summary>
    /// Tolerates about 0.16 degrees of difference, unlike the exact Equals. The sign counts here: q
    /// and -q have dot -1 and compare unequal, though Angle between them is 0.
    /// </summary>
    public static bool operator ==(Quaternion a, Quaternion b) => Dot(a, b) > 0.999999f;
    public static bool operator !=(Quaternion a, Quaternion b) => !(a == b);

    private static Vector3 ToEuler(Quaternion q)
    {
        q = q.normalized;
        float m12 = 2f * (q.y * q.z - q.w * q.x);
        float m02 = 2f * (q.x * q.z + q.w * q.y);
        float m22 = 1f - 2f * (q.x * q.x + q.y * q.y);
        float m10 = 2f * (q.x * q.y + q.w * q.z);
        float m11 = 1f - 2f * (q.x * q.x + q.z * q.z);
        float ex, ey, ez;
        // Rounding can push the sine of the pitch just past 1, where Asin would return NaN.
        float sx = Mathf.Clamp(-m12, -1f, 1f);
        // Within about 0.8 degrees of vertical, pitch is reported as exactly ±90 and the remaining
        // turn goes to yaw.
        if (MathF.Abs(sx) > 0.9999f)
        {
            // Looking straight up or down: yaw and roll share one axis; keep roll at zero.
            float m20 = 2f * (q.x * q.z - q.w * q.y);
            float m00 = 1f - 2f * (q.y * q.y + q.z * q.z);
            ex = MathF.CopySign(MathF.PI * 0.5f, sx);
            ey = MathF.Atan2(-m20, m00);
            ez = 0f;
        }
        else
        {
            ex = MathF.Asin(sx);
            ey = MathF.Atan2(m02, m22);
            ez = MathF.Atan2(m10, m11);
        }
        return new Vector3(Wrap360(ex * Mathf.Rad2Deg), Wrap360(ey * Mathf.Rad2Deg), Wrap360(ez * Mathf.Rad2Deg));
    }

    private static float Wrap360(float a)
    {
        // The remainder keeps its sign, so -90 stays -90 here and becomes 270 below.
        a %= 360f;
        if (a < 0f) a += 360f;
        // Tiny negative angles would otherwise show up as almost 360.
        return a >= 359.9999f ? 0f : a;
    }

    public readonly bool Equals(Quaternion o) => x.Equals(o.x) && y.Equals(o.y) && z.Equals(o.z) && w.Equals(o.w);
    public override readonly bool Equals(object? obj) => obj is Quaternion q && Equals(q);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);
    public override readonly string ToString() => FormattableString.Invariant($"({x:F4}, {y:F4}, {z:F4}, {w:F4})");
}
