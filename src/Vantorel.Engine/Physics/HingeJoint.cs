using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JHinge = Jitter2.Dynamics.Constraints.HingeJoint;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Vantorel.Engine;

/// <summary>
/// A hinge: the body turns about <see cref="Joint.axis"/> through <see cref="Joint.anchor"/> relative to
/// the connected body (or the world). Angles are in degrees from the pose at which the joint was made,
/// positive for a turn of the own body about the axis as <see cref="Quaternion.AngleAxis"/> measures it.
/// Limits, spring and motor can be switched at any time.
/// </summary>
public sealed class HingeJoint : Joint
{
    // Jitter measures the hinge angle the other way round from the engine's AngleAxis convention.
    internal const float AngleSign = -1f;

    [SerializeField] private bool useLimitsField;
    [SerializeField] private JointLimits limitsField;
    [SerializeField] private bool useSpringField;
    [SerializeField] private JointSpring springField;
    [SerializeField] private bool useMotorField;
    [SerializeField] private JointMotor motorField;

    [NonSerialized] private JHinge? hinge;
    [NonSerialized] private JRigidBody? body1, body2;
    [NonSerialized] private Vector3 localAxis;

    public bool useLimits
    {
        get => useLimitsField;
        set { useLimitsField = value; ApplyLimits(); }
    }

    public JointLimits limits
    {
        get => limitsField;
        set { limitsField = value; ApplyLimits(); }
    }

    public bool useSpring
    {
        get => useSpringField;
        set => useSpringField = value;
    }

    public JointSpring spring
    {
        get => springField;
        set => springField = value;
    }

    public bool useMotor
    {
        get => useMotorField;
        set { useMotorField = value; ApplyMotor(); }
    }

    public JointMotor motor
    {
        get => motorField;
        set { motorField = value; ApplyMotor(); }
    }

    /// <summary>The current hinge angle in degrees (0 while the joint is not made).</summary>
    public float angle => hinge is null ? 0f : AngleSign * hinge.HingeAngle.Angle.Degree;

    /// <summary>The hinge's angular speed in degrees per second.</summary>
    public float velocity => hinge is null ? 0f : RelativeSpin() * Mathf.Rad2Deg;

    internal override bool ConstraintsValid => hinge is not null && hinge.HingeAngle.IsValid;

    internal override void CreateConstraints(JWorld jitter, JRigidBody b1, JRigidBody b2, Vector3 anchorWorld, Vector3 axisWorld)
    {
        body1 = b1;
        body2 = b2;
        localAxis = Quaternion.Inverse(b1.Orientation.ToEngine()) * axisWorld;
        hinge = new JHinge(jitter, b1, b2, anchorWorld.ToJ(), axisWorld.ToJ(), Limit(), JointDrive.Motor);
        linearSoftness = hinge.BallSocket.Softness;
        angularSoftness = hinge.HingeAngle.Softness;
        appliedScale = -1f;
        RefreshStiffness();
        hinge.HingeAngle.LimitBias = 0.3f;
        ApplyMotor();
    }

    [NonSerialized] private float linearSoftness, angularSoftness, appliedScale = -1f;

    internal override void RefreshStiffness()
    {
        if (hinge is null || body1 is null || body2 is null) return;
        float scale = SoftnessScale(body1, body2);
        if (scale == appliedScale) return;
        appliedScale = scale;
        hinge.BallSocket.Softness = linearSoftness * scale;
        hinge.HingeAngle.Softness = angularSoftness * scale;
        // Stiffer limits than Jitter's defaults: a swinging board should stop at its stop, not sail past it.
        hinge.HingeAngle.LimitSoftness = 0.0001f * scale;
    }

    internal override void DestroyConstraints(JWorld jitter)
    {
        if (hinge is not null)
        {
            foreach (Constraint c in hinge.Constraints)
                if (c.IsValid) jitter.Remove(c);
        }
        hinge = null;
        body1 = body2 = null;
    }

    private AngularLimit Limit()
    {
        if (!useLimitsField) return AngularLimit.Full;
        float lo = MathF.Min(limitsField.min, limitsField.max), hi = MathF.Max(limitsField.min, limitsField.max);
        return AngleSign > 0f ? AngularLimit.FromDegree(lo, hi) : AngularLimit.FromDegree(-hi, -lo);
    }

    private void ApplyLimits()
    {
        if (hinge is not null && ConstraintsValid) hinge.HingeAngle.Limit = Limit();
    }

    private void ApplyMotor()
    {
        if (hinge?.Motor is not { } m || !m.IsValid) return;
        m.TargetVelocity = useMotorField ? AngleSign * motorField.targetVelocity * Mathf.Deg2Rad : 0f;
        m.MaximumTorque = useMotorField ? MathF.Max(0f, motorField.force) : 0f;
    }

    private Vector3 AxisWorld() => body1!.Orientation.ToEngine() * localAxis;

    /// <summary>Relative angular speed about the hinge axis in radians per second, signed like <see cref="angle"/>.</summary>
    private float RelativeSpin()
    {
        Vector3 w = body1!.AngularVelocity.ToEngine() - body2!.AngularVelocity.ToEngine();
        return Vector3.Dot(w, AxisWorld());
    }

    internal override void BeforeStep(float dt)
    {
        if (!useSpringField || hinge is null) return;
        float error = (springField.targetPosition - angle) * Mathf.Deg2Rad;
        float torque = springField.spring * error - springField.damper * RelativeSpin();
        if (torque == 0f) return;
        Vector3 t = AxisWorld() * (torque * dt);
        Spin(body1!, t);
        Spin(body2!, -t);
    }

    private static void Spin(JRigidBody b, Vector3 angularImpulse)
    {
        if (b.MotionType != Jitter2.Dynamics.MotionType.Dynamic) return;
        JSymmetricMatrix inv = b.Data.InverseInertiaWorld;
        JVector dw = JVector.Transform(angularImpulse.ToJ(), inv);
        b.AngularVelocity = (b.AngularVelocity.ToEngine() + dw.ToEngine()).ToJ();
    }

    internal override void MeasureLoad(float dt)
    {
        if (hinge is null) return;
        loadForce = ImpulseToForce(hinge.BallSocket.Impulse, dt);
        loadTorque = ImpulseToForce(hinge.HingeAngle.Impulse, dt);
    }
}
