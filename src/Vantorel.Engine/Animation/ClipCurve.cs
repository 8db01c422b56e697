namespace Vantorel.Engine;

/// <summary>
/// Keys of one transform channel of one object of a clip, the object addressed by its slash path below
/// the animator's object ("" for that object itself). Key times are seconds into the clip. Rotations
/// are keyed either as Euler angles (interpolated angle by angle, so a key of 720° spins twice) or as
/// quaternions (interpolated along the shortest arc).
/// </summary>
public sealed class ClipCurve
{
    private readonly float[] times;
    private readonly Vector3[] vectors;
    private readonly Vector3[] tangents;
    private readonly Quaternion[]? quaternions;

    internal ClipCurve(string path, AnimatedProperty property, CurveInterpolation interpolation, float[] times, Vector3[] vectors, Quaternion[]? quaternions)
    {
        this.path = path;
        this.property = property;
        this.interpolation = interpolation;
        this.times = times;
        this.vectors = vectors;
        this.quaternions = quaternions;
        tangents = interpolation == CurveInterpolation.Smooth && quaternions is null ? ClampedTangents(times, vectors) : [];
    }

    public string path { get; }

    public AnimatedProperty property { get; }

    public CurveInterpolation interpolation { get; }

    public int keyCount => times.Length;

    /// <summary>The same keys played backwards over a clip of <paramref name="length"/> seconds.</summary>
    internal ClipCurve Reversed(float length)
    {
        int n = times.Length;
        var t = new float[n];
        var v = new Vector3[n];
        Quaternion[]? q = quaternions is null ? null : new Quaternion[n];
        for (int i = 0; i < n; i++)
        {
            t[i] = length - times[n - 1 - i];
            v[i] = vectors[n - 1 - i];
            if (q is not null) q[i] = quaternions![n - 1 - i];
        }
        return new ClipCurve(path, property, interpolation, t, v, q);
    }

    public float KeyTime(int i) => times[i];

    /// <summary>Position, scale or Euler angles at <paramref name="time"/> seconds (clamped to the keys).</summary>
    public Vector3 SampleVector(float time)
    {
        int i = Segment(time, out float s);
        if (s <= 0f) return vectors[i];
        Vector3 a = vectors[i], b = vectors[i + 1];
        switch (interpolation)
        {
            case CurveInterpolation.Constant:
                return a;
            case CurveInterpolation.Linear:
                return Vector3.LerpUnclamped(a, b, s);
            default:
            {
                float dt = times[i + 1] - times[i];
                float s2 = s * s, s3 = s2 * s;
                float h00 = 2f * s3 - 3f * s2 + 1f, h10 = s3 - 2f * s2 + s, h01 = -2f * s3 + 3f * s2, h11 = s3 - s2;
                return a * h00 + tangents[i] * (h10 * dt) + b * h01 + tangents[i + 1] * (h11 * dt);
            }
        }
    }

    /// <summary>The rotation at <paramref name="time"/> seconds; only for rotation curves.</summary>
    public Quaternion SampleRotation(float time)
    {
        if (quaternions is null) return Quaternion.Euler(SampleVector(time));
        int i = Segment(time, out float s);
        if (s <= 0f || interpolation == CurveInterpolation.Constant) return quaternions[i];
        if (interpolation == CurveInterpolation.Smooth) s = s * s * (3f - 2f * s);
        return Quaternion.SlerpUnclamped(quaternions[i], quaternions[i + 1], s);
    }

    /// <summary>The key segment holding <paramref name="time"/> and the fraction through it (0 past either end).</summary>
    private int Segment(float time, out float s)
    {
        s = 0f;
        int last = times.Length - 1;
        if (last == 0 || time <= times[0]) return 0;
        if (time >= times[last]) return last;
        int i = 0;
        while (times[i + 1] <= time) i++;
        float span = times[i + 1] - times[i];
        s = span > 0f ? (time - times[i]) / span : 0f;
        return i;
    }

    // Catch-up tangents through the middle keys, flat at the ends and on turning keys (per axis), so
    // that a raise eases in and out and a sway never swings past its keyed extremes.
    private static Vector3[] ClampedTangents(float[] t, Vector3[] v)
    {
        var m = new Vector3[v.Length];
        for (int i = 1; i < v.Length - 1; i++)
        {
            float span = t[i + 1] - t[i - 1];
            if (span <= 0f) continue;
            Vector3 slope = (v[i + 1] - v[i - 1]) / span;
            for (int axis = 0; axis < 3; axis++)
            {
                float before = v[i][axis] - v[i - 1][axis], after = v[i + 1][axis] - v[i][axis];
                if (before * after <= 0f) slope[axis] = 0f;
            }
            m[i] = slope;
        }
        return m;
    }
}
