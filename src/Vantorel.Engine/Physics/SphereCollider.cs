/*
 * Gives a collider a sphere shape whose size follows the object's scale. The setters store the
 * value and mark the geometry dirty; BuildShape makes a new shape and UpdateShape resizes an
 * existing one, both through WorldRadius. The centre never enters the shape and is handed out by
 * LocalCenter instead.
 */
using Jitter2.Collision.Shapes;

namespace Vantorel.Engine;

/// <summary>A sphere around <see cref="center"/>; its radius grows with the object's largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] private Vector3 centerField;
    [SerializeField] private float radiusField = 0.5f;

    public Vector3 center
    {
        get => centerField;
        set { centerField = value; MarkGeometryDirty(); }
    }

    public float radius
    {
        get => radiusField;
        set { radiusField = value; MarkGeometryDirty(); }
    }

    internal override Vector3 LocalCenter => centerField;

    /// <summary>
    /// Absolute values let a mirrored axis count by its size: radius 0.5 at scale (1, -3, 2) passes
    /// 0.5 × 3 = 1.5 to Positive.
    /// </summary>
    internal float WorldRadius(Vector3 scale) => Positive(radiusField * MathF.Max(MathF.Abs(scale.x), MathF.Max(MathF.Abs(scale.y), MathF.Abs(scale.z))));

    internal override RigidBodyShape BuildShape(Vector3 scale) => new ColliderSphereShape(this, WorldRadius(scale));

    internal override bool UpdateShape(RigidBodyShape s, Vector3 scale)
    {
        // False means the shape is not a sphere and was left untouched.
        if (s is not ColliderSphereShape sphere) return false;
        sphere.Radius = WorldRadius(scale);
        return true;
    }

    internal override void DrawDebug(IDebugDraw draw, Vector3 position, Quaternion rotation, Color color)
    {
        float r = WorldRadius(transform.lossyScale);
        PhysicsDebugView.Circle(draw, position, rotation * Vector3.right, rotation * Vector3.up, r, color);
        PhysicsDebugView.Circle(draw, position, rotation * Vector3.up, rotation * Vector3.forward, r, color);
        PhysicsDebugView.Circle(draw, position, rotation * Vector3.forward, rotation * Vector3.right, r, color);
    }
}
