/*
 * Wraps Jitter's weld, in which a ball socket holds the position and a fixed angle holds the
 * orientation. CreateConstraints must come first: it keeps the weld's initial softness values,
 * from which RefreshStiffness computes the scaled ones. Without a weld, refreshing and measuring
 * do nothing.
 */
using Jitter2.Dynamics.Constraints;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Vantorel.Engine;

/// <summary>Holds the body rigidly to the connected body (or the world) in the pose it had when the joint was made.</summary>
public sealed class FixedJoint : Joint
{
    [NonSerialized] private WeldJoint? weld;

    internal override bool ConstraintsValid => weld is not null && weld.BallSocket.IsValid;

    internal override void CreateConstraints(JWorld jitter, JRigidBody body1, JRigidBody body2, Vector3 anchorWorld, Vector3 axisWorld)
    {
        weld = new WeldJoint(jitter, body1, body2, anchorWorld.ToJ());
        b1 = body1;
        b2 = body2;
        linearSoftness = weld.BallSocket.Softness;
        angularSoftness = weld.FixedAngle.Softness;
        // A scale of -1 marks that none has been applied yet, so the refresh below is not skipped
        // as unchanged.
        appliedScale = -1f;
        RefreshStiffness();
    }

    [NonSerialized] private JRigidBody? b1, b2;
    [NonSerialized] private float linearSoftness, angularSoftness, appliedScale = -1f;

    internal override void RefreshStiffness()
    {
        if (weld is null || b1 is null || b2 is null) return;
        float scale = SoftnessScale(b1, b2);
        if (scale == appliedScale) return;
        appliedScale = scale;
        // Scaled from the stored value and not the current one, so refreshes do not pile up: scale
        // 2 followed by 3 gives 3 times, not 6.
        weld.BallSocket.Softness = linearSoftness * scale;
        weld.FixedAngle.Softness = angularSoftness * scale;
    }

    internal override void DestroyConstraints(JWorld jitter)
    {
        if (weld is not null)
        {
            foreach (Constraint c in weld.Constraints)
                if (c.IsValid) jitter.Remove(c);
        }
        weld = null;
        b1 = b2 = null;
    }

    internal override void MeasureLoad(float dt)
    {
        if (weld is null) return;
        loadForce = ImpulseToForce(weld.BallSocket.Impulse, dt);
        loadTorque = ImpulseToForce(weld.FixedAngle.Impulse, dt);
    }
}
