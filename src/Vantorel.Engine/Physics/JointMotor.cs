namespace Vantorel.Engine;

/// <summary>A motor turning a hinge at a target speed with a bounded torque.</summary>
public struct JointMotor
{
    /// <summary>Target speed in degrees per second.</summary>
    public float targetVelocity;

    /// <summary>The largest torque the motor applies.</summary>
    public float force;

    /// <summary>Kept for content compatibility: the motor always brakes toward its target speed.</summary>
    public bool freeSpin;
}
