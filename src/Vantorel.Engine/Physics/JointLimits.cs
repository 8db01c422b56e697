namespace Vantorel.Engine;

/// <summary>Angle range of a hinge, in degrees from the pose at which the joint was made.</summary>
public struct JointLimits
{
    public float min;
    public float max;

    /// <summary>Kept for content compatibility; the limit does not bounce.</summary>
    public float bounciness;

    public float bounceMinVelocity;
    public float contactDistance;
}
