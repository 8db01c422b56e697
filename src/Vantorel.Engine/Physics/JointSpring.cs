namespace Vantorel.Engine;

/// <summary>A spring pulling a hinge toward an angle: torque = spring × error (radians) − damper × angular speed.</summary>
public struct JointSpring
{
    public float spring;
    public float damper;

    /// <summary>The angle in degrees the spring pulls toward.</summary>
    public float targetPosition;
}
