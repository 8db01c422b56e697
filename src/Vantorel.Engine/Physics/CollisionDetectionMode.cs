namespace Vantorel.Engine;

/// <summary>
/// How a dynamic body finds its contacts. <see cref="Continuous"/> and <see cref="ContinuousDynamic"/> bodies
/// are swept along their path every fixed step, so that fast projectiles never pass through thin colliders;
/// <see cref="ContinuousSpeculative"/> adds predicted contacts to the ordinary solver.
/// </summary>
public enum CollisionDetectionMode
{
    Discrete = 0,
    Continuous = 1,
    ContinuousDynamic = 2,
    ContinuousSpeculative = 3,
}
