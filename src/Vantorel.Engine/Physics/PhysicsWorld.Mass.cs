namespace Vantorel.Engine;

/// <summary>
/// The masses the solver works with. A hanging stand hangs a 50-tonne board on a hinge place of 100 kg that is
/// itself hinged to the rail: an iterative solver cannot carry a weight through a link 500 times lighter than
/// the load (the chain stretches and blows up within seconds). A link that touches nothing (no solid collider
/// of its own) is only ever felt through its joints, so the solver is handed a mass of at least a tenth of the
/// heaviest dynamic body jointed to it. Game code still sees and uses the mass it set: forces, drag and gravity
/// act on the link as on a body of that mass.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>The largest ratio the solver is handed between a link that touches nothing and its heaviest jointed body.</summary>
    internal const float LinkMassRatio = 1f;

    /// <summary>
    /// Below these speeds (rad/s, units/s) for a second a jointed body may fall asleep. Jitter's own threshold
    /// (about 0.32) would freeze a hanging board in the middle of a swing of up to 5°, tilted; at this one a
    /// swing has died down to a fraction of a degree before the board rests.
    /// </summary>
    internal static readonly (float angular, float linear) JointedSleepThreshold = (0.02f, 0.02f);

    private static (float, float)? jitterSleepThreshold;

    /// <summary>Hands the body's mass (as the solver should see it) and its sleep threshold to Jitter.</summary>
    internal static void ApplyMass(Rigidbody rb)
    {
        if (rb.jbody is not { } jb || !jb.IsValid) return;
        jitterSleepThreshold ??= jb.DeactivationThreshold;
        jb.SetMassInertia(SolverMass(rb));
        jb.DeactivationThreshold = rb.joints.Count > 0 ? JointedSleepThreshold : jitterSleepThreshold.Value;
    }

    /// <summary>Re-hands the masses of the body and of every body jointed to it.</summary>
    internal static void ApplyMassAround(Rigidbody rb)
    {
        ApplyMass(rb);
        for (int i = 0; i < rb.joints.Count; i++)
        {
            Joint j = rb.joints[i];
            Rigidbody? other = j.body == rb ? j.builtConnected : j.body;
            if (other is not null && other.inSim) ApplyMass(other);
        }
    }

    internal static float SolverMass(Rigidbody rb)
    {
        float m = rb.mass;
        if (rb.joints.Count == 0 || !rb.IsSolverDynamic || HasSolidCollider(rb)) return m;
        float heaviest = 0f;
        for (int i = 0; i < rb.joints.Count; i++)
        {
            Joint j = rb.joints[i];
            Rigidbody? other = j.body == rb ? j.builtConnected : j.body;
            if (other is { IsSolverDynamic: true }) heaviest = MathF.Max(heaviest, other.mass);
        }
        return MathF.Max(m, heaviest / LinkMassRatio);
    }

    private static bool HasSolidCollider(Rigidbody rb)
    {
        for (int i = 0; i < rb.colliders.Count; i++)
            if (!rb.colliders[i].isTrigger) return true;
        return false;
    }
}
