using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Vantorel.Engine;

public sealed partial class PhysicsWorld
{
    private readonly List<(Joint joint, float force)> brokenJoints = new();

    internal void AddJoint(Joint j)
    {
        j.world = this;
        if (!joints.Contains(j)) joints.Add(j);
    }

    internal void RemoveJoint(Joint j)
    {
        Teardown(j);
        joints.Remove(j);
    }

    /// <summary>Drops the constraints of every joint that holds this body; they are made again when both ends are back.</summary>
    private void TeardownJointsOf(Rigidbody rb)
    {
        if (rb.joints.Count == 0) return;
        scratchJoints.AddRange(rb.joints);
        foreach (Joint j in scratchJoints) Teardown(j);
        scratchJoints.Clear();
    }

    internal void Teardown(Joint j)
    {
        if (!j.built) return;
        j.DestroyConstraints(jitter);
        j.built = false;
        Rigidbody? a = j.body, b = j.builtConnected;
        a?.joints.Remove(j);
        b?.joints.Remove(j);
        j.body = null;
        j.builtConnected = null;
        if (a is { inSim: true }) ApplyMass(a);
        if (b is { inSim: true }) ApplyMass(b);
    }

    /// <summary>Builds joints whose ends are both simulated, and applies springs before the solver runs.</summary>
    private void PrepareJoints(float dt)
    {
        for (int i = 0; i < joints.Count; i++)
        {
            Joint j = joints[i];
            // A broken joint waits for its destruction at the end of the frame without pinning its bodies again.
            if (j.broken) continue;
            if (j.built && (!j.ConstraintsValid || !j.body!.inSim)) Teardown(j);
            if (!j.built) TryBuild(j);
            if (!j.built) continue;
            j.RefreshStiffness();
            j.BeforeStep(dt);
        }
    }

    private void TryBuild(Joint j)
    {
        Rigidbody? rb = j.GetComponent<Rigidbody>();
        if (rb is null || !rb.inSim || rb.IsSwept)
        {
            if (!j.warnedNoBody && (rb is null || rb.IsSwept))
            {
                j.warnedNoBody = true;
                Debug.LogWarning($"{j.GetType().Name} on \"{j.name}\" needs a (non-continuous) Rigidbody on the same object.");
            }
            return;
        }
        Rigidbody? other = j.connectedBody;
        if (other is not null && (other.isDestroyed || !other.inSim || other.IsSwept || other == rb)) return;
        Transform t = rb.transform;
        Vector3 anchorWorld = t.TransformPoint(j.anchor);
        Vector3 axisWorld = t.TransformDirection(j.axis);
        if (axisWorld.sqrMagnitude < 1E-10f) axisWorld = t.right;
        if (j.autoConfigureConnectedAnchor)
            j.SetConnectedAnchorSilently(other is null ? anchorWorld : other.transform.InverseTransformPoint(anchorWorld));
        JRigidBody b1 = rb.jbody!;
        JRigidBody b2 = other is null ? jitter.NullBody : other.jbody!;
        j.built = true;
        j.body = rb;
        j.builtConnected = other;
        rb.joints.Add(j);
        other?.joints.Add(j);
        // The solver's masses first: the joint's stiffness is set from them.
        ApplyMass(rb);
        if (other is not null) ApplyMass(other);
        j.CreateConstraints(jitter, b1, b2, anchorWorld, axisWorld.normalized);
    }

    private void CheckJointBreaks(float dt)
    {
        for (int i = 0; i < joints.Count; i++)
        {
            Joint j = joints[i];
            if (!j.built) continue;
            j.MeasureLoad(dt);
            float force = j.loadForce.magnitude, torque = j.loadTorque.magnitude;
            if (force > j.breakForce || torque > j.breakTorque) brokenJoints.Add((j, force > j.breakForce ? force : torque));
        }
    }

    /// <summary>A broken joint lets go, tells the behaviours of its object, and is destroyed at the end of the frame.</summary>
    private void DispatchJointBreaks()
    {
        if (brokenJoints.Count == 0) return;
        foreach ((Joint j, float force) in brokenJoints)
        {
            if (j.isDestroyed) continue;
            Teardown(j);
            j.broken = true;
            ContactTracker.SendJointBreak(world, j.gameObject, force);
            Object.Destroy(j);
        }
        brokenJoints.Clear();
    }

    /// <summary>Whether a joint between the two bodies switches their mutual collisions off.</summary>
    internal static bool JointIgnores(Rigidbody a, Rigidbody b)
    {
        List<Joint> list = a.joints.Count <= b.joints.Count ? a.joints : b.joints;
        for (int i = 0; i < list.Count; i++)
        {
            Joint j = list[i];
            if (j.enableCollision) continue;
            if ((j.body == a && j.builtConnected == b) || (j.body == b && j.builtConnected == a)) return true;
        }
        return false;
    }
}
