using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Vantorel.Engine;

/// <summary>
/// A collider's shape placed away from its body's centre of mass (a child collider, or a centre offset
/// on a body with several colliders). The inner shape is the collider's own and is not attached itself.
/// </summary>
internal sealed class ColliderOffsetShape(Collider owner, RigidBodyShape inner, JVector translation, JMatrix rotation)
    : TransformedShape(inner, translation, rotation), IColliderShape
{
    public Collider Owner { get; } = owner;
}
