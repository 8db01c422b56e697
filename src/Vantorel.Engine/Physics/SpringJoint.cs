/*
 * Applies a spring between two bodies as a pair of opposite impulses, adding no constraint to the
 * Jitter world. CreateConstraints keeps the bodies and their anchors in body space; BeforeStep
 * places the anchors in the world and pushes both ends. MeasureLoad reports the force BeforeStep
 * left in lastForce, so it has to run after it.
 */
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Vantorel.Engine;

/// <summary>
/// A spring between <see cref="Joint.anchor"/> and <see cref="Joint.connectedAnchor"/>: while their distance
/// lies outside [<see cref="minDistance"/>, <see cref="maxDistance"/>] it pulls (or pushes) with
/// <see cref="spring"/> × excess, damped by <see cref="damper"/> × closing speed. Auto-configured, the
/// connected anchor starts where the anchor is, so the spring pulls the anchors together.
/// </summary>
public sealed class SpringJoint : Joint
{
    public float spring = 10f;
    public float damper = 0.2f;
    public float minDistance;
    public float maxDistance;

    [NonSerialized] private JRigidBody? body1, body2;
    [NonSerialized] private Vector3 localAnchor1, localAnchor2;
    [NonSerialized] private Vector3 lastForce;

    internal override bool ConstraintsValid => body1 is not null && body1.IsValid && body2 is not null && body2.IsValid;

    internal override void CreateConstraints(JWorld jitter, JRigidBody b1, JRigidBody b2, Vector3 anchorWorld, Vector3 axisWorld)
    {
        body1 = b1;
        body2 = b2;
        localAnchor1 = ToLocal(b1, anchorWorld);
        // The connected anchor is in the connected body's transform space, or already in world
        // space without one.
        Vector3 other = connectedBody is { } cb ? cb.transform.TransformPoint(connectedAnchor) : connectedAnchor;
        localAnchor2 = ToLocal(b2, other);
    }

    internal override void DestroyConstraints(JWorld jitter) => body1 = body2 = null;

    /// <summary>
    /// Relative to the centre of mass, which is the Jitter body's position, not the transform's
    /// pivot.
    /// </summary>
    private static Vector3 ToLocal(JRigidBody b, Vector3 world) => Quaternion.Inverse(b.Orientation.ToEngine()) * (world - b.Position.ToEngine());

    private static Vector3 ToWorld(JRigidBody b, Vector3 local) => b.Position.ToEngine() + b.Orientation.ToEngine() * local;

    private static Vector3 PointVelocity(JRigidBody b, Vector3 p)
        => b.Velocity.ToEngine() + Vector3.Cross(b.AngularVelocity.ToEngine(), p - b.Position.ToEngine());

    internal override void BeforeStep(float dt)
    {
        // Cleared first so that an early return reports no load.
        lastForce = Vector3.zero;
        if (body1 is null || body2 is null) return;
        Vector3 a = ToWorld(body1, localAnchor1), b = ToWorld(body2, localAnchor2);
        Vector3 d = b - a;
        float length = d.magnitude;
        // Coincident anchors give no direction to divide out.
        if (length < 1E-6f) return;
        Vector3 dir = d / length;
        float lo = MathF.Min(minDistance, maxDistance), hi = MathF.Max(minDistance, maxDistance);
        // Signed: with limits 1 and 3, length 5 gives 2 (pull) and length 0.5 gives -0.5 (push).
        float excess = length > hi ? length - hi : length < lo ? length - lo : 0f;
        // Positive while the anchors separate, so damping strengthens a pull then and weakens it
        // as they approach.
        float closing = Vector3.Dot(PointVelocity(body2, b) - PointVelocity(body1, a), dir);
        float magnitude = spring * excess + (excess != 0f ? damper * closing : 0f);
        if (magnitude == 0f) return;
        lastForce = dir * magnitude;
        Push(body1, lastForce * dt, a);
        Push(body2, -lastForce * dt, b);
    }

    private static void Push(JRigidBody body, Vector3 impulse, Vector3 at)
    {
        // Only a dynamic body takes the impulse; a static or kinematic end acts as a fixed
        // support.
        if (body.MotionType != Jitter2.Dynamics.MotionType.Dynamic) return;
        JVector i = impulse.ToJ(), p = at.ToJ();
        body.ApplyImpulse(i, p);
    }

    internal override void MeasureLoad(float dt) => loadForce = lastForce;
}
