using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Vantorel.Engine;

/// <summary>
/// Kinematic bodies driven by transform writes. The stands move their parts in <c>Update</c>, once a frame,
/// while the simulation advances in fixed steps that do not line up with the frames (none, one or several a
/// frame). Each step takes the body's transform as a sample stamped with the time it was written at: the
/// previous frame's time for a write made before this frame's fixed steps (Update, LateUpdate, routines),
/// the end of the step for a write made in this frame's FixedUpdate (which already sees the step's time).
/// From two samples the body knows its velocity and carries on with it up to the end of the step, so that
/// it is where its motion puts it at that time, meets the bullets there and hands the hinged bodies below it
/// one steady velocity instead of a jolt in one step and a halt in the next. When the transform is not written
/// again the body comes to rest at its last pose; when it jumps (faster than any stand moves) the body is put
/// there without a velocity, as a teleport, and the dynamic bodies hanging below it go with it. A body whose transform does not change is skipped at once and
/// its Jitter body falls asleep with whatever rests on it.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Above this speed (units per second) a transform change is a jump, not a motion.</summary>
    internal const float MaxFollowSpeed = 50f;

    /// <summary>Above this turn rate (radians per second) a transform change is a jump, not a motion.</summary>
    internal const float MaxFollowSpin = 50f;

    private float stepEndTime, frameWriteTime, manualTime;
    private int timingEpoch;
    private bool timed;

    /// <summary>The times the next step's kinematic samples are taken with.</summary>
    private void BeginTiming(float stepEnd, float frameWrite, int epoch)
    {
        stepEndTime = stepEnd;
        frameWriteTime = frameWrite;
        timingEpoch = epoch;
        timed = true;
    }

    /// <summary>
    /// At the start of every frame (before its fixed steps): notes where each kinematic body's transform stands,
    /// so that a step can tell a write of the last frame from one made in this frame's FixedUpdate.
    /// </summary>
    private void MarkFrameStart()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            if (!rb.isKinematic) continue;
            Transform t = rb.transform;
            if (t.placementVersion == rb.frameStartVersion) continue;
            _ = t.localToWorldMatrix; // settles the chain, so that a later edit above it bumps the version again
            rb.frameStartVersion = t.placementVersion;
        }
    }

    private void DriveKinematic(Rigidbody rb, JRigidBody jb, Transform t, float dt)
    {
        if (rb.hasMovePosition || rb.hasMoveRotation)
        {
            if (rb.hasMovePosition) rb.targetPosition = rb.movePosition;
            if (rb.hasMoveRotation) rb.targetRotation = rb.moveRotation;
            rb.followSampled = false;
        }
        else
        {
            bool moved = t.placementVersion != rb.syncedVersion;
            if (!moved && rb.kinematicSettled && rb.followResting) return;
            if (moved || !rb.followSampled)
            {
                // (A body's first sample dates from before this frame: it was placed when it was made.)
                bool beforeFrame = t.placementVersion == rb.frameStartVersion || !rb.followSampled;
                rb.syncedVersion = t.placementVersion;
                if (!Follow(rb, t, beforeFrame))
                {
                    JumpKinematic(rb, jb);
                    rb.jumpedStep = StepCount;
                    return;
                }
            }
            else if (rb.followEpoch != timingEpoch || rb.followInStep)
            {
                // Not written again since the last sample: the motion stopped there.
                rb.followVelocity = Vector3.zero;
                rb.followSpin = Vector3.zero;
                rb.followResting = true;
            }
            float ahead = MathF.Max(0f, stepEndTime - rb.followTime);
            rb.targetPosition = rb.followPosition + rb.followVelocity * ahead;
            rb.targetRotation = Turned(rb.followRotation, rb.followSpin, ahead);
        }
        // The velocity that reaches the target in one step, so that the solver pushes what is in the way.
        Quaternion current = jb.Orientation.ToEngine();
        Vector3 goal = rb.targetPosition + rb.targetRotation * rb.com;
        Vector3 v = (goal - jb.Position.ToEngine()) / dt;
        Vector3 w = SpinBetween(current, rb.targetRotation, dt);
        if (v.sqrMagnitude < 1E-12f && w.sqrMagnitude < 1E-12f)
        {
            if (jb.Velocity.LengthSquared() > 0f || jb.AngularVelocity.LengthSquared() > 0f) { jb.Velocity = default; jb.AngularVelocity = default; }
            rb.kinematicSettled = rb.followVelocity == Vector3.zero && rb.followSpin == Vector3.zero;
            return;
        }
        rb.kinematicSettled = false;
        jb.Velocity = v.ToJ();
        jb.AngularVelocity = w.ToJ();
    }

    /// <summary>
    /// Takes the transform as the body's newest sample; false when it jumped there. The first sample after a
    /// rest only moves the body there (when its motion began is not known); the next one gives it its speed.
    /// </summary>
    private bool Follow(Rigidbody rb, Transform t, bool beforeFrame)
    {
        Vector3 p = t.position;
        Quaternion q = t.rotation;
        float stamp = beforeFrame ? frameWriteTime : stepEndTime;
        Vector3 v = Vector3.zero, w = Vector3.zero;
        bool jumped = false;
        // After a rest the time the motion began is unknown: the first sample only moves the body there.
        if (rb.followSampled && !rb.followResting)
        {
            float span = stamp - rb.followTime;
            if (span > 1E-6f)
            {
                v = (p - rb.followPosition) / span;
                w = SpinBetween(rb.followRotation, q, span);
                jumped = v.sqrMagnitude > MaxFollowSpeed * MaxFollowSpeed || w.sqrMagnitude > MaxFollowSpin * MaxFollowSpin;
            }
            else
            {
                // Written twice at one time (a teleport and a write in the same frame): no speed to learn.
                jumped = (p - rb.followPosition).sqrMagnitude > 1E-8f || Quaternion.Angle(q, rb.followRotation) > 1E-3f;
            }
        }
        if (jumped) v = w = Vector3.zero;
        rb.followSampled = true;
        rb.followPosition = p;
        rb.followRotation = q;
        rb.followTime = stamp;
        rb.followEpoch = timingEpoch;
        rb.followInStep = !beforeFrame;
        rb.followResting = jumped;
        rb.followVelocity = v;
        rb.followSpin = w;
        return !jumped;
    }

    /// <summary>The transform jumped: the body is put there at rest.</summary>
    private static void JumpKinematic(Rigidbody rb, JRigidBody jb)
    {
        rb.targetPosition = rb.followPosition;
        rb.targetRotation = rb.followRotation;
        jb.Orientation = rb.targetRotation.ToJ();
        jb.Position = (rb.targetPosition + rb.targetRotation * rb.com).ToJ();
        if (jb.Velocity.LengthSquared() > 0f || jb.AngularVelocity.LengthSquared() > 0f) { jb.Velocity = default; jb.AngularVelocity = default; }
        jb.SetActivationState(true);
        rb.kinematicSettled = true;
    }

    /// <summary>The angular velocity (world axes) that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="time"/>.</summary>
    internal static Vector3 SpinBetween(Quaternion from, Quaternion to, float time)
    {
        Quaternion dq = to * Quaternion.Inverse(from);
        if (dq.w < 0f) dq = new Quaternion(-dq.x, -dq.y, -dq.z, -dq.w);
        float s = MathF.Sqrt(dq.x * dq.x + dq.y * dq.y + dq.z * dq.z);
        if (s <= 1E-7f) return Vector3.zero;
        float angle = 2f * MathF.Atan2(s, dq.w);
        return new Vector3(dq.x, dq.y, dq.z) * (angle / (s * time));
    }

    private static Quaternion Turned(Quaternion rotation, Vector3 spin, float time)
    {
        float angle = spin.magnitude * time;
        if (angle <= 1E-7f) return rotation;
        return (Quaternion.AngleAxis(angle * Mathf.Rad2Deg, spin) * rotation).normalized;
    }
}
